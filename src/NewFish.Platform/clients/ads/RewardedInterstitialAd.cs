namespace NewFish.Platform.Clients.Ads;

/// <summary>A full-screen ad shown at a natural break that grants a reward when watched to the end.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(string unitId)
        : base(AdFormat.RewardedInterstitial, unitId)
    {
    }

    /// <summary>Loads an ad; the completion gets the ad or an error on a later frame.</summary>
    public static void Load(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        AdNetwork.RequestFill(AdFormat.RewardedInterstitial, unitId, request, error =>
            completion(error is null ? new RewardedInterstitialAd(unitId) : null, error));
    }

    /// <summary>Shows the ad; <paramref name="onReward"/> runs when the viewer has watched it to the end.</summary>
    public void Show(Action<AdReward> onReward) => ShowWith(onReward);
}
