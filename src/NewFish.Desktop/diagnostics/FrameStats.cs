namespace NewFish.Desktop.Diagnostics;

/// <summary>
/// Display-frame times gathered a second at a time: the frame rate, median and 99th-percentile frame time,
/// frames dropped (a frame longer than 1/60 s drops one frame for every 1/60 s it ran over), and the mean
/// engine, draw and present times. Nothing is allocated after construction.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>The display interval a frame is meant to fit in (the game's 60 frames a second).</summary>
    public const double TargetSeconds = 1.0 / 60.0;

    // Room for a second of frames at any rate the window allows (it caps at 240 a second); beyond it the
    // figures come from the frames that fit.
    private readonly double[] frames = new double[4096];
    private readonly double[] sorting = new double[4096];
    private int count;
    private int seen;
    private double elapsed;
    private double engine;
    private double draw;
    private double present;
    private int dropped;
    private int second;

    /// <summary>The figures of the last full second (all zero before the first one ends).</summary>
    public Summary Last { get; private set; }

    /// <summary>Seconds completed so far.</summary>
    public int Seconds => second;

    /// <summary>Adds one display frame; returns true when it closed a second (see <see cref="Last"/>).</summary>
    public bool Add(double frameSeconds, double engineSeconds, double drawSeconds, double presentSeconds)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds < 0)
        {
            return false;
        }

        if (count < frames.Length)
        {
            frames[count++] = frameSeconds * 1000.0;
        }

        seen++;
        elapsed += frameSeconds;
        engine += engineSeconds;
        draw += drawSeconds;
        present += presentSeconds;
        dropped += Dropped(frameSeconds);
        if (elapsed < 1.0)
        {
            return false;
        }

        second++;
        var (median, p99) = Percentiles(frames.AsSpan(0, count), sorting);
        Last = new Summary(second, seen, seen / elapsed, median, p99, dropped,
            engine / seen * 1000.0, draw / seen * 1000.0, present / seen * 1000.0);
        count = 0;
        seen = 0;
        elapsed = 0;
        engine = 0;
        draw = 0;
        present = 0;
        dropped = 0;
        return true;
    }

    /// <summary>Frames a display frame of this length drops against the 1/60 s interval.</summary>
    public static int Dropped(double frameSeconds)
    {
        // A hair of slack, so a frame paced at exactly 1/60 s does not count as late.
        var intervals = (int)Math.Ceiling((frameSeconds / TargetSeconds) - 1e-3);
        return Math.Max(0, intervals - 1);
    }

    /// <summary>
    /// The median (mean of the middle two for an even count) and the 99th percentile (nearest rank) of the
    /// values, sorted in <paramref name="scratch"/>.
    /// </summary>
    public static (double Median, double P99) Percentiles(ReadOnlySpan<double> values, double[] scratch)
    {
        var n = values.Length;
        if (n == 0)
        {
            return (0, 0);
        }

        var sorted = scratch.AsSpan(0, n);
        values.CopyTo(sorted);
        sorted.Sort();
        var median = n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2;
        var rank = (int)Math.Ceiling(0.99 * n);
        return (median, sorted[Math.Clamp(rank, 1, n) - 1]);
    }

    /// <summary>One second's figures; times in milliseconds.</summary>
    internal readonly record struct Summary(
        int Second, int Frames, double Fps, double MedianMs, double P99Ms, int Dropped, double EngineMs, double DrawMs, double PresentMs);
}
