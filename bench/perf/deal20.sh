#!/bin/sh
# The play room, "Deal again" (and Yes) clicked every 5 s, 20 times, the resident set after each,
# and a last reading 10 s after the 20th. usage (under xvfb-run): deal20.sh GAME-EXECUTABLE [LABEL]
G=$1; D=/tmp/deal20-$$; mkdir -p $D
$G --data-dir $D --screen PhongChoi --seed 7 > $D.log 2>&1 &
P=$!
sleep 5
for i in $(seq 20); do
  xdotool mousemove 940 37 click 1; sleep 0.7
  xdotool mousemove 500 500 click 1
  sleep 4.5
  echo "$2 deal $i: $(grep VmRSS /proc/$P/status | tr -s ' ' | cut -d' ' -f2) kB, deals asked $(grep -c 'deal again asked' $D.log)"
done
sleep 10; echo "$2 10 s later: $(grep VmRSS /proc/$P/status | tr -s ' ' | cut -d' ' -f2) kB"
kill -TERM $P; sleep 1; kill -9 $P 2>/dev/null; rm -rf $D $D.log
