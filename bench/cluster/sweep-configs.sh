# The sweep's runs, one a line: a name, then the simulator's options (without --shard and --out).
# Sourced by submit-slurm.sh and sweep-one-machine.sh; ROUNDS sizes each run, and ONLY (an
# extended regular expression) keeps the runs whose name matches, e.g. ONLY='-vs-(relaxed|standard)$'.
# The strength ladder: each chooser in the human's seat against each strength of computer seats,
# both modes, every stake of the ladder, duplicate deals (four rounds a deal), seed 1.
ROUNDS=${ROUNDS:-800}
sweep_configs() {
  for mode in standard counting; do
    for seats in relaxed standard strong; do
      for human in greedy relaxed standard strong; do
        echo "$mode-$human-vs-$seats --rounds $ROUNDS --duplicate --seed 1 --stake ladder --mode $mode --human $human --seats $seats"
      done
    done
  done
}

selected_configs() {
  sweep_configs | while read -r name args; do
    if [[ $name =~ ${ONLY:-.} ]]; then echo "$name $args"; fi
  done
}
