#!/bin/sh
# Frame times, the game (a later start) and the bare window in turn, under xvfb-run.
# usage: frames.sh TREE RUNS SCENE-ARGS...  prints the game's median and 99th percentile over all
# frames and from the second second on (when the build logs it), the bare window's, and their ratios
T=$1; RUNS=$2; shift 2
G=$T/src/GameBai.Desktop/bin/Release/net10.0/GameBai.Desktop; W=$T/bench/BareWindow/bin/Release/net10.0/BareWindow
D=/tmp/gb-perf-frames-$$; $G --data-dir $D --screenshot /tmp/gb-perf-f.png --after 0.5 >/dev/null 2>&1
echo "load $(cut -d' ' -f1-3 /proc/loadavg)"
for i in $(seq $RUNS); do
  g=$($G --data-dir $D "$@" --screenshot /tmp/gb-perf-f.png --after 4 2>&1)
  b=$($W 4 2>&1 | grep 'bare: frames')
  all=$(echo "$g" | grep -m1 '\] frames drawn' | sed -E 's/.*median ([0-9.]+) ms.*99th percentile ([0-9.]+) ms.*/\1 \2/')
  st=$(echo "$g" | grep -m1 'second second' | sed -E 's/.*median ([0-9.]+) ms.*99th percentile ([0-9.]+) ms.*/\1 \2/')
  bb=$(echo "$b" | sed -E 's/.*median ([0-9.]+) ms, 99th percentile ([0-9.]+) ms.*/\1 \2/')
  dr=$(echo "$g" | grep -o 'draws a frame.*')
  echo "$all ${st:-- -} $bb" | awk -v d="$dr" '{printf "game all: median %s p99 %s; from 1 s: median %s p99 %s; bare median %s p99 %s | ratios all %.2f / %.2f, from 1 s %s / %s; %s\n", $1,$2,$3,$4,$5,$6,$1/$5,$2/$6, ($3=="-"?"-":sprintf("%.2f",$3/$5)), ($4=="-"?"-":sprintf("%.2f",$4/$6)), d}'
done
echo "load $(cut -d' ' -f1-3 /proc/loadavg)"
rm -rf $D
