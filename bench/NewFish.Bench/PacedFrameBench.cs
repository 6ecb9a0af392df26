using System.Diagnostics;
using System.Globalization;
using NewFish.Scenes;

namespace NewFish.Bench;

/// <summary>
/// Steady frames of a real scene, headless, paced one step every 16 ms as a window would run them (caches go
/// cold between frames, unlike a tight loop). Prints the median, mean and 99th-percentile cost of one step
/// and the bytes allocated per frame. Run with <c>paced [all|menu|arena|empty] [frames]</c>; "empty" is the
/// engine with no scene, the floor a paced frame costs.
/// </summary>
internal static class PacedFrameBench
{
    private const double PeriodMs = 16.0;

    public static void Run(string[] args)
    {
        var which = args.Length > 1 ? args[1] : "all";
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 900;
        if (which is "all" or "menu")
        {
            Measure("menu", SetUpMenu, frames);
        }

        if (which == "empty")
        {
            Measure("empty", static () => { }, frames);
        }

        if (which is "all" or "arena")
        {
            Measure("arena", SetUpArena, frames);
        }
    }

    private static void SetUpMenu()
    {
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(SceneCatalog.Menu);

        // Past the loading screen, then onto the level list.
        BenchEngine.Steps(240);
        NewFish.Platform.UI.UiSystem.ClickNamed("PlayButton");
        BenchEngine.Steps(60);
    }

    private static void SetUpArena()
    {
        Rand.Seed(7);
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(SceneCatalog.KitArena);
        BenchEngine.Steps(300);
    }

    private static void Measure(string name, Action setUp, int frames)
    {
        using var engine = new BenchEngine();
        setUp();
        var costs = new double[frames];
        var clock = Stopwatch.StartNew();
        var next = clock.Elapsed.TotalMilliseconds;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            next += PeriodMs;
            var start = Stopwatch.GetTimestamp();
            GameLoop.Step();
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            Wait(clock, next);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(costs);
        var mean = costs.Average();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name}: median {costs[frames / 2]:F1} us, mean {mean:F1} us, p99 {costs[(int)(frames * 0.99)]:F1} us, {allocated / (double)frames:F1} B/frame over {frames} frames"));
    }

    private static void Wait(Stopwatch clock, double untilMs)
    {
        while (true)
        {
            var left = untilMs - clock.Elapsed.TotalMilliseconds;
            if (left <= 0)
            {
                return;
            }

            if (left > 2)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(50);
            }
        }
    }
}
