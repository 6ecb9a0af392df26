namespace NewFish.Bench;

/// <summary>
/// The crowd of <see cref="KitBench"/> from the frame it is spawned: the managed bytes allocated per frame in
/// each second of game time, for N = 10, 50, 200 and 500 (or the counts given). Run with
/// <c>crowd [seconds] [N...]</c>. BenchmarkDotNet measures the settled frame; this shows the first seconds,
/// where a crowd meets things for the first time (first blows, new cells, fuller tables).
/// </summary>
internal static class CrowdProbe
{
    public static void Run(string[] args)
    {
        var seconds = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 60;
        var counts = args.Length > 2 ? args[2..].Select(int.Parse).ToArray() : [10, 50, 200, 500];

        // A short crowd first, unmeasured: the runtime's one-time set-up of the code (first calls, sorting
        // helpers) happens once per process and would otherwise land in the first crowd's seconds.
        using (new BenchEngine())
        {
            GameLoop.Build(() => KitBench.BuildLevel(50));
            BenchEngine.Steps(600);
        }

        foreach (var n in counts)
        {
            using var engine = new BenchEngine();
            Rand.Seed(7);
            GameLoop.Build(() => KitBench.BuildLevel(n));
            var worst = 0L;
            var lastAllocating = -1;
            for (var second = 0; second < seconds; second++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                BenchEngine.Steps(60);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (second >= 1 && bytes > 0)
                {
                    lastAllocating = second;
                    worst = Math.Max(worst, bytes / 60);
                }

                if (second == 0 || bytes > 0)
                {
                    Console.WriteLine($"N={n} second {second}: {bytes / 60.0:F1} B/frame");
                }
            }

            Console.WriteLine(lastAllocating < 0
                ? $"N={n}: 0 B/frame from second 1 on"
                : $"N={n}: up to {worst} B/frame until second {lastAllocating}");
        }
    }
}
