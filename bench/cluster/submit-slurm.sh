#!/bin/bash
# Submits the sweep to Slurm: for each run of sweep-configs.sh an array of SHARDS shard jobs and a
# merge job that waits for all of them.
#   bench/cluster/submit-slurm.sh OUT [SHARDS]
# OUT must be on a folder every node sees (the shards write there, the merge reads it). The
# simulator is built once here, in Release; SIM may name another command for it.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
OUT=$(realpath -m "${1:?usage: submit-slurm.sh OUT [SHARDS]}")
SHARDS=${2:-8}
if [ -z "${SIM:-}" ]; then
  dotnet build -c Release "$root/bench/GameBai.Bench" -v quiet -nologo
  SIM="dotnet $root/bench/GameBai.Bench/bin/Release/net10.0/GameBai.Bench.dll"
fi
# shellcheck source=sweep-configs.sh
. "$here/sweep-configs.sh"
mkdir -p "$OUT"
selected_configs | while read -r name args; do
  run="$OUT/$name"
  mkdir -p "$run"
  array=$(cd "$run" && SIM=$SIM OUT=$run SHARDS=$SHARDS ARGS=$args \
    sbatch --parsable --export=ALL --array="1-$SHARDS" "$here/sweep-shard.sbatch")
  merge=$(cd "$run" && SIM=$SIM OUT=$run SHARDS=$SHARDS \
    sbatch --parsable --export=ALL --dependency="afterok:$array" "$here/sweep-merge.sbatch")
  echo "$name: shards $array, merge $merge"
done
