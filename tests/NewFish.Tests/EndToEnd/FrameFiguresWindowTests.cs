using System.Text.Json;

namespace NewFish.Tests.EndToEnd;

/// <summary>The window's antialiasing choice across starts, the F3 readout and the frame-figures file, in the real executable.</summary>
public sealed class FrameFiguresWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-frames-").FullName;

    private static int Lines(RunResult run, string text) => run.Log.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    private static int? KeptMsaa(RunResult run)
    {
        if (!File.Exists(run.PrefsFile))
        {
            return null;
        }

        using var prefs = JsonDocument.Parse(File.ReadAllText(run.PrefsFile));
        return prefs.RootElement.GetProperty("values").TryGetProperty("msaa", out var v) ? v.GetProperty("value").GetInt32() : null;
    }

    [Fact]
    public void Software_opengl_starts_without_antialiasing_a_quality_choice_or_setting_is_kept_and_F3_shows_the_figures()
    {
        ExecutableRun.RequireWindow();

        // A first start on software OpenGL: off, and nothing kept (a later graphics card gets its default).
        var first = ExecutableRun.Windowed(dir, "wait 0.5\nquit\n", "--scene", "KitArena");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");
        Assert.Equal(1, Lines(first, "Antialiasing off: software renderer 'llvmpipe"));
        Assert.Null(KeptMsaa(first));

        // The player picks High in the menu's settings: 4x kept for the next start, where software OpenGL,
        // which would pay for it on every pixel, leaves it off and keeps the choice for a graphics card.
        var menu = ExecutableRun.Windowed(dir, "wait 5\nclick AdClose\nwait 4\nclick SettingsButton\nwait 0.3\nclick QualityHigh\nwait 0.3\nquit\n");
        Assert.True(menu.ExitCode == 0, $"exit {menu.ExitCode}: {menu.Stderr}");
        Assert.Equal(1, Lines(menu, "Antialiasing 4x from the next start"));
        Assert.Equal(4, KeptMsaa(menu));
        var kept = ExecutableRun.Windowed(dir, "wait 0.5\nquit\n", "--scene", "KitArena");
        Assert.Equal(1, Lines(kept, "'; the kept 4x is not applied"));
        Assert.Equal(4, KeptMsaa(kept));

        // A setting wins and is kept; F3 brings up the readout over the top left corner.
        var stats = Path.Combine(dir, "frames.jsonl");
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        var set = ExecutableRun.Windowed(
            dir, $"wait 1.5\nscreenshot {before}\nkey F3 tap\nwait 1.5\nscreenshot {after}\nquit\n", "--scene", "KitArena", "--set", "msaa=0", "--set", $"frame-stats={stats}");
        Assert.True(set.ExitCode == 0, $"exit {set.ExitCode}: {set.Stderr}");
        Assert.Equal(1, Lines(set, "Antialiasing off: --set msaa=0"));
        Assert.Equal(0, KeptMsaa(set));
        Assert.True(Screenshot.Load(before).BrightPixels(8, 6, 330, 44) < 20, "the readout showed before F3");
        Assert.True(Screenshot.Load(after).BrightPixels(8, 6, 330, 44) > 150, "no readout after F3");

        var seconds = File.ReadAllLines(stats);
        Assert.True(seconds.Length >= 2, $"expected a line a second, got {seconds.Length}");
        for (var i = 0; i < seconds.Length; i++)
        {
            using var line = JsonDocument.Parse(seconds[i]);
            var root = line.RootElement;
            Assert.Equal(i + 1, root.GetProperty("second").GetInt32());
            Assert.True(root.GetProperty("frames").GetInt32() > 0);
            Assert.True(root.GetProperty("p99Ms").GetDouble() >= root.GetProperty("medianMs").GetDouble());
        }

        var again = ExecutableRun.Windowed(dir, "wait 0.5\nquit\n", "--scene", "KitArena");
        Assert.Equal(1, Lines(again, "Antialiasing off: kept in the preferences"));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
