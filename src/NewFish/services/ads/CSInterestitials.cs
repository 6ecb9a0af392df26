using System.Globalization;
using NewFish.Platform.Clients.Ads;
using NewFish.Services.Core;

namespace NewFish.Services.Ads;

/// <summary>Keeps one interstitial loaded, shows it on request (or a cross-promotion in its place) and reports its close.</summary>
/// <remarks>
/// Runs before the ad network's delivery step, so anything the network reports during a frame is acted on
/// by <see cref="Update"/> on the following frame.
/// </remarks>
[ExecutionOrder(ExecutionOrders.AdManagers)]
public sealed class CSInterestitials : Component
{
    private static readonly FallbackLines Fallback = new(
        "Tripple IDs not enabled. Cannot move Forward.", null,
        "Starting Tripple Ads Configuration.", "Loading Inter No.",
        "Tried 3 Inters, None Available.", "Not Loading Inters Any More.", "SDK_3_InterFailtoLoad");


    private static CSInterestitials? _instance;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => _instance = null;

    /// <summary>The ad of the last successful load; after a new load begins it still names the destroyed previous one.</summary>
    private InterstitialAd? interstitial;

    private int currrentInterID = 1;

    private AdRequest? Interrequest;

    /// <summary>Interstitials shown since the cross-promotion last took a turn under the frequency rule.</summary>
    private int adCounter;

    /// <summary>The caller's closed callback, or none.</summary>
    public Action? InterAdClosedCallBack;

    /// <summary>The closed callback is due on the next frame.</summary>
    public bool CallInterAdClosedEvent;

    public static CSInterestitials? Instance => _instance.Exists() ? _instance : _instance = GameObject.FindFirstObjectByType<CSInterestitials>();

    /// <summary>The identifier counter: 1, 2 or 3.</summary>
    internal int CurrentIdNumber => currrentInterID;

    internal int AdCounter => adCounter;

    protected override void Awake() => _ = Instance;

    protected override void Update()
    {
        if (!CallInterAdClosedEvent)
        {
            return;
        }

        log("Calling Inter Ad Closed Custom Event.");
        CallInterAdClosedEvent = false;

        // Cleared before the call, so a callback that asks for the next interstitial keeps its own callback.
        var callback = InterAdClosedCallBack;
        InterAdClosedCallBack = null;
        callback?.Invoke();
    }

    public void loadInterestitials()
    {
        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        interstitial?.Destroy();
        var id = AdTier.Id(ref currrentInterID, u.UseTrippleIDs, u.InterestitialIdHigh, u.InterestitialIdMed, u.InterestitialIdLow);
        Interrequest = new AdRequest();
        InterstitialAd.Load(id, Interrequest, OnInterLoaded);
    }

    private void OnInterLoaded(InterstitialAd? ad, AdError? error)
    {
        if (error is not null)
        {
            log("InterHandleFailedToReceiveAd event received with message: " + error.Message);
            FallBack();
            return;
        }

        if (ad is null)
        {
            log("InterHandleFailedToReceiveAd event received");
            FallBack();
            return;
        }

        interstitial = ad;
        log("InterHandleAdLoaded event received");
        ad.Opened += InterHandleAdOpening;
        ad.Closed += InterHandleAdClosed;
        ad.ImpressionRecorded += InterHandleAdRecorded;
        ad.Clicked += InterHandleAdClicked;
        ad.ShowFailed += InterHandleAdFailedToShowAd;
        ad.Paid += InterHandleAdOnAdPaid;
    }

    private void FallBack()
    {
        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        AdTier.Fallback(ref currrentInterID, u.UseTrippleIDs, Fallback, loadInterestitials, log);
    }

    private void InterHandleAdOpening()
    {
        log("InterHandleAdOpening event received");
        if (CSUtility.Instance is { } u)
        {
            u.lastAdShownTime = Clock.UtcNow;
            u.AdShowingAtTheMoment = true;
        }

        AdsEvents.Raise("InterestitialShown");
    }

    private void InterHandleAdClosed()
    {
        log("InterHandleAdClosed event received");
        var u = CSUtility.Instance;
        if (u is not null)
        {
            u.lastAdShownTime = Clock.UtcNow;
        }

        currrentInterID = 1;
        loadInterestitials();
        if (u is not null)
        {
            u.AdShowingAtTheMoment = false;
        }

        if (InterAdClosedCallBack is not null)
        {
            CallInterAdClosedEvent = true;
        }
    }

    private void InterHandleAdRecorded() => log("InterHandleAdRecorded event received");

    private void InterHandleAdClicked()
    {
        log("InterHandleAdClicked event received");
        AdsEvents.Raise("InterestitialClicked");
    }

    private void InterHandleAdFailedToShowAd(AdError error) =>
        log("InterHandleAdFailedToShowAd event received with error: " + error.Message);

    private void InterHandleAdOnAdPaid(AdValue value) =>
        log(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", "InterHandleAdOnAdPaid event received", value.CurrencyCode, value.Value));

    /// <summary>Shows the held interstitial, or a cross-promotion in its place; true when either came on screen.</summary>
    public bool ShowInterestitial(Action? InterestitialAdClosedEvent = null)
    {
        if (InterestitialAdClosedEvent is not null)
        {
            InterAdClosedCallBack = InterestitialAdClosedEvent;
        }

        var u = CSUtility.Instance;
        if (u is null || !u.AdsSDKInitialized)
        {
            log("SDK is not Initialized. Make sure you have called init funtion.");
            return false;
        }

        if (!u.canShowInterBecauseOfTimeCheck)
        {
            log("Cannot Show Ads because of time.");
            return false;
        }

        if (u.cpHasFailed)
        {
            u.cpHasFailed = false;
            log("CP has Failed trying to show other Ad");
            if (interstitial is null || !interstitial.CanShowAd())
            {
                log("Inter Ad Failed to Show.");
                currrentInterID = 1;
                loadInterestitials();
                return false;
            }
        }
        else
        {
            if (interstitial is null)
            {
                log("InterAd is Null or No InterAd availebl at the moment.");
                return u.internalShowCPAd();
            }

            if (u.EnableCrossPromo && adCounter >= 1 && CrossPromoTurn(adCounter, u.CrossPromoCount))
            {
                adCounter = 0;
                return u.internalShowCPAd();
            }

            if (!interstitial.CanShowAd())
            {
                // This load still uses the identifier the counter names now; a failure walks on from the next one.
                loadInterestitials();
                currrentInterID = 1;
                return u.internalShowCPAd();
            }
        }

        interstitial.Show();
        adCounter++;
        return true;
    }

    /// <summary>Every <paramref name="count"/>-th turn goes to the cross-promotion; 0 never, a negative count as its size.</summary>
    internal static bool CrossPromoTurn(int shown, int count)
    {
        var remainder = count == 0 ? shown : shown % Math.Abs((long)count);
        return remainder == 0;
    }

    public void log(string message) => CSUtility.Instance?.log(message);
}
