#!/bin/bash
# Compares each run's merged summary (from the shards) with the same run on one machine: the
# tables must agree line for line but for the lines that name the shards/workers and the speed
# (and the table's column widths, which those lines set).
#   bench/cluster/compare.sh SHARDED_OUT WHOLE_OUT
set -uo pipefail
sharded=${1:?usage: compare.sh SHARDED_OUT WHOLE_OUT}; whole=${2:?}
strip() { grep -v -E '^merged |shard\(s\)|worker\(s\)|Seconds|Rounds per second|GC collections' "$1" | sed -E 's/[─ ]+/ /g'; }
bad=0
for run in "$whole"/*/; do
  name=$(basename "$run")
  if diff <(strip "$whole/$name/whole.txt") <(strip "$sharded/$name/merged.txt") > /dev/null; then echo "same: $name"
  else echo "DIFFERENT: $name"; bad=1; fi
done
exit $bad
