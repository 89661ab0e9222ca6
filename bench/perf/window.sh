#!/bin/sh
# Interleaved window runs: game (later start on a warmed data folder) against the bare window.
# usage: window.sh ROOT RUNS SCENE-ARGS...   (ROOT: a source tree with Release builds)
# prints per run: first frame, exit frames line and the resident set (VmRSS) 2.5 s after start
ROOT=$1; RUNS=$2; shift 2
G=$ROOT/src/GameBai.Desktop/bin/Release/net10.0/GameBai.Desktop
W=$ROOT/bench/BareWindow/bin/Release/net10.0/BareWindow
D=/tmp/gb-window-data-$$
$G --data-dir $D --screenshot /tmp/gb-window-w.png --after 0.5 >/dev/null 2>&1
rss() { sleep $1; grep VmRSS /proc/$2/status | tr -s ' ' | cut -d' ' -f2; }
for i in $(seq $RUNS); do
  $G --data-dir $D "$@" --screenshot /tmp/gb-window-w.png --after 4 2>/tmp/gb-window-g.err & P=$!
  R=$(rss 3 $P); wait $P
  echo "game: rss ${R} kB; $(grep -o "first frame [0-9.]* s" /tmp/gb-window-g.err | head -1); $(grep -o "frames drawn.*" /tmp/gb-window-g.err | head -1); $(grep -o "draws a frame.*" /tmp/gb-window-g.err | head -1)"
  $W 4 2>/tmp/gb-window-b.err & P=$!
  R=$(rss 3 $P); wait $P
  echo "bare: rss ${R} kB; $(grep -o 'first frame [0-9.]* s' /tmp/gb-window-b.err); $(grep -o 'frames [0-9]*, .*' /tmp/gb-window-b.err)"
done
rm -rf $D
