using System.Globalization;

namespace NewFish.Platform.Host;

/// <summary>
/// Plays a script of timed input, one command a line ('#' starts a comment):
/// <c>wait SECONDS</c>, <c>key NAME down|up|tap</c>, <c>click OBJECTNAME</c>, <c>focus on|off</c>,
/// <c>screenshot PATH</c>, <c>log TEXT</c>, <c>quit</c>. Waits count the seconds of the frames the host
/// runs (1/60 s each, whatever the time scale). A bad line is logged and skipped.
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<string> lines;
    private readonly Action<string> screenshot;
    private int next;
    private double waitLeft;
    private bool holdForFrame;

    public ScriptRunner(IEnumerable<string> scriptLines, Action<string> screenshot)
    {
        lines = [.. scriptLines];
        this.screenshot = screenshot ?? throw new ArgumentNullException(nameof(screenshot));
    }

    public static ScriptRunner FromFile(string path, Action<string> screenshot) => new(InputFile.ReadAllLines(path), screenshot);

    public bool Finished => next >= lines.Count && waitLeft <= 0;

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Runs commands until the next wait; called before each game frame with its delta. After a
    /// screenshot nothing more runs until <see cref="FrameShown"/>.
    /// </summary>
    public void Tick(double realDelta)
    {
        if (holdForFrame)
        {
            return;
        }

        if (waitLeft > 0)
        {
            waitLeft -= realDelta;
            if (waitLeft > 1e-9)
            {
                return;
            }

            waitLeft = 0;
        }

        while (next < lines.Count && waitLeft <= 0 && !QuitRequested && !holdForFrame)
        {
            var lineNo = next + 1;
            var line = lines[next++];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            Run(line, lineNo);
        }
    }

    /// <summary>Called once the frame is drawn and its screenshots taken: the lines after a screenshot may run.</summary>
    public void FrameShown() => holdForFrame = false;

    private void Run(string line, int lineNo)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        var cmd = space < 0 ? line : line[..space];
        var rest = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        switch (cmd)
        {
            case "wait" when double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= MaxWaitSeconds:
                waitLeft = s;
                break;
            case "wait":
                Log.Error($"script line {lineNo}: wait takes seconds from 0 to {MaxWaitSeconds.ToString(CultureInfo.InvariantCulture)} (a day), not '{Shorten(rest)}'");
                break;
            case "key":
                RunKey(rest, lineNo);
                break;
            case "click" when rest.Length > 0:
                // Inside the next frame, as a pointer click would be: scene loads it causes wait for the frame's end.
                MainThread.Post(() =>
                {
                    Log.Info($"script: click {rest}");
                    UiSystem.ClickNamed(rest);
                });
                break;
            case "focus" when rest is "on" or "off":
                MainThread.Post(() =>
                {
                    Log.Info($"script: focus {rest}");
                    Application.SetFocus(rest == "on");
                });
                break;
            case "screenshot" when rest.Length > 0:
                // The picture is taken once the coming frame is drawn: later lines wait for it (FrameShown),
                // so it shows everything before it and nothing after.
                screenshot(rest);
                holdForFrame = true;
                break;
            // Like click and focus, inside the next frame: the log shows the commands in the order they take effect.
            case "log":
                MainThread.Post(() => Log.Info($"script: {rest}"));
                break;
            case "quit":
                MainThread.Post(() =>
                {
                    Log.Info("script: quit");
                    QuitRequested = true;
                });
                break;
            default:
                Log.Error($"script line {lineNo}: cannot run '{Shorten(line)}'");
                break;
        }
    }

    /// <summary>The longest wait a line may ask for: a day.</summary>
    public const double MaxWaitSeconds = 86_400;

    /// <summary>A line as it may appear in the log: a very long one is cut.</summary>
    private static string Shorten(string text) => text.Length <= 80 ? text : string.Concat(text.AsSpan(0, 80), "...");

    private static void RunKey(string rest, int lineNo)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !Enum.TryParse<Key>(parts[0], ignoreCase: true, out var key) || key == Key.None)
        {
            Log.Error($"script line {lineNo}: key takes NAME down|up|tap (names: {string.Join(", ", Enum.GetNames<Key>()[1..])})");
            return;
        }

        switch (parts[1])
        {
            case "down": Input.SetKey(key, true); break;
            case "up": Input.SetKey(key, false); break;
            case "tap": Input.Tap(key); break;
            default: Log.Error($"script line {lineNo}: key action must be down, up or tap"); break;
        }
    }
}
