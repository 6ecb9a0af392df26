using NewFish.Tests.Ads;
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.Frontend;

/// <summary>The real executable driven by scripts, as a player would click through the front end.</summary>
public sealed class FrontEndRunTests : IDisposable
{
    /// <summary>Seconds of game time until the menu takes clicks when no start-up ad covers it.</summary>
    private const string MenuReady = "7";

    /// <summary>
    /// Level 1 and home again, then the master volume two steps down (and the music one step, when asked).
    /// The first wait covers the splash, the services' hand-over and the menu's 3-second loading screen (the menu
    /// takes clicks from about 5.5 s), with a little to spare.
    /// </summary>
    private static string PlayLevel1ThenLowerVolumes(string atLevelList = "", bool music = true) => $"""
        wait {MenuReady}
        click PlayButton
        wait 0.5
        {atLevelList}
        click Level 1
        wait 1
        key Escape tap
        wait 0.5
        click HomeButton
        wait 4
        click SettingsButton
        click VolumeDown
        click VolumeDown
        {(music ? "click MusicDown" : string.Empty)}
        click SettingsClose
        wait 0.5
        quit
        """;

    private readonly string dir = Directory.CreateTempSubdirectory("newfish-frontend-e2e-").FullName;

    /// <summary>The run went to level 1 and back to the menu, every click landed, and the volume was saved at 0.8.</summary>
    private static void AssertPlayedLevel1AndLoweredVolume(RunResult run)
    {
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Log}");
        Assert.Equal(["Splash (0)", "MainMenu (1)", "Level1 (2)", "MainMenu (1)"], ExecutableRun.ScenesLoaded(run.Log));
        Assert.DoesNotContain("click: ", run.Log, StringComparison.Ordinal);
        using var prefs = PreferenceStore.Open(run.PrefsFile);
        Assert.Equal(1, prefs.GetInt("Selected_level", 0));
        Assert.Equal(0.8f, prefs.GetFloat("savedVolume", -1f), 4);
    }

    [Fact]
    public void A_fresh_install_plays_level_1_comes_home_and_keeps_the_volumes_it_set()
    {
        var data = Path.Combine(dir, "data");
        var ads = ExecutableRun.NoFillAds(dir);
        var run = ExecutableRun.Headless(data, PlayLevel1ThenLowerVolumes(), "--ads", ads);

        AssertPlayedLevel1AndLoweredVolume(run);
        Assert.Contains("GameplayScene: playing level 1 (First day: cell block A)", run.Log, StringComparison.Ordinal);
        using (var prefs = PreferenceStore.Open(run.PrefsFile))
        {
            Assert.Equal(0.9f, prefs.GetFloat("savedMusicVolume", -1f), 4);
            Assert.False(prefs.HasKey("unlockLevel"));
        }

        // Started again, the sliders begin where they were left: one step up lands on 0.9, not on 1.
        var again = ExecutableRun.Headless(data, "wait 10\nclick SettingsButton\nclick VolumeUp\nclick MusicUp\nwait 0.5\nquit\n", "--ads", ads);

        Assert.Equal(0, again.ExitCode);
        Assert.DoesNotContain("click: ", again.Log, StringComparison.Ordinal);
        using var reopened = PreferenceStore.Open(again.PrefsFile);
        Assert.Equal(0.9f, reopened.GetFloat("savedVolume", -1f), 4);
        Assert.Equal(1f, reopened.GetFloat("savedMusicVolume", -1f), 4);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_unlocks_level_2()
    {
        var data = Path.Combine(dir, "data");
        var run = ExecutableRun.Headless(data, """
            wait 5
            click AdClose
            wait 4
            click PlayButton
            wait 1
            click WatchVideoButton
            wait 6
            click AdClose
            wait 0.5
            click Level 2
            wait 1
            quit
            """);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("reward earned", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("click: ", run.Log, StringComparison.Ordinal);
        Assert.Equal("Level1 (2)", ExecutableRun.ScenesLoaded(run.Log)[^1]);
        using var prefs = PreferenceStore.Open(run.PrefsFile);
        Assert.Equal(2, prefs.GetInt("unlockLevel", 0));
        Assert.Equal(2, prefs.GetInt("Selected_level", 0));
    }

    [Fact]
    public void In_a_window_the_level_list_shows_its_locks_level_1_opens_and_a_volume_set_is_kept_on_the_next_start()
    {
        ExecutableRun.RequireWindow();

        var shot = Path.Combine(dir, "levels.png");
        var data = Path.Combine(dir, "data");
        var ads = ExecutableRun.NoFillAds(dir);
        var run = ExecutableRun.Windowed(data, PlayLevel1ThenLowerVolumes($"screenshot {shot}\nwait 0.5", music: false), "--ads", ads);

        AssertPlayedLevel1AndLoweredVolume(run);

        // The green watch-video button under the list, and the orange lock body on level 2's card.
        var png = PngPixels.Read(shot);
        var button = png.At(375, 640);
        Assert.True(button.G > button.R + 60 && button.G > button.B + 60, $"expected the green video button, found {button}");
        var lockBody = png.At(450, 416);
        Assert.True(lockBody.R > lockBody.B + 100, $"expected level 2's orange lock, found {lockBody}");

        // Started again, the volume slider shows the 0.8 it was left at: orange fill, then bare track at its right end.
        var settings = Path.Combine(dir, "settings.png");
        var again = ExecutableRun.Windowed(data, $"wait {MenuReady}\nclick SettingsButton\nwait 0.5\nscreenshot {settings}\nwait 0.5\nquit\n", "--ads", ads);

        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Stderr}\n{again.Log}");
        var dialog = PngPixels.Read(settings);
        // The volume row, 150 below the top of the 600-tall settings window centred in the 720 lines.
        var filled = dialog.At(760, 210);
        var bare = dialog.At(830, 210);
        Assert.True(filled.R > filled.B + 100, $"expected the slider's orange fill, found {filled}");
        Assert.True(bare.B > bare.R, $"expected the slider's bare track past 0.8, found {bare}");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
