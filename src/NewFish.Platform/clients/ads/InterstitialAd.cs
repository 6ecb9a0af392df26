namespace NewFish.Platform.Clients.Ads;

/// <summary>A full-screen ad the viewer can close after a short countdown.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string unitId)
        : base(AdFormat.Interstitial, unitId)
    {
    }

    /// <summary>Loads an ad; the completion gets the ad or an error on a later frame.</summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        AdNetwork.RequestFill(AdFormat.Interstitial, unitId, request, error =>
            completion(error is null ? new InterstitialAd(unitId) : null, error));
    }

    public void Show() => ShowWith(null);
}
