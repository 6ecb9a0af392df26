namespace NewFish.Platform.Clients.Ads;

/// <summary>The ad formats of the network.</summary>
public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    RewardedInterstitial = 3,
    AppOpen = 4,
}
