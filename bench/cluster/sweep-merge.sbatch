#!/bin/bash
# Merges the shards of one run of the sweep into its summary, once every shard has ended well
# (submitted with --dependency=afterok on the array). Writes $OUT/merged.txt.
#SBATCH --job-name=gamebai-merge
#SBATCH --cpus-per-task=1
#SBATCH --output=%x-%j.out
set -euo pipefail
: "${SIM:?the simulator command}" "${OUT:?the folder of the run}" "${SHARDS:?the number of shards}"
dirs=()
for k in $(seq 1 "$SHARDS"); do dirs+=("$OUT/$k"); done
$SIM simulate merge "${dirs[@]}" > "$OUT/merged.txt"
