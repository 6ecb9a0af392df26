using NewFish.Platform.Clients.Ads;

namespace NewFish.Services.Core;

/// <summary>
/// The sample scenes' call facade: each operation makes one call on <see cref="CSUtility"/> the way a game
/// is meant to, with the callables that receive the outcome. It holds no state.
/// </summary>
public sealed class AdCallingSampleScript : Component
{
    public const string AdsSampleSceneName = "SampleSceneForAds";
    public const string IconAdsSampleSceneName = "IconAdsSampleScene";

    /// <summary>The level number the sample's rate-us button asks with.</summary>
    public const int SampleRateUsLevel = 10;

    public void initAds() => Facade()?.initCSUtility(AdSize.Standard, AdPosition.TopLeft, false);

    public void showInter() => Facade()?.ShowInterestitial(interAdClosed);

    public void showBanner() => Facade()?.ShowBanner(AdSize.Standard, AdPosition.Top, false);

    public void showBigBanner()
    {
        if (Facade() is { } u && u.canShowDoubleBanners())
        {
            u.showBigBanner(AdPosition.BottomRight);
        }
    }

    public void hideBanner() => Facade()?.hideBanner();

    public void hideBigBanner() => Facade()?.hideBigBanner();

    public void showRewardedAd() => Facade()?.showRewardedVideoAds(RewardedVideoSuccessCallback, RewardedVideoFailedCallback);

    public void showRewardedInterestitial() =>
        Facade()?.showRewardedIntertitial(rewardedInterCompleted, rewardedInterNotCompleted, rewardedInterFailed);

    public void showRateUS() => Facade()?.ShowRateUsDialog(SampleRateUsLevel);

    /// <summary>
    /// The adaptive-banner button: banners are adaptive or not by the banner manager's own switch (remote key
    /// "SDKisBannerAdaptive"), so this only says which form <see cref="showBanner"/> will take.
    /// </summary>
    public void showAdaptive()
    {
        var adaptive = Ads.CSBanners.Instance is { isBannerAdaptive: true };
        Facade()?.log("Adaptive banners follow SDKisBannerAdaptive, now " + (adaptive ? "True" : "False") + "; showBanner shows the banner in that form.");
    }

    public void changeScene()
    {
        SceneManager.LoadScene(AdsSampleSceneName);
        Facade()?.log("Changing Scene....");
    }

    public void backtoMainScene() => SceneManager.LoadSceneAsync(AdsSampleSceneName);

    public void showIconAdScene() => SceneManager.LoadScene(IconAdsSampleSceneName);

    /// <summary>The example of the app's own remote-configuration keys, in the shape <see cref="CSUtility.setCustomRemoteValues"/> takes.</summary>
    public void customRemote(Dictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        Facade()?.log("customRemote Start");
        defaults["Vostrik"] = 1;
        defaults["Vostrik2"] = 2;
        defaults["Vostrik3"] = 3;
        defaults["Vostrik4"] = 4;
        Facade()?.log("customRemote End");
    }

    /// <summary>The sample's custom-keys button: registers <see cref="customRemote"/>, which takes effect when pressed before <see cref="initAds"/>.</summary>
    public void registerCustomRemote()
    {
        if (Facade() is { } u)
        {
            u.setCustomRemoteValues(customRemote);
            u.log("customRemote registered; it is used when the ads start" + (u.AdsSDKInitialized ? ", which they already have" : string.Empty) + ".");
        }
    }

    public void interAdClosed() => Facade()?.log("InterAd has been closed.....");

    public void RewardedVideoSuccessCallback() => Facade()?.log("Rewarded Video Complete..User Shal be rewarded.");

    public void RewardedVideoFailedCallback() => Facade()?.log("Rewarded Video Failed to Show.");

    public void rewardedInterCompleted() => Facade()?.log("Rewarded Inter Complete..User Shal be rewarded.");

    public void rewardedInterNotCompleted() => Facade()?.log("Rewarded Inter NOT Complete..User closed rewarded Ad before complete.");

    public void rewardedInterFailed() => Facade()?.log("Rewarded Inter Failed to Show.");

    // The sample scenes build the services layer when started on their own, so a missing facade is a set-up fault.
    private static CSUtility? Facade()
    {
        var u = CSUtility.Instance;
        if (u is null)
        {
            Log.Warning("AdCallingSampleScript: no services facade in any loaded scene; the call is skipped");
        }

        return u;
    }
}
