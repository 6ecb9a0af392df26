namespace NewFish.Platform.Clients.Ads;

/// <summary>A full-screen ad shown while the app starts or comes back to the foreground.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(string unitId, AdOrientation orientation)
        : base(AdFormat.AppOpen, unitId)
    {
        Orientation = orientation;
    }

    /// <summary>The orientation the ad was loaded for.</summary>
    public AdOrientation Orientation { get; }

    /// <summary>The orientation of the screen now.</summary>
    public static AdOrientation CurrentOrientation => Screen.IsLandscape ? AdOrientation.Landscape : AdOrientation.Portrait;

    /// <summary>Loads an ad; the completion gets the ad or an error on a later frame.</summary>
    public static void Load(string unitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        AdNetwork.RequestFill(AdFormat.AppOpen, unitId, request, error =>
            completion(error is null ? new AppOpenAd(unitId, orientation) : null, error));
    }

    public void Show() => ShowWith(null);
}
