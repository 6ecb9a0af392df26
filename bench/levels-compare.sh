#!/bin/sh
# Every level standing and walking (bench/level-fps.sh), a baseline build and this tree's build alternating
# run by run, so both see the same minutes of machine load. Usage:
#   bench/levels-compare.sh BASELINE_BUILD_DIR [SHOTS_DIR] [LEVELS...]
# BASELINE_BUILD_DIR holds a baseline's NewFish.Desktop.dll (e.g. `dotnet build -c Release src/NewFish.Desktop -o DIR`
# in a checkout of it). With SHOTS_DIR, each standing run saves its view there as base-NN.png and new-NN.png.
# Prints one line per run: build level mode fps p99Ms cpuMsPerFrame load
set -e
here=$(cd "$(dirname "$0")/.." && pwd)
base=$1; shift
shots=
if [ "$#" -gt 0 ]; then shots=$1; shift; fi
levels=${*:-1 2 3 4 5 6 7 8 9 10 11}
new=$here/bench/window-out
dotnet build -c Release "$here/src/NewFish.Desktop" -o "$new" >/dev/null
for l in $levels; do
  for m in stand walk; do
    for b in base new; do
      dir=$base; [ $b = new ] && dir=$new
      shot=
      [ -n "$shots" ] && [ $m = stand ] && shot=$(printf '%s/%s-%02d.png' "$shots" $b "$l")
      printf '%s ' $b
      "$here/bench/level-fps.sh" "$dir" "$l" $m $shot || true
    done
  done
done
