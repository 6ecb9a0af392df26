#!/bin/sh
# Paced steady frames of this tree against another checkout (the baseline), in one run, rounds alternating.
# Usage: bench/paced-compare.sh BASELINE_DIR [ROUNDS] [FRAMES]
set -e
here=$(cd "$(dirname "$0")/.." && pwd)
base=$(cd "$1" && pwd)
rounds=${2:-3}
frames=${3:-900}
cp "$here/bench/NewFish.Bench/PacedFrameBench.cs" "$base/bench/NewFish.Bench/"
# The baseline gets an entry point that knows only the paced mode, so newer bench modes need not build there.
cat >"$base/bench/NewFish.Bench/Program.cs" <<'CS'
using BenchmarkDotNet.Running;

namespace NewFish.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "paced")
        {
            PacedFrameBench.Run(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
CS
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
