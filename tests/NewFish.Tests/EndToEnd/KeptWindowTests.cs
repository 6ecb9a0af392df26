/*
 * Starts the game twice on one data directory to show what a window setting leaves behind. The
 * first run changes the setting through `--set` or a key press; the second gets neither, so the
 * value it logs can only come from the kept preferences or the default.
 */
namespace NewFish.Tests.EndToEnd;

/// <summary>The window's shape and pace as the player or a setting left them, on the next start.</summary>
public sealed class KeptWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-kept-").FullName;

    /// <summary>The log of the last run only (the log file keeps the runs before it).</summary>
    private static string LastRun(string log) => log[log.LastIndexOf(" starting", StringComparison.Ordinal)..];

    /// <summary>
    /// The last two rows give unusable values, which must not be kept: after `frame-cap=fast` the
    /// second run logs the default 240.
    /// </summary>
    [Theory]
    [InlineData("fullscreen=1", "", "full screen on: kept in the preferences")]
    [InlineData("", "key F11 tap", "full screen on: kept in the preferences")]
    [InlineData("window-size=900x500", "", "Window size 900x500: kept in the preferences")]
    [InlineData("frame-cap=60", "", "frame cap 60 a second: kept in the preferences")]
    [InlineData("frame-cap=0", "", "frame cap none: kept in the preferences")]
    [InlineData("frame-cap=fast", "", "frame cap 240 a second: the default")]
    [InlineData("window-size=10x10", "", "Window size 1280x720: the default")]
    public void A_window_setting_survives_a_restart(string setting, string firstScript, string secondRunLine)
    {
        ExecutableRun.RequireWindow();
        // An empty setting adds no `--set`, leaving the change to the script's F11 tap.
        string[] extra = setting.Length > 0 ? ["--scene", "Demo", "--set", setting] : ["--scene", "Demo"];
        var first = ExecutableRun.Windowed(dir, $"wait 0.3\n{firstScript}\nwait 0.5\nquit\n", extra);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");
        if (setting is "frame-cap=fast" or "window-size=10x10")
        {
            // `window-size=10x10` splits into name and value, so the log must contain "Setting
            // window-size='10x10' is not".
            Assert.Contains($"Setting {setting.Split('=')[0]}='{setting.Split('=')[1]}' is not", first.Log, StringComparison.Ordinal);
        }

        var second = ExecutableRun.Windowed(dir, "wait 0.5\nquit\n", "--scene", "Demo");
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Stderr}");
        // Searching the whole log could match a line the first run wrote.
        Assert.Contains(secondRunLine, LastRun(second.Log), StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
