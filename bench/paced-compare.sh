#!/bin/sh
# Paced steady frames of this tree against another checkout (the baseline), in one run, rounds alternating.
# Usage: bench/paced-compare.sh BASELINE_DIR [ROUNDS] [FRAMES]
set -e
here=$(cd "$(dirname "$0")/.." && pwd)
base=$(cd "$1" && pwd)
rounds=${2:-3}
frames=${3:-900}
cp "$here/bench/NewFish.Bench/PacedFrameBench.cs" "$here/bench/NewFish.Bench/Program.cs" "$base/bench/NewFish.Bench/"
for tree in "$base" "$here"; do
  dotnet build -c Release "$tree/bench/NewFish.Bench" -o "$tree/bench/paced-out" >/dev/null
done
i=1
while [ "$i" -le "$rounds" ]; do
  for tree in "$base" "$here"; do
    label=new; [ "$tree" = "$base" ] && label=baseline
    echo "round $i $label"
    (cd "$tree" && dotnet "$tree/bench/paced-out/NewFish.Bench.dll" paced all "$frames")
  done
  i=$((i + 1))
done
