namespace NewFish.Platform.Clients.Ads;

/// <summary>
/// A loaded full-screen ad. It can be shown once; after the show or a destroy it reports that it cannot
/// be shown. Its events come from the network's delivery step, never from inside the call that caused them.
/// </summary>
public abstract class FullScreenAd
{
    private protected FullScreenAd(AdFormat format, string unitId)
    {
        Format = format;
        UnitId = unitId;
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True once a show has been asked for (whether or not it came up).</summary>
    public bool WasShown { get; private set; }

    public event Action? Opened;

    public event Action? Closed;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action<AdError>? ShowFailed;

    public event Action<AdValue>? Paid;

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown;

    /// <summary>Releases the ad. An ad on screen stays up until it is closed.</summary>
    public void Destroy() => IsDestroyed = true;

    private protected void ShowWith(Action<AdReward>? onReward)
    {
        if (IsDestroyed)
        {
            AdNetwork.Deliver(() => ShowFailed?.Invoke(new AdError(AdErrorCodes.Destroyed, "The ad has been destroyed.")));
            return;
        }

        if (WasShown)
        {
            AdNetwork.Deliver(() => ShowFailed?.Invoke(new AdError(AdErrorCodes.AlreadyShown, "The ad has already been shown.")));
            return;
        }

        WasShown = true;
        AdNetwork.Present(this, onReward);
    }

    internal void RaiseOpened() => Opened?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseImpression() => ImpressionRecorded?.Invoke();

    internal void RaiseClicked() => Clicked?.Invoke();

    internal void RaiseShowFailed(AdError error) => ShowFailed?.Invoke(error);

    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
}
