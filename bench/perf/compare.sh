#!/bin/bash
# compares two lines.sh outputs file by file, byte for byte
ok=0; for f in $1/*.txt; do n=$(basename $f); if cmp -s $f $2/$n; then echo "same: $n ($(wc -l < $f) rounds)"; else echo "DIFFERENT: $n"; ok=1; fi; done; exit $ok
