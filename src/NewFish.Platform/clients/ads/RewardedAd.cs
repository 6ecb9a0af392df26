namespace NewFish.Platform.Clients.Ads;

/// <summary>A full-screen video that grants its reward only when watched to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(string unitId)
        : base(AdFormat.Rewarded, unitId)
    {
    }

    /// <summary>Loads an ad; the completion gets the ad or an error on a later frame.</summary>
    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        AdNetwork.RequestFill(AdFormat.Rewarded, unitId, request, error =>
            completion(error is null ? new RewardedAd(unitId) : null, error));
    }

    /// <summary>Shows the ad; <paramref name="onReward"/> runs when the viewer has watched it to the end.</summary>
    public void Show(Action<AdReward> onReward) => ShowWith(onReward);
}
