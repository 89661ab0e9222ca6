#!/bin/bash
# The same sweep on this machine without a scheduler, each run whole (no shards), for the merged
# summaries to be compared with: writes OUT/NAME/whole.txt, and each run's time in OUT/times.txt.
#   bench/cluster/sweep-one-machine.sh OUT
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
OUT=$(realpath -m "${1:?usage: sweep-one-machine.sh OUT}")
if [ -z "${SIM:-}" ]; then
  dotnet build -c Release "$root/bench/GameBai.Bench" -v quiet -nologo
  SIM="dotnet $root/bench/GameBai.Bench/bin/Release/net10.0/GameBai.Bench.dll"
fi
. "$here/sweep-configs.sh"
mkdir -p "$OUT"
selected_configs | while read -r name args; do
  mkdir -p "$OUT/$name"
  start=$(date +%s.%N)
  # shellcheck disable=SC2086
  $SIM simulate $args > "$OUT/$name/whole.txt"
  echo "$name $(echo "$(date +%s.%N) - $start" | bc) s" >> "$OUT/times.txt"
done
