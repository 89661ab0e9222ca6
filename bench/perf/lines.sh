#!/bin/bash
# Writes the per-round simulator lines (R;...) of one build for every configuration compared:
# greedy and standard human, 2,000 rounds; strong human, a sample of 40 rounds; three stakes, both modes.
# usage: lines.sh SOURCE-TREE OUT-DIR   (the tree's bench built in Release); at most 6 at once, nice 10
ROOT=$1; OUT=$2; mkdir -p $OUT
B=$ROOT/bench/GameBai.Bench/bin/Release/net10.0/GameBai.Bench
run() { nice -n 10 $B simulate --seed 1 --rounds $1 --stake $2 --mode $3 --human $4 --worker 0:$1 | grep '^R;' > $OUT/$4-$3-$2.txt; }
for h in greedy standard; do
  for mode in standard counting; do for st in 50 1000000 10000000000; do run 2000 $st $mode $h & done; done; wait
done
for mode in standard counting; do for st in 50 1000000 10000000000; do run 40 $st $mode strong & done; done; wait
wc -l $OUT/*.txt | tail -1
