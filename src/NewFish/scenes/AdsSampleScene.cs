/*
 * Builds the screen from code in one call: one AdCallingSampleScript is created on its own object,
 * and the buttons are bound directly to that instance's methods, so no press passes through logic
 * here.
 */
using NewFish.Services.Core;

namespace NewFish.Scenes;

/// <summary>
/// "SampleSceneForAds": one button per call of the sample call facade, each named after its operation
/// (<c>initAds</c>, <c>showInter</c>, ...). Reached with --scene; the game never opens it.
/// </summary>
public static class AdsSampleScene
{
    public const string CanvasName = "AdsSampleCanvas";

    public static void Build()
    {
        SampleServices.Ensure(SceneCatalog.AdsSample);
        // Created before the buttons because their handlers are delegates bound to this one
        // instance; state it keeps from one press is there for the next.
        var calls = new GameObject("AdCallingSampleScript").AddComponent<AdCallingSampleScript>();
        // The hint refers to buttons by the first string of their entries below, not by caption,
        // so renaming an entry means editing this text too.
        var screen = SampleServices.Screen(CanvasName, "Ads sample", "Start with initAds; press customRemote before it to add the example keys.");
        // Each entry pairs a name and a caption with its handler. The name is a plain string, not
        // tied to the method: "customRemote" runs registerCustomRemote.
        SampleServices.Buttons(
            screen,
            260,
            4,
            ("initAds", "Init ads", calls.initAds),
            ("showInter", "Interstitial", calls.showInter),
            ("showBanner", "Banner", calls.showBanner),
            ("showAdaptive", "Adaptive banner?", calls.showAdaptive),
            ("hideBanner", "Hide banner", calls.hideBanner),
            ("showBigBanner", "Big banner", calls.showBigBanner),
            ("hideBigBanner", "Hide big banner", calls.hideBigBanner),
            ("showRewardedAd", "Rewarded video", calls.showRewardedAd),
            ("showRewardedInterestitial", "Rewarded inter", calls.showRewardedInterestitial),
            ("showRateUS", "Rate us (level 10)", calls.showRateUS),
            ("customRemote", "Custom remote keys", calls.registerCustomRemote),
            ("changeScene", "Reload scene", calls.changeScene),
            ("backtoMainScene", "Reload (async)", calls.backtoMainScene),
            ("showIconAdScene", "Icon ads scene", calls.showIconAdScene));
    }
}
