namespace NewFish.Platform.Host;

/// <summary>
/// The engine runner both hosts use: boots the engine, steps fixed 1/60 s frames, runs the input script and
/// collects log lines in memory (and in the data folder's log file). Tests and --headless runs step it as fast
/// as they can; the window host feeds it real time with <see cref="Advance"/>.
/// </summary>
public sealed class EngineRunner : IDisposable
{
    private readonly Action tickScript;
    private ScriptRunner? script;
    private bool disposed;

    public EngineRunner(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        tickScript = () =>
        {
            BeforeFrame?.Invoke();
            script?.Tick(Time.FixedStep);
        };
    }

    /// <summary>Runs before each fixed frame of <see cref="Advance"/>, ahead of the script (a window reading the last frame's keys).</summary>
    public Action? BeforeFrame { get; set; }

    public HostOptions Options { get; }

    /// <summary>Set by the quit script command, <see cref="Application.Quit"/> or --quit-after.</summary>
    public bool QuitRequested => Application.QuitRequested || (script?.QuitRequested ?? false) ||
        (Options.QuitAfter is { } q && Time.UnscaledTime >= q);

    /// <summary>What a screenshot command does; headless runs log that there is nothing to capture.</summary>
    public Action<string> Screenshot { get; set; } = path => Log.Info($"screenshot skipped (no window): {path}");

    /// <summary>
    /// Resets the engine and starts the game: data folder, log file, preferences, seed, content registration,
    /// then the first scene (the --scene option's, else build index 0).
    /// </summary>
    public void Boot(Action registerContent)
    {
        ArgumentNullException.ThrowIfNull(registerContent);
        GameLoop.Reset();
        HostContext.Options = Options;
        if (Options.DataDir is not null)
        {
            DataFolder.Path = Options.DataDir;
        }

        if (Options.ConsoleLog || Options.ConsoleWarnings)
        {
            Log.AddSink(new ConsoleLogSink(Options.ConsoleLog ? LogLevel.Info : LogLevel.Warning));
        }

        var logFile = DataFolder.File(AppIdentity.Current.DataFolderName + ".log");
        try
        {
            Log.AddSink(new FileLogSink(logFile));
            if (!Options.ConsoleLog && Options.ConsoleWarnings)
            {
                Console.Out.WriteLine($"{AppIdentity.Current.Name} {Application.Version}: the log is in {logFile}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file in {DataFolder.Path}: {ex.Message}");
        }

        // The log's first line names the version, so a report carrying the log says what ran.
        Log.Info($"{AppIdentity.Current.Name} {Application.Version} starting; data in {DataFolder.Path}");

        var prefsFile = Path.Combine(DataFolder.Path, Prefs.PreferenceStore.FileName);
        if (DataFolderLock.TryTake(DataFolder.Path))
        {
            Prefs.Prefs.Store = Prefs.PreferenceStore.Open(prefsFile);
        }
        else
        {
            // Two copies saving whole files over each other lose progress: the second one reads and plays, and saves nothing.
            Log.Warning($"Another copy of the game is using the data folder {DataFolder.Path}; this one runs without saving");
            Prefs.Prefs.Store = Prefs.PreferenceStore.OpenReadOnly(prefsFile);
        }

        if (Options.Seed is { } seed)
        {
            Rand.Seed(seed);
        }

        if (Options.ScriptFile is not null)
        {
            try
            {
                script = ScriptRunner.FromFile(Options.ScriptFile, path => Screenshot(path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Script '{Options.ScriptFile}' not read: {ex.Message}");
            }
        }

        registerContent();
        if (Options.StartScene is { } start)
        {
            SceneManager.LoadScene(start);
        }
        else
        {
            SceneManager.LoadScene(0);
        }
    }

    /// <summary>One frame: the script's commands due now, then the engine.</summary>
    public void Step(float realDelta = Time.FixedStep)
    {
        script?.Tick(realDelta);
        GameLoop.Step(realDelta);
        script?.FrameShown();
    }

    /// <summary>
    /// One display frame of a real-time host: as many fixed 1/60 s frames as <paramref name="realElapsed"/>
    /// seconds hold, each after the script's commands due then. The script's waits count the frames the game
    /// ran, so time a stall drops is dropped for the script too. Returns the frames run.
    /// </summary>
    public int Advance(double realElapsed) => GameLoop.Advance(realElapsed, script is null && BeforeFrame is null ? null : tickScript);

    /// <summary>Tells the script the host has drawn the frame (and taken its screenshots).</summary>
    public void FrameShown() => script?.FrameShown();

    /// <summary>True when a script was given and all of its commands have run.</summary>
    public bool ScriptFinished => script is { Finished: true };

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Time.FixedStep));

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)MathF.Ceiling(maxSeconds / Time.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>The game time a headless run without a script or --quit-after runs for.</summary>
    public const float UnscriptedSeconds = 3600f;

    /// <summary>
    /// Runs until a quit, or the script has ended; with --quit-after, until then; with neither, for an hour of
    /// game time, which is said in the log.
    /// </summary>
    public void RunToEnd()
    {
        if (Options.QuitAfter is null && script is not null)
        {
            while (!QuitRequested && !script.Finished)
            {
                Step();
            }

            return;
        }

        var limit = Options.QuitAfter is { } q ? q + 1 : UnscriptedSeconds;
        var frames = (int)MathF.Ceiling(limit / Time.FixedStep);
        for (var i = 0; i < frames && !QuitRequested; i++)
        {
            if (script is { Finished: true })
            {
                return;
            }

            Step();
        }

        if (!QuitRequested && Options.QuitAfter is null)
        {
            Log.Info($"Headless run ended after {UnscriptedSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s of game time (no script and no --quit-after)");
        }
    }

    /// <summary>Tells components the game ends and writes pending preferences and log lines.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Application.NotifyQuitting();
        Prefs.Prefs.Save();
        Log.Info($"{AppIdentity.Current.Name} stopped");
        Log.Flush();
        DataFolderLock.Release();
    }
}
