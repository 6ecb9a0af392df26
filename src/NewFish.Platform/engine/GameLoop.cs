namespace NewFish.Platform.Engine;

/// <summary>What a host calls: step frames, report focus, reset between runs.</summary>
public static class GameLoop
{
    private const int MaxStepsPerAdvance = 5;
    private static double accumulator;

    /// <summary>Raised by <see cref="Reset"/> after the engine's own state is cleared, so modules can clear theirs.</summary>
    public static event Action? Resetting;

    /// <summary>True when the last <see cref="Advance"/> had to drop time after a stall.</summary>
    public static bool RunningSlowly { get; private set; }

    public static Scene ActiveScene => World.ActiveScene;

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

    /// <summary>Clears every object, scene, routine, timer, input and sink; modules reset through <see cref="Resetting"/>.</summary>
    public static void Reset()
    {
        World.Reset();
        Coroutines.Reset();
        Timers.Reset();
        SceneManager.Reset();
        Time.Reset();
        Clock.Reset();
        Input.Reset();
        MainThread.Reset();
        Screen.Reset();
        Rand.Reset();
        Application.Reset();
        Physics.Reset();
        UI.UiSystem.Reset();
        Audio.AudioSystem.Reset();
        Rendering.RenderSettings.Reset();
        Rendering.QualitySettings.Reset();
        Rendering.Camera.ResetAll();
        Device.Device.Reset();
        Prefs.Prefs.Reset();
        Minimap.MinimapIcon.Reset();
        Minimap.MinimapView.Reset();
        Kit.KitReset.Reset();
        Log.Reset();
        accumulator = 0;
        RunningSlowly = false;
        Resetting?.Invoke();
    }
}
