using BenchmarkDotNet.Attributes;
using NewFish.Platform.Rendering;
using NewFish.Scenes;
using NewFish.Services.Core;

namespace NewFish.Bench;

/// <summary>
/// One steady frame with the cross-promotion at work: the icon sample scene's three pulsing icons and install
/// buttons, and a promotion interstitial on screen (its countdown run out, the close control offered).
/// </summary>
[MemoryDiagnoser]
public class CrossPromoFrameBench
{
    private BenchEngine? engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = new BenchEngine();
        GameLoop.Build(SplashServicesContent.Build);
        BenchEngine.Steps(600);

        // The pictures as if downloaded: the lists are what the downloads fill.
        var u = CSUtility.Instance!;
        u.EnableCrossPromo = true;
        u.EnableCrossPromoIcon = true;
        u.AdsSDKInitialized = true;
        u.adTimerInter = -1;
        for (var i = 0; i < 2; i++)
        {
            var picture = Texture2D.Solid(640, 360, new Color(0.8f, 0.2f, 0.7f), "promo");
            u.interCPFinalData.Add(new CPTexture { mTexture = picture, appPackage = "com.example.p" + i, id = "p" + i });
            u.IconCPFinalData.Add(new CPTexture { mTexture = picture, appPackage = "com.example.i" + i, id = "i" + i });
        }

        u.CPDataReady = true;
        GameLoop.Build(IconAdsSampleScene.Build);
        if (!u.internalShowCPAd())
        {
            throw new InvalidOperationException("the promotion did not come on screen");
        }

        BenchEngine.Steps(240);
        if (GameObject.Find(IconAdsSampleScene.IconName + "3") is null || !u.crossImage!.ActiveSelf)
        {
            throw new InvalidOperationException("the icons or the promotion's close control are not on screen");
        }
    }

    [Benchmark]
    public void Frame() => GameLoop.Step();

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();
}
