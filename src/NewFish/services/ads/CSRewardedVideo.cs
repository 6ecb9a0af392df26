using NewFish.Platform.Clients.Ads;

namespace NewFish.Services.Ads;

/// <summary>Keeps one rewarded video loaded, shows it on request and reports the outcome through two callbacks.</summary>
public sealed class CSRewardedVideo : Component
{


    private static CSRewardedVideo? _instance;

    public static CSRewardedVideo? Instance => _instance.Exists() ? _instance : _instance = GameObject.FindFirstObjectByType<CSRewardedVideo>();

    public void loadRewardedVideoAds()
    {
    }

    public bool isRewardedVideoAdAvailable() => false;

    public void showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
    }

    public void log(string message)
    {
    }
}
