#!/bin/bash
# One shard of one run of the sweep: array task K of N plays the K-th of N parts of the run and
# writes its rounds to $OUT/K. Submitted by submit-slurm.sh, which sets SIM, OUT, SHARDS and ARGS.
#SBATCH --job-name=gamebai-shard
#SBATCH --cpus-per-task=1
#SBATCH --output=%x-%A_%a.out
set -euo pipefail
: "${SIM:?the simulator command}" "${OUT:?the folder of the run}" "${SHARDS:?the number of shards}" "${ARGS:?the options of the run}"
# shellcheck disable=SC2086 # ARGS is a list of options, split on purpose
exec $SIM simulate $ARGS --workers "${SLURM_CPUS_PER_TASK:-1}" \
  --shard "$SLURM_ARRAY_TASK_ID/$SHARDS" --out "$OUT/$SLURM_ARRAY_TASK_ID"
