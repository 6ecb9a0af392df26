namespace NewFish.Platform.Engine;

/// <summary>What a host calls: step frames, report focus, reset between runs; and where modules plug in.</summary>
public static class GameLoop
{
    private const int MaxStepsPerAdvance = 5;
    private static double accumulator;

    /// <summary>True when the last <see cref="Advance"/> had to drop time after a stall.</summary>
    public static bool RunningSlowly { get; private set; }

    /// <summary>Forgets time owed to the fixed-step loop (an engine reset).</summary>
    internal static void ResetLoop()
    {
        accumulator = 0;
        RunningSlowly = false;
    }

    public static Scene ActiveScene => World.ActiveScene;

    /// <summary>
    /// Plugs a subsystem into the loop: its steps run every frame at their stages (see <see cref="FrameStage"/>
    /// for the order of one frame) and its reset runs on <see cref="Reset"/>. Registering twice does nothing.
    /// </summary>
    public static void Register(EngineModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        EngineModules.Add(module);
    }

    /// <summary>Takes a module out of the frame and out of resets (a host that closes).</summary>
    public static void Unregister(EngineModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        EngineModules.Remove(module);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public static void Step(float realDelta = Time.FixedStep) => World.Frame(realDelta);

    /// <summary>
    /// Feeds real elapsed time to the fixed-step loop: runs as many 1/60 s frames as fit, at most five,
    /// dropping the rest after a stall. <paramref name="beforeFrame"/> runs before each of them.
    /// Returns the number of frames run.
    /// </summary>
    public static int Advance(double realElapsed, Action? beforeFrame = null)
    {
        accumulator += Math.Max(0, realElapsed);
        var steps = 0;
        while (accumulator >= Time.FixedStep && steps < MaxStepsPerAdvance)
        {
            beforeFrame?.Invoke();
            World.Frame(Time.FixedStep);
            accumulator -= Time.FixedStep;
            steps++;
        }

        RunningSlowly = accumulator >= Time.FixedStep;
        if (RunningSlowly)
        {
            accumulator = 0;
        }

        return steps;
    }

    /// <summary>Builds content outside any scene load (tests, demo set-ups) with waking deferred to the end.</summary>
    public static void Build(Action build) => World.Build(World.ActiveScene, build, "content");

    /// <summary>Clears every object, scene, routine, timer, input and sink: every registered module resets, in registration order.</summary>
    public static void Reset() => EngineModules.ResetAll();
}
