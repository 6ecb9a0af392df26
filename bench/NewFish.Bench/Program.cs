/*
 * Runs the paced or crowd measurement when the first argument names it, and otherwise hands all
 * arguments unchanged to BenchmarkDotNet's switcher over this assembly's benchmarks.
 */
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

        if (args.Length > 0 && args[0] == "crowd")
        {
            CrowdProbe.Run(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
