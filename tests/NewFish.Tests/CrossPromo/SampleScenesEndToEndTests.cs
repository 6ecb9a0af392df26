/*
 * Runs the real executable headless on the ads sample scene, feeds it a scripted series of clicks
 * and waits, then judges the run by what it leaves behind. One test writes a remote-config file
 * and an ads file into a temp directory, passes both paths on the command line, and reads back the
 * exit code, the log and the analytics file. The script, the ad timings and the list of expected
 * log lines depend on each other, so a change to one usually means changing the others.
 */
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.CrossPromo;

/// <summary>"SampleSceneForAds" started on its own in the real executable, every button pressed in turn.</summary>
public sealed class SampleScenesEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the directory is not shared. The run is given
    /// it too, and leaves analytics.jsonl there.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-sample-e2e-").FullName;

    [Fact]
    public void Every_button_of_the_ads_sample_makes_its_call()
    {
        var remote = Path.Combine(dir, "remote.json");
        File.WriteAllText(remote, """{ "SDKEnableLogs": true, "UserReviewLevelNo": 10, "SDKDoubleBannerAds": true, "SDK_adTimerInter": 0 }""");
        var ads = Path.Combine(dir, "ads.json");
        // These times must stay below the script's waits: an interstitial can close after 0.5 and
        // is closed after wait 1, a rewarded ad pays out at 1 and is closed after wait 1.5.
        File.WriteAllText(ads, """{ "closeAfter": 0.5, "rewardedCloseAfter": 0.5, "rewardAfter": 1, "default": { "latency": 0.3 } }""");

        // The scene builds the services layer, whose start-up ad hands over to the scene again.
        var run = ExecutableRun.Headless(dir, """
            wait 4
            click AdClose
            wait 1
            click customRemote
            click initAds
            wait 2
            click showBanner
            wait 1
            click showAdaptive
            click showBigBanner
            wait 1
            click hideBanner
            click hideBigBanner
            click showInter
            wait 1
            click AdClose
            wait 1
            click showRewardedAd
            wait 1.5
            click AdClose
            wait 1
            click showRewardedInterestitial
            wait 1.5
            click AdClose
            wait 1
            click showRateUS
            click RateStar 2
            click RateUsNotNow
            click changeScene
            wait 1
            click backtoMainScene
            wait 1
            click showIconAdScene
            wait 1
            click backtoMainScene
            wait 1
            quit
            """, "--scene", "SampleSceneForAds", "--remote-config", remote, "--ads", ads);

        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        Assert.DoesNotContain("click: ", log, StringComparison.Ordinal);
        string[] inOrder =
        [
            "customRemote Start", "customRemote End", "CustomRemoteValuesAdded", "Ads SDK Initialized",
            "Showing Adaptive Banner", "Adaptive banners follow SDKisBannerAdaptive, now True", "BigBannerHandleAdLoaded",
            "Hiding BannerAds", "Hiding BigBannerAds", "InterAd has been closed.....",
            "Rewarded Video Complete..User Shal be rewarded.", "Rewarded Inter Complete..User Shal be rewarded.",
            "Level Matched.Trying to Show Rating Dialog", "FBEvent Loged: BadRatingGiven", "Changing Scene....",
            "Scene loaded: IconAdsSampleScene (4)", "Scene loaded: SampleSceneForAds (3)",
        ];
        var at = 0;
        foreach (var line in inOrder)
        {
            // Each search starts where the last match began, so a line that occurs only earlier
            // gives -1. The assert below then stops the loop before -1 can be used as a start
            // index.
            at = log.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(at >= 0, $"\"{line}\" missing (in order) from:\n{log}");
        }

        Assert.Contains("\"event\":\"UserRatedInGame\"", File.ReadAllText(Path.Combine(dir, "analytics.jsonl")), StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
