using BenchmarkDotNet.Attributes;
using NewFish.Platform.Clients.Ads;
using NewFish.Platform.UI;
using NewFish.Scenes;
using NewFish.Services.Core;

namespace NewFish.Bench;

/// <summary>
/// One steady frame of the ad side with both banners up and an interstitial overlay on screen, after the
/// advertising client has started and the first loads have settled.
/// </summary>
[MemoryDiagnoser]
public class AdsFrameBench
{
    private string dataDir = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        dataDir = Directory.CreateTempSubdirectory("newfish-bench-ads-").FullName;
        DataFolder.Path = dataDir;
        HostContext.Options = new HostOptions();
        SceneManager.Register(0, SceneCatalog.Splash, SplashServicesContent.Build);
        SceneManager.Register(1, SceneCatalog.Menu, static () => _ = new GameObject("Menu"));
        SceneManager.LoadScene(0);
        Steps(600);

        // The start-up app-open ad is up by now; close it so the interstitial can come up.
        UiSystem.ClickNamed("AdClose");
        Steps(60);

        var facade = CSUtility.Instance!;
        facade.initAdsSDKs();
        Steps(120);
        facade.adTimerInter = -1;
        facade.ShowBanner(AdSize.Standard, AdPosition.Top, false);
        facade.showBigBanner(AdPosition.BottomRight);
        if (!facade.ShowInterestitial(null))
        {
            throw new InvalidOperationException("the interstitial did not come up");
        }

        // Past the overlay's countdown, so its label is settled.
        Steps(300);
    }

    [Benchmark]
    public void Frame() => GameLoop.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        Directory.Delete(dataDir, recursive: true);
    }

    private static void Steps(int n)
    {
        for (var i = 0; i < n; i++)
        {
            GameLoop.Step();
        }
    }
}
