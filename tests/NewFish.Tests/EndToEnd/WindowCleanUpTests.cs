/*
 * Makes two trips from the menu into Level 1 and back within one windowed run, then compares the
 * resource counts logged whenever a scene settles. `Settled` picks out one scene's counts in log
 * order, and each later menu must match the first, so a layout or texture left over from a trip
 * fails the test.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace NewFish.Tests.EndToEnd;

/// <summary>The window frees what a scene leaves behind once the next one has loaded.</summary>
public sealed partial class WindowCleanUpTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-cleanup-").FullName;

    [Fact]
    public void After_each_trip_into_a_level_and_back_the_menu_keeps_as_many_text_layouts_and_textures_as_at_first()
    {
        ExecutableRun.RequireWindow();

        // The blank last line ends the text with a newline, so the second trip and `quit` start on
        // lines of their own.
        const string trip = """
            click PlayButton
            wait 0.5
            click Level 1
            wait 3
            key Escape tap
            wait 0.5
            click HomeButton
            wait 4

            """;
        var run = ExecutableRun.Windowed(dir, "wait 9\n" + trip + trip + "quit\n", "--ads", ExecutableRun.NoFillAds(dir));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.DoesNotContain("click: ", run.Log, StringComparison.Ordinal);
        var menus = Settled(run.Log, "MainMenu");
        var levels = Settled(run.Log, "Level1");
        // The menu settles once at the start and once after each trip, 1 + 2 = 3; the level
        // settles once per trip.
        Assert.True(menus.Count == 3 && levels.Count == 2, $"settled menus {menus.Count}, levels {levels.Count}:\n{run.Log}");
        // Without this, menus that all counted zero layouts would pass as equal.
        Assert.True(menus[0].Layouts > 0, "the menu laid out no text");
        Assert.All(menus, m => Assert.Equal(menus[0], m));
    }

    private static List<(int Layouts, int Textures)> Settled(string log, string scene)
    {
        var found = new List<(int, int)>();
        foreach (Match m in SettledLine().Matches(log))
        {
            if (m.Groups[1].Value == scene)
            {
                found.Add((int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)));
            }
        }

        return found;
    }

    [GeneratedRegex(@"Window: (\w+) settled with (\d+) text layouts and (\d+) textures")]
    private static partial Regex SettledLine();

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
