/*
 * Runs the load, show, close and reload cycle of a rewarded video. loadRewardedVideoAds destroys
 * the held ad and requests another; OnRewardedLoaded keeps the result and subscribes to its
 * events, or goes through FallBack to the AdTier walk, which retries with the next identifier.
 * showRewardedVideoAds either shows the held ad or, when it cannot be shown, queues the failed
 * callback and reloads. The reward and close handlers set separate flags, and Update pays the
 * success callback only when both are up. A caller has to request the first load, since showing
 * without a held ad just returns.
 */
using System.Globalization;
using NewFish.Platform.Clients.Ads;
using NewFish.Services.Core;

namespace NewFish.Services.Ads;

/// <summary>Keeps one rewarded video loaded, shows it on request and reports the outcome through two callbacks.</summary>
/// <remarks>The network's reports only set flags; <see cref="Update"/> calls the caller's callbacks on a later frame.</remarks>
[ExecutionOrder(ExecutionOrders.AdManagers)]
public sealed class CSRewardedVideo : Component
{
    /// <summary>
    /// Unlike a walk that sets ResetWhenOff, this one leaves it false; the close handler puts the
    /// number back to 1 itself.
    /// </summary>
    private static readonly FallbackLines Fallback = new(
        "Tripple Ads Not Enabled. Discontinuing RewardedAds", "SDK_RewardedVideoFailedtoLoad",
        "Starting Tripple Ads Configuration.", "Loading RewardedVideoAd No.",
        "Tried 3 RewardedAds, None Available.", ExhaustedEvent: "SDK_3_RewardedVideoFailtoLoad");


    private static CSRewardedVideo? _instance;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => _instance = null;

    private string currentRewardVideoAdID = string.Empty;

    /// <summary>The ad of the last successful load; after a new load begins it still names the destroyed previous one.</summary>
    private RewardedAd? rewardedVideoAd;

    /// <summary>
    /// Position in the high, medium, low walk; AdTier changes it through the reference, and it
    /// returns to 1 when a video closes.
    /// </summary>
    private int currentRewardedAdID = 1;

    private AdRequest? RewardedAdRequest;

    private Action? rewardedVideoAdCallbackAction;

    private Action? mrewardedFailedCallback;

    /// <summary>The reward has been earned and not yet paid out to a success callback.</summary>
    private bool rewardedVideoAdisCompleted;

    private bool rewardedVideoAdClosed;

    /// <summary>
    /// Raised only together with a stored failed callback, when the held ad cannot be shown.
    /// </summary>
    private bool rewardedVideoAdHasFailed;

    private Action<AdReward>? onReward;

    public static CSRewardedVideo? Instance => _instance.Exists() ? _instance : _instance = GameObject.FindFirstObjectByType<CSRewardedVideo>();

    internal int CurrentIdNumber => currentRewardedAdID;

    internal string CurrentUnitId => currentRewardVideoAdID;

    internal bool RewardPending => rewardedVideoAdisCompleted;

    protected override void Awake() => _ = Instance;

    protected override void Update()
    {
        if (rewardedVideoAdClosed)
        {
            // Closing early leaves the reward flag down: the close is consumed with a log line and
            // no callback runs. A reward earned without a callback stays pending.
            if (rewardedVideoAdCallbackAction is null || !rewardedVideoAdisCompleted)
            {
                rewardedVideoAdClosed = false;
                log("Rewarded Video Ad is not completed or callback is Null.");
                return;
            }

            rewardedVideoAdisCompleted = false;
            rewardedVideoAdClosed = false;
            // State is reset and the callback copied out before the call, since the callback may
            // itself show another video and store a new one.
            var success = rewardedVideoAdCallbackAction;
            rewardedVideoAdCallbackAction = null;
            success();
            // One outcome is handled per frame, the close first; a failure flagged at the same
            // time waits for the next Update.
            return;
        }

        if (rewardedVideoAdHasFailed)
        {
            rewardedVideoAdHasFailed = false;
            var failed = mrewardedFailedCallback;
            mrewardedFailedCallback = null;
            failed?.Invoke();
        }
    }

    public void loadRewardedVideoAds()
    {
        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        // The field changes only on a successful load, so during a walk of failed loads this runs
        // again on the same ad object.
        rewardedVideoAd?.Destroy();
        currentRewardVideoAdID = AdTier.Id(ref currentRewardedAdID, u.UseTrippleIDs, u.RewardedVideoIdHigh, u.RewardedVideoIdMed, u.RewardedVideoIdLow);
        RewardedAdRequest = new AdRequest();
        RewardedAd.Load(currentRewardVideoAdID, RewardedAdRequest, OnRewardedLoaded);
    }

    private void OnRewardedLoaded(RewardedAd? ad, AdError? error)
    {
        if (error is not null)
        {
            log("HandleRewardedAdFailedToLoad event received with message: " + error.Message);
            FallBack();
            return;
        }

        // A missing ad without an error is treated as a failure too, and is kept apart only
        // because there is no message to log.
        if (ad is null)
        {
            log("HandleRewardedAdFailedToLoad event received");
            FallBack();
            return;
        }

        rewardedVideoAd = ad;
        log("HandleRewardedVideoAdLoaded event received");
        ad.Opened += HandleRewardedAdOpening;
        ad.Closed += HandleRewardedVideoAdClosed;
        ad.ImpressionRecorded += HandleRewardedVideoAdImpressionRecorded;
        ad.Clicked += HandleRewardedVideoAdClicked;
        ad.ShowFailed += HandleRewardedAdFailedToShow;
        ad.Paid += HandleRewardedAdPaid;
    }

    private void FallBack()
    {
        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        // With the tiers on, failures on 1 and 2 load the next number; a failure on 3 raises the
        // exhausted event and the walk stops.
        AdTier.Fallback(ref currentRewardedAdID, u.UseTrippleIDs, Fallback, loadRewardedVideoAds, log);
    }

    private void HandleRewardedAdOpening()
    {
        log("HandleRewardedAdOpening event received");
        if (CSUtility.Instance is { } u)
        {
            u.lastAdShownTime = Clock.UtcNow;
            u.AdShowingAtTheMoment = true;
        }

        AdsEvents.Raise("RewardedVideoShown");
    }

    private void HandleRewardedVideoAdClosed()
    {
        log("HandleRewardedVideoAdClosed event received");
        var u = CSUtility.Instance;
        if (u is not null)
        {
            u.lastAdShownTime = Clock.UtcNow;
        }

        // Has to come before the reload, which reads the number to pick its identifier.
        currentRewardedAdID = 1;
        loadRewardedVideoAds();
        if (u is not null)
        {
            u.AdShowingAtTheMoment = false;
        }

        // Raised last, when the reload has been requested and AdShowingAtTheMoment is down, so the
        // success callback starts from settled state.
        rewardedVideoAdClosed = true;
    }

    private void HandleRewardedVideoAdImpressionRecorded() => log("HandleRewardedVideoAdImpressionRecorded event received");

    private void HandleRewardedVideoAdClicked()
    {
        log("HandleRewardedVideoAdClicked event received");
        AdsEvents.Raise("RewardedVideoClicked");
    }

    private void HandleRewardedAdFailedToShow(AdError error) =>
        log("HandleRewardedAdFailedToShow event received with message: " + error.Message);

    /// <summary>
    /// The invariant culture keeps the logged amount in the same number format whatever the
    /// device's locale.
    /// </summary>
    private void HandleRewardedAdPaid(AdValue value) =>
        log(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", "HandleRewardedAdPaid event received", value.CurrencyCode, value.Value));

    /// <summary>
    /// The null test alone is not enough, because the field can still name an ad that a later load
    /// has destroyed.
    /// </summary>
    public bool isRewardedVideoAdAvailable() => rewardedVideoAd is not null && rewardedVideoAd.CanShowAd();

    /// <summary>Shows the held video; the outcome reaches one of the callbacks on a later frame.</summary>
    public void showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        var u = CSUtility.Instance;
        if (u is null || !u.AdsSDKInitialized)
        {
            log("SDK is not Initialized. Make sure you have called init function.");
            return;
        }

        if (rewardedVideoAd is null)
        {
            log("Rewarded Ad is Null or SDK Not Initialized, Returning.");
            return;
        }

        // The failed callback is queued only if one was given, but the reload starts either way
        // and continues from the current identifier number.
        if (!rewardedVideoAd.CanShowAd())
        {
            if (rewardedFailedCallback is not null)
            {
                mrewardedFailedCallback = rewardedFailedCallback;
                rewardedVideoAdHasFailed = true;
            }

            loadRewardedVideoAds();
            return;
        }

        rewardedVideoAd.Show(onReward ??= OnRewardEarned);
        // Storing this after Show is in time, because the ad's handlers only raise flags and
        // Update reads the callback on a later frame.
        rewardedVideoAdCallbackAction = rewardedAdCompleted;
    }

    private void OnRewardEarned(AdReward reward)
    {
        // A null reward does not count as earned, so the close that follows is logged as not
        // completed.
        if (reward is not null)
        {
            rewardedVideoAdisCompleted = true;
        }
    }

    public void log(string message) => CSUtility.Instance?.log(message);
}
