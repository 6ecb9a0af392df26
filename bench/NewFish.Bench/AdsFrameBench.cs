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
    private BenchEngine? engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = new BenchEngine();
        SceneManager.Register(0, SceneCatalog.Splash, SplashServicesContent.Build);
        SceneManager.Register(1, SceneCatalog.Menu, static () => _ = new GameObject("Menu"));
        SceneManager.LoadScene(0);
        BenchEngine.Steps(600);

        // The start-up app-open ad is up by now; close it so the interstitial can come up.
        UiSystem.ClickNamed("AdClose");
        BenchEngine.Steps(60);

        var facade = CSUtility.Instance!;
        facade.initAdsSDKs();
        BenchEngine.Steps(120);
        facade.adTimerInter = -1;
        facade.ShowBanner(AdSize.Standard, AdPosition.Top, false);
        facade.showBigBanner(AdPosition.BottomRight);
        if (!facade.ShowInterestitial(null))
        {
            throw new InvalidOperationException("the interstitial did not come up");
        }

        // Past the overlay's countdown, so its label is settled.
        BenchEngine.Steps(300);
    }

    [Benchmark]
    public void Frame() => GameLoop.Step();

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();
}
