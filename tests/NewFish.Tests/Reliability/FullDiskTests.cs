/*
 * Runs the log sink and then the whole headless game on a tiny mounted disk that is filled on
 * purpose. Both tests write what must survive first, fill the disk, carry on working, and then
 * compare what is on it. The first frees the space again to see the sink recover, while the second
 * leaves the disk full for the entire run.
 */
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.Reliability;

/// <summary>A full disk costs log lines, never the game or the saved preferences (skipped where no tmpfs can be mounted).</summary>
public sealed class FullDiskTests : EngineTest
{
    private static LogEntry Line(string text) => new(LogLevel.Info, text, 0);

    [Fact]
    public void The_log_file_drops_lines_while_the_disk_is_full_and_says_how_many_once_it_can_write_again()
    {
        using var disk = SmallDisk.TryMount(256);
        if (disk is null)
        {
            Assert.Skip("no tmpfs can be mounted here (mounting needs root)");
        }

        var path = Path.Combine(disk.Path, "game.log");
        using var sink = new FileLogSink(path);
        sink.Write(Line("before"));
        var filler = disk.Fill();
        for (var i = 0; i < 50; i++)
        {
            // Each line is over 200 characters, so the 50 of them need more than 10,000 bytes and
            // cannot squeeze into a leftover gap.
            sink.Write(Line($"lost {i} " + new string('x', 200)));
        }

        sink.Flush();
        Assert.True(sink.Dropped > 0, "no line was dropped on a full disk");
        File.Delete(filler);
        sink.Write(Line("after"));

        var lines = File.ReadAllLines(path);
        Assert.EndsWith(" I before", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" I after", lines[^1], StringComparison.Ordinal);
        // The summary of dropped lines is written ahead of the line that got through, so it is
        // second from the end, and writing it sets the counter back to zero.
        Assert.Matches(@" W \d+ log lines were dropped: ", lines[^2]);
        Assert.Equal(0, sink.Dropped);
    }

    [Fact]
    public void On_a_full_disk_the_game_plays_from_the_menu_into_a_level_and_its_preferences_stay_as_they_were()
    {
        using var disk = SmallDisk.TryMount(512);
        if (disk is null)
        {
            Assert.Skip("no tmpfs can be mounted here (mounting needs root)");
        }

        var data = disk.Path;
        using (var prefs = PreferenceStore.Open(Path.Combine(data, PreferenceStore.FileName)))
        {
            prefs.SetInt("unlockLevel", 3);
            prefs.SetInt("Gang_selected", 2);
            prefs.Flush();
        }

        var saved = File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName));
        // The script and the ads file go to DataDir, off the small disk, so filling that disk
        // affects only the game's own data folder.
        var script = ExecutableRun.WriteScript(DataDir, "wait 10\nclick PlayButton\nwait 0.5\nclick Level 3\nwait 3\nquit\n");
        disk.Fill();

        var run = ExecutableRun.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "NewFish.Desktop.dll"), "--headless", "--data-dir", data, "--script", script, "--ads", ExecutableRun.NoFillAds(DataDir)], data, TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Stdout}");
        Assert.True(run.Stdout.Contains("Scene loaded: Level1 (2)", StringComparison.Ordinal), run.Stdout);
        Assert.Contains("GameplayScene: playing level 3 (Canteen)", run.Stdout, StringComparison.Ordinal);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName)));
    }
}
