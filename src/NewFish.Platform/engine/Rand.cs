namespace NewFish.Platform.Engine;

/// <summary>The engine's random numbers: unseeded unless a host or test seeds them.</summary>
public static class Rand
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // NextDouble never yields 1, so scale over one more step to reach max itself.
        var t = random.Next(0, 1 << 24) / (float)((1 << 24) - 1);
        return min + ((max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    internal static void Reset() => random = new Random();
}
