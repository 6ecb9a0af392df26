using System.Diagnostics;

namespace NewFish.Tests.CrossPromo;

/// <summary>Frames stepped against the wall clock, for work done outside the frames (downloads).</summary>
internal static class RealTime
{
    /// <summary>Steps frames, with short real pauses between them, until <paramref name="condition"/> holds.</summary>
    public static void Until(Func<bool> condition, double seconds, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed.TotalSeconds < seconds)
        {
            GameLoop.Step();
            Thread.Sleep(2);
        }

        Assert.True(condition(), $"{what} not reached in {seconds} s");
    }
}
