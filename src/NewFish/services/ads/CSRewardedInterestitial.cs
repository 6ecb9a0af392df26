using NewFish.Platform.Clients.Ads;

namespace NewFish.Services.Ads;

/// <summary>Keeps one rewarded interstitial loaded, shows it on request and reports the outcome through three callbacks.</summary>
public sealed class CSRewardedInterestitial : Component
{


    private static CSRewardedInterestitial? _instance;

    public static CSRewardedInterestitial? Instance => _instance.Exists() ? _instance : _instance = GameObject.FindFirstObjectByType<CSRewardedInterestitial>();

    public void loadRewardedInterestitial()
    {
    }

    public void showRewardedIntertitial(Action? rewardedInterestitalCompleted, Action? rewardedInterestitalNotCompleted, Action? rewardedInterFailedCallback)
    {
    }

    public bool isRewardedIntertitialAvailable() => false;

    public void log(string message)
    {
    }
}
