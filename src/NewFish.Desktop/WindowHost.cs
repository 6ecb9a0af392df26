using System.Diagnostics;
using Raylib_cs;
using NewFish.Desktop.Diagnostics;
using NewFish.Desktop.Audio;
using NewFish.Desktop.Input;
using NewFish.Desktop.Rendering;
using NewFish.Desktop.UI;
using NewFish.Platform.Audio;
using NewFish.Platform.Device;
using NewFish.Platform.Host;
using NewFish.Platform.Prefs;
using NewFish.Platform.Rendering;

namespace NewFish.Desktop;

/// <summary>
/// The game in a native window: boots the engine through the engine runner and feeds it real time,
/// maps the devices to its input, draws the 3D view and the UI, plays sound, and takes screenshots
/// (script command and --screenshot) by reading the screen after the frame is shown.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private readonly HostOptions options;
    private readonly EngineRunner host;
    private readonly InputMapper input = new();
    private readonly List<string> pendingShots = new();
    private readonly Action<Scene> onSceneLoaded;
    private TextureCache? textures;
    private SceneRenderer? scene;
    private string? renderer;
    private UiRenderer? ui;
    private FontSet? fonts;
    private RaylibAudioBackend? audio;
    private EngineModule? windowModule;
    private bool windowOpen;
    private bool focused = true;
    private int appliedVsync = -1;
    private int startAntiAliasing;
    private bool uncappedRate;
    private int frameCap = WindowSettings.DefaultFrameCap;
    private (int Width, int Height) keptSize;
    private (int X, int Y) keptPlace;
    private (WindowSettings.Choice<(int Width, int Height)> Size, WindowSettings.Choice<int> Cap, WindowSettings.Choice<bool> Full)? shape;
    private readonly FrameStats stats = new();
    private readonly FrameReadout readout = new();
    private FrameStatsFile? statsFile;
    private int readoutKeyFrame = -1;
    private long lastFrameStart;
    private long engineTicks;
    private long drawTicks;
    private long presentTicks;

    public WindowHost(HostOptions options)
    {
        this.options = options;
        host = new EngineRunner(options) { Screenshot = path => pendingShots.Add(path) };
        host.BeforeFrame = CheckReadoutKey;
        onSceneLoaded = _ => SceneChanged();
    }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    public SceneRenderer Scene => scene ?? throw new InvalidOperationException("the window is not open");

    public UiRenderer Ui => ui ?? throw new InvalidOperationException("the window is not open");

    /// <summary>Opens the window and the audio device and starts the game.</summary>
    public void Open(Action registerContent, bool uncapped = false)
    {
        uncappedRate = uncapped;
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            throw new InvalidOperationException(why);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // The engine's reset (inside Boot) puts the silent backend and the default screen back: ours go
        // in straight after, before the first scene is built.
        windowModule = new EngineModule("window", ApplyWindowState);
        GameLoop.Register(windowModule);
        SceneManager.SceneLoaded += onSceneLoaded;
        try
        {
            host.Boot(() =>
            {
                // Inside the boot, so the log lines of the fall-backs reach the log file and the antialiasing
                // choice can read and keep its preference.
                var heapKept = NativeHeap.KeepFreedMemory();
                OpenWindow(uncapped);
                RenderScaleDefault.Apply(options.Settings.TryGetValue(RenderScaleDefault.Key, out var scaleSetting) ? scaleSetting : null, renderer);
                Log.Info(heapKept ? "Native heap: freed memory kept for the next frames" : "Native heap: the C library's own thresholds");
                audio = RaylibAudioBackend.Open();
                ApplyWindowState();
                fonts = FontSet.Load(HostContext.Setting(SettingKeys.Font, FontSet.DefaultPath));
                textures = new TextureCache();
                scene = new SceneRenderer(textures, options.Settings.TryGetValue(SettingKeys.ShaderDir, out var dir) ? dir : null);
                ui = new UiRenderer(fonts, textures);
                registerContent();
            });
        }
        finally
        {
            DisplayProbe.Release();
        }

        appliedVsync = uncapped ? 0 : QualitySettings.VSyncCount;
        startAntiAliasing = QualitySettings.AntiAliasing;
        if (options.Settings.TryGetValue(SettingKeys.FrameStats, out var statsPath))
        {
            statsFile = FrameStatsFile.Open(statsPath);
        }

        Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open; {(Scene.Lit ? "lit" : "unlit")} drawing, {(audio is null ? "no sound" : "sound on")}");
    }

    /// <summary>
    /// Opens the window with the multisampling chosen for it. When no setting decides and there is no kept
    /// choice or the kept one is 4x, the window opens without it, reads the renderer, and opens again with 4x
    /// for a graphics card.
    /// </summary>
    private void OpenWindow(bool uncapped)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (QualitySettings.VSyncCount > 0 && !uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        var setting = options.Settings.TryGetValue(Antialiasing.Key, out var value) ? value : null;
        int? kept = Prefs.HasKey(Antialiasing.Key) ? Prefs.GetInt(Antialiasing.Key) : null;
        string? warning = null;
        var choice = uncapped ? new Antialiasing.Choice(0, "uncapped window") : Antialiasing.FromSettingOrPreference(setting, kept, out warning);
        if (!uncapped && warning is not null)
        {
            Log.Warning(warning);
        }

        // A kept 4x waits, like no choice at all, until the renderer has been read.
        var fromSetting = !uncapped && setting is not null && warning is null;
        var keptOn = !uncapped && !fromSetting && choice is { Samples: > 0 };
        InitWindow(choice is { Samples: > 0 } && !keptOn ? flags | ConfigFlags.Msaa4xHint : flags);
        renderer = GlInfo.Renderer();
        if (choice is null || keptOn)
        {
            choice = choice is { } k ? Antialiasing.ForKept(k, renderer) : Antialiasing.ForRenderer(renderer);
            if (choice.Value.Samples > 0)
            {
                Raylib.CloseWindow();
                windowOpen = false;
                InitWindow(flags | ConfigFlags.Msaa4xHint);
            }
        }
        else if (fromSetting)
        {
            Prefs.SetInt(Antialiasing.Key, choice.Value.Samples);
        }

        Log.Info(choice.Value.LogLine);
        LogWindowShape();
    }

    private void InitWindow(ConfigFlags flags)
    {
        // Decided once: a window reopened for multisampling takes the same shape without a second round of log lines.
        shape ??= (
            WindowSettings.Size(options.Settings, options.WindowSizeGiven ? (options.WindowWidth, options.WindowHeight) : null, (options.WindowWidth, options.WindowHeight)),
            WindowSettings.FrameCap(options.Settings),
            WindowSettings.FullScreen(options.Settings));
        var (size, cap, full) = shape.Value;
        frameCap = cap.Value;

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Value.Width, size.Value.Height, $"{AppIdentity.Current.Name} {Application.Version}");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("could not open a window (is there a display?)");
        }

        windowOpen = true;
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        Raylib.SetTargetFPS(uncappedRate ? 0 : frameCap);
        PlaceWindow();
        keptSize = size.Value;
        keptPlace = WindowPlace();
        if (full.Value && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void LogWindowShape()
    {
        if (shape is not { } s)
        {
            return;
        }

        var cap = frameCap == 0 ? "none" : frameCap.ToString(System.Globalization.CultureInfo.InvariantCulture) + " a second";
        Log.Info($"Window size {s.Size.Value.Width}x{s.Size.Value.Height}: {s.Size.Why}; frame cap {cap}: {s.Cap.Why}; full screen {(s.Full.Value ? "on" : "off")}: {s.Full.Why}");
    }

    /// <summary>Puts the window where it was left, when that corner is still on a monitor.</summary>
    private static void PlaceWindow()
    {
        if (WindowSettings.Place() is not { } at)
        {
            return;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var w = Raylib.GetMonitorWidth(monitor);
        var h = Raylib.GetMonitorHeight(monitor);
        if (at.X >= origin.X && at.Y >= origin.Y && at.X < origin.X + w - 64 && at.Y < origin.Y + h - 64)
        {
            Raylib.SetWindowPosition(at.X, at.Y);
        }
        else
        {
            Log.Info($"Kept window place {at.X},{at.Y} is off the monitor; left where the system put it");
        }
    }

    private static (int X, int Y) WindowPlace()
    {
        var p = Raylib.GetWindowPosition();
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>The player's resizing and moving of the window, kept as they happen (the preferences coalesce bursts).</summary>
    private void KeepWindowShape()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.MaximizedWindow) || Raylib.IsWindowMinimized())
        {
            return;
        }

        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size != keptSize)
        {
            keptSize = size;
            WindowSettings.KeepSize(size.Item1, size.Item2);
        }

        var place = WindowPlace();
        if (place != keptPlace)
        {
            keptPlace = place;
            WindowSettings.KeepPlace(place.X, place.Y);
        }
    }

    /// <summary>Runs until the window closes, the game or its script quits, or --quit-after passes.</summary>
    public void Run()
    {
        while (true)
        {
            var ending = Raylib.WindowShouldClose() || host.QuitRequested || host.ScriptFinished;
            if (!ending)
            {
                Frame(Raylib.GetFrameTime());
            }

            CountFrame();

            if (ending && options.Screenshot is { } finalShot)
            {
                pendingShots.Add(finalShot);
            }

            Draw();
            TakeShots();
            host.FrameShown();
            if (ending)
            {
                break;
            }
        }
    }

    /// <summary>One display frame of game time (the engine runs as many fixed frames as it holds).</summary>
    public void Frame(double realDelta)
    {
        input.Poll();
        KeepWindowShape();

        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            MainThread.Post(nowFocused ? FocusGained : FocusLost);
        }

        if (QualitySettings.VSyncCount != appliedVsync && appliedVsync >= 0)
        {
            appliedVsync = QualitySettings.VSyncCount;
            if (appliedVsync > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (QualitySettings.AntiAliasing != startAntiAliasing)
        {
            // The window's multisampling is fixed when it opens: the player's choice is kept for the next start.
            startAntiAliasing = QualitySettings.AntiAliasing;
            var samples = startAntiAliasing > 0 ? Antialiasing.Samples : 0;
            Prefs.SetInt(Antialiasing.Key, samples);
            Log.Info(samples > 0 ? $"Antialiasing {samples}x from the next start" : "Antialiasing off from the next start");
        }

        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var engineStart = Stopwatch.GetTimestamp();
        if (host.Advance(realDelta) > 0)
        {
            CheckReadoutKey();
        }

        engineTicks = Stopwatch.GetTimestamp() - engineStart;
    }

    /// <summary>Draws the current state: sky and 3D view, then the UI.</summary>
    public void Draw()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var drawStart = Stopwatch.GetTimestamp();
        textures!.BeginFrame();
        Raylib.BeginDrawing();
        scene!.Draw(w, h);
        ui!.Draw(w, h);
        if (readout.Visible)
        {
            DrawReadout();
        }

        var presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var end = Stopwatch.GetTimestamp();
        drawTicks = presentStart - drawStart;
        presentTicks = end - presentStart;
        FramesDrawn++;
    }

    /// <summary>
    /// F3 toggles the readout. Checked after every fixed frame (a slow display frame runs several, and a
    /// script's tap lasts one), once per frame however often it is asked.
    /// </summary>
    private void CheckReadoutKey()
    {
        if (Time.FrameCount == readoutKeyFrame)
        {
            return;
        }

        readoutKeyFrame = Time.FrameCount;
        if (Platform.Engine.Input.GetKeyDown(Key.F3))
        {
            readout.Toggle();
        }

        // F11 from the keyboard or a script; the choice is kept for the next start.
        if (Platform.Engine.Input.GetKeyDown(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            var on = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            WindowSettings.KeepFullScreen(on);
            Log.Info(on ? "Full screen on" : "Full screen off");
        }
    }

    /// <summary>Times the display frame that just ended (from the start of the one before) into the figures.</summary>
    private void CountFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (lastFrameStart != 0 && stats.Add(Seconds(now - lastFrameStart), Seconds(engineTicks), Seconds(drawTicks), Seconds(presentTicks)))
        {
            readout.Show(stats.Last);
            statsFile?.Write(stats.Last);
        }

        lastFrameStart = now;
    }

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    /// <summary>Two lines in the top left corner, clear of the centred status lines of the scenes.</summary>
    private unsafe void DrawReadout()
    {
        const int size = 16;
        fixed (byte* text = readout.Text)
        {
            var width = Raylib.MeasureText((sbyte*)text, size);
            Raylib.DrawRectangle(4, 4, width + 12, (size * 2) + 14, new Raylib_cs.Color(0, 0, 0, 170));
            Raylib.DrawText((sbyte*)text, 10, 9, size, Raylib_cs.Color.RayWhite);
        }
    }

    public void Dispose()
    {
        host.Dispose();
        statsFile?.Dispose();
        if (windowModule is not null)
        {
            GameLoop.Unregister(windowModule);
        }
        SceneManager.SceneLoaded -= onSceneLoaded;
        AudioSystem.Backend = new SilentAudioBackend();
        audio?.Dispose();
        input.Dispose();
        ui?.Dispose();
        scene?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }

    private static void FocusGained()
    {
        Log.Info("Window focus regained");
        Application.SetFocus(true);
    }

    private static void FocusLost()
    {
        Log.Info("Window focus lost");
        Application.SetFocus(false);
    }

    private void ApplyWindowState()
    {
        if (audio is not null)
        {
            AudioSystem.Backend = audio;
        }

        if (windowOpen)
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        // In a window, links go to the browser (headless runs and tests only log them).
        Device.LinkOpener = new BrowserLinkOpener(HostContext.Setting(SettingKeys.Browser, string.Empty));
    }

    private void SceneChanged()
    {
        ui?.ForgetDestroyed();
        textures?.ReleaseUnused();
    }

    private void TakeShots()
    {
        if (pendingShots.Count == 0)
        {
            return;
        }

        foreach (var path in pendingShots)
        {
            Screenshot(path);
        }

        pendingShots.Clear();
    }

    private static void Screenshot(string path)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            if (System.IO.Path.GetDirectoryName(full) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }

            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
            {
                Log.Info($"Screenshot saved: {full}");
            }
            else
            {
                Log.Error($"Screenshot not saved: {full}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot not saved: {path}: {ex.Message}");
        }
    }
}
