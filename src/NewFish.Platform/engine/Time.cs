namespace NewFish.Platform.Engine;

/// <summary>Frame time. Scaled values stretch with <see cref="TimeScale"/>; unscaled ones follow the host's clock.</summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>The fixed step of the engine runner and the ideal frame of the desktop host.</summary>
    public const float FixedStep = 1f / 60f;

    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up (double inside, so long runs keep precision).</summary>
    public static float TimeSinceStart => (float)ScaledTotal;

    public static float UnscaledTime => (float)UnscaledTotal;

    public static float RealtimeSinceStartup => (float)UnscaledTotal;

    public static int FrameCount { get; private set; }

    /// <summary>0 freezes scaled time; the game pauses with 0.0000001 instead.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>While set (the window lost its focus), scaled time stands still whatever the time scale.</summary>
    internal static bool Frozen { get; set; }

    internal static double ScaledTotal { get; private set; }

    internal static double UnscaledTotal { get; private set; }

    internal static void Advance(float realDelta)
    {
        var scale = Frozen ? 0f : timeScale;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * scale;
        UnscaledTotal += realDelta;
        ScaledTotal += (double)realDelta * scale;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        Frozen = false;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        ScaledTotal = 0;
        UnscaledTotal = 0;
        FrameCount = 0;
    }
}
