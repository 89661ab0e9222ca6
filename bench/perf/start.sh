#!/bin/sh
# First frame, interleaved: the base build, this build, the bare window (run under xvfb-run).
# usage: start.sh BASE-TREE NEW-TREE RUNS [first]   later starts on a warmed data folder each;
# with "first", every run on a new folder (the atlas painted and its cache written)
B=$1; N=$2; RUNS=${3:-8}; MODE=$4
G=src/GameBai.Desktop/bin/Release/net10.0/GameBai.Desktop
run() { # tree folder
  if [ "$MODE" = first ]; then rm -rf $2; fi
  $1/$G --data-dir $2 --screenshot /tmp/gb-perf-s.png --after 0.3 2>&1 | grep -o 'first frame [0-9.]*' | cut -d' ' -f3
}
rm -rf /tmp/gb-perf-sb /tmp/gb-perf-sn
$B/$G --data-dir /tmp/gb-perf-sb --screenshot /tmp/gb-perf-s.png --after 0.3 >/dev/null 2>&1
$N/$G --data-dir /tmp/gb-perf-sn --screenshot /tmp/gb-perf-s.png --after 0.3 >/dev/null 2>&1
echo "load $(cut -d' ' -f1-3 /proc/loadavg)"
for i in $(seq $RUNS); do
  b=$(run $B /tmp/gb-perf-sb); n=$(run $N /tmp/gb-perf-sn)
  w=$($N/bench/BareWindow/bin/Release/net10.0/BareWindow 0.3 2>&1 | grep -o 'first frame [0-9.]*' | cut -d' ' -f3)
  echo "$b $n $w" | awk '{printf "base %s new %s bare %s  base/bare %.2f new/bare %.2f\n", $1, $2, $3, $1/$3, $2/$3}'
done
echo "load $(cut -d' ' -f1-3 /proc/loadavg)"
