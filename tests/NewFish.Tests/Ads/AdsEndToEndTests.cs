/*
 * Drives the game executable from start-up to menu with timed script text and checks the order of
 * events in its log. Each test writes its option files into a private temporary directory, hands
 * script and options to ExecutableRun, then reads the exit code and log back. Order in time is
 * checked as order of text positions, with script "log" lines serving as time marks. The last test
 * also opens a window and judges saved screenshots by pixel colour.
 */
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.Ads;

/// <summary>The real executable's start-up through the app-open ad, with the ad network driven by an --ads file.</summary>
public sealed class AdsEndToEndTests : IDisposable
{
    /// <summary>
    /// Shared by the tests as the moment of arrival at the menu, so it must match the log text
    /// exactly, scene index included.
    /// </summary>
    private const string MenuLoaded = "Scene loaded: MainMenu (1)";

    /// <summary>
    /// xUnit builds a new instance for each test, so no two tests share this directory.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-ads-e2e-").FullName;

    /// <summary>Options for an --ads file with this text and a server file that switches the services log on.</summary>
    private string[] Options(string? adsJson)
    {
        var server = Path.Combine(dir, "remote.json");
        File.WriteAllText(server, """{ "SDKEnableLogs": true }""");
        if (adsJson is null)
        {
            // Without an --ads file the network runs on its own default settings, which the tests
            // with a filling ad rely on.
            return ["--remote-config", server];
        }

        var ads = Path.Combine(dir, "ads.json");
        File.WriteAllText(ads, adsJson);
        return ["--remote-config", server, "--ads", ads];
    }

    private static int At(string log, string text)
    {
        // Gives the position of the first occurrence. Failing on -1 here keeps a missing line from
        // counting as "earlier" in the comparisons.
        var at = log.IndexOf(text, StringComparison.Ordinal);
        Assert.True(at >= 0, $"\"{text}\" is not in the log:\n{log}");
        return at;
    }

    /// <summary>
    /// Three failed loads of 0.4 s take about 1.2 s, so the menu has to come long before the mark
    /// at 6.9 s.
    /// </summary>
    [Fact]
    public void Ads_failing_to_fill_still_reach_the_menu_well_within_the_wait()
    {
        var run = ExecutableRun.Headless(
            dir,
            "wait 6.9\nlog seven seconds\nwait 1\nquit\n",
            Options("""{ "default": { "fill": false, "latency": 0.4, "error": "No fill here." } }"""));

        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        // Splitting on a text yields one piece more than its occurrences. The {0} is literally in
        // the log line, not a placeholder to fill.
        Assert.Equal(3, log.Split("Failed to load the open ad. (reason: {0}) No fill here.").Length - 1);
        Assert.True(At(log, "Tried 3 Open Ads None Available; Returning.") < At(log, MenuLoaded));
        Assert.True(At(log, MenuLoaded) < At(log, "script: seven seconds"), "the menu came after 6.9 s");
        // This line belongs to the timed-out wait, so its absence shows that the splash ended
        // because the identifiers ran out.
        Assert.DoesNotContain("Scene Switched after Waiting for Ad.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("AdNetwork: showing", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// A latency of 30 s cannot finish in time, so only the wait can end the splash. The marks at
    /// 6.5 s and 8.5 s bracket the expected seven seconds.
    /// </summary>
    [Fact]
    public void An_ad_slower_than_the_wait_leaves_the_splash_after_seven_seconds()
    {
        var run = ExecutableRun.Headless(
            dir,
            "wait 6.5\nlog six and a half\nwait 2\nlog eight and a half\nquit\n",
            Options("""{ "default": { "latency": 30 } }"""));

        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        var menu = At(log, MenuLoaded);
        Assert.True(At(log, "script: six and a half") < menu);
        Assert.True(menu < At(log, "script: eight and a half"));
        Assert.True(At(log, "Scene Switched after Waiting for Ad.") < menu);
    }

    [Fact]
    public void A_start_up_ad_that_fills_comes_up_over_the_change_to_the_menu()
    {
        var run = ExecutableRun.Headless(dir, "wait 5\nclick AdClose\nwait 1\nquit\n", Options(null));

        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        var loaded = At(log, "Open Ad ID: 1 Loaded.");
        var menu = At(log, MenuLoaded);
        var shown = At(log, "AdNetwork: showing AppOpen");
        Assert.True(loaded < menu && menu < shown, "loaded, then the menu, then the ad over it");
        Assert.True(At(log, "Displayed app open ad") < At(log, "Closed app open ad"));
        // Closing the ad must not load the menu a second time.
        Assert.Equal(1, log.Split(MenuLoaded).Length - 1);
    }

    /// <summary>
    /// The ad closes at about 5 s. The early click comes some 4 s later and the late one some 32 s
    /// later, on either side of the 30 s interval.
    /// </summary>
    [Fact]
    public void Menu_asks_for_interstitials_that_show_once_the_pacing_interval_has_passed()
    {
        // The start-up ad's close starts the 30-second interval: Play is too early, the level chosen later is not.
        var run = ExecutableRun.Headless(dir, """
            wait 5
            click AdClose
            wait 4
            log early play
            click PlayButton
            wait 28
            log late play
            click Level 1
            wait 3.5
            click AdClose
            wait 1
            quit
            """);

        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        var shown = At(log, "AdNetwork: showing Interstitial");
        // The position is that of the first interstitial, so this also proves that the early click
        // showed none.
        Assert.True(At(log, "script: late play") < shown);
        Assert.Equal(1, log.Split("AdNetwork: showing Interstitial").Length - 1);
        // Searching only from the show onwards leaves out the load that supplied this ad, and so
        // proves that another one followed.
        Assert.Contains("AdNetwork: Interstitial load for", log[shown..], StringComparison.Ordinal);
        Assert.Contains("\"event\":\"InterestitialShown\"", File.ReadAllText(Path.Combine(dir, "analytics.jsonl")), StringComparison.Ordinal);
    }

    [Fact]
    public void Windowed_start_up_draws_the_ad_over_the_menu()
    {
        ExecutableRun.RequireWindow();

        var shot = Path.Combine(dir, "start-up-ad.png");
        var after = Path.Combine(dir, "after-close.png");
        var run = ExecutableRun.Windowed(dir, $"wait 3\nscreenshot {shot}\nwait 2\nclick AdClose\nwait 1.5\nscreenshot {after}\nquit\n", Options(null));

        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        Assert.True(At(log, MenuLoaded) < At(log, "AdNetwork: showing AppOpen"));
        Assert.Contains("Closed app open ad", log, StringComparison.Ordinal);
        Assert.True(File.Exists(shot) && File.Exists(after), "the screenshots were not saved");

        // The creative (the blue "AdClick" panel, 760 x 360 in the middle) covers the menu, and is gone once closed.
        static bool AdBlue((byte R, byte G, byte B) p) => p.B > p.R + 60 && p.B > p.G + 30;
        // Around the centre (640, 360) the panel spans x 260 to 1020 and y 180 to 540. The sampled
        // point (340, 220) lies 80 and 40 pixels inside its top left corner.
        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(AdBlue(png.At(640 - 300, 360 - 140)), $"expected the ad's blue panel, found {png.At(640 - 300, 360 - 140)}");
        Assert.False(AdBlue(PngPixels.Read(after).At(640 - 300, 360 - 140)), "the ad is still on screen after its close");
    }

    /// <summary>
    /// xUnit calls this after failed tests too, and the files are then gone, which is why At puts
    /// the whole log into its message.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);
}
