/*
 * Runs the load, show, dismiss and reload cycle of a rewarded interstitial.
 * loadRewardedInterestitial requests an ad for the current identifier number; adLoadCallback keeps
 * the ad and subscribes to its events, or hands a failure to the AdTier walk, which retries
 * through the same load method. showRewardedIntertitial stores the caller's callbacks and shows
 * the held ad, after which the reward and dismissal handlers set the flags that Update turns into
 * a completed or not-completed callback. Awake only resolves the instance, so the first load must
 * be asked for by a caller.
 */
using System.Globalization;
using NewFish.Platform.Clients.Ads;
using NewFish.Services.Core;

namespace NewFish.Services.Ads;

/// <summary>Keeps one rewarded interstitial loaded, shows it on request and reports the outcome through three callbacks.</summary>
/// <remarks>The network's reports only set flags; <see cref="Update"/> calls the caller's callbacks on a later frame.</remarks>
[ExecutionOrder(ExecutionOrders.AdManagers)]
public sealed class CSRewardedInterestitial : Component
{
    /// <summary>
    /// The two nulls leave out the event for switched-off tiers and the starting line; ResetWhenOff
    /// returns the number to the first identifier even with the tiers off.
    /// </summary>
    private static readonly FallbackLines Fallback = new(
        "Halting Tripple Rewarded Inters: Its disabled.", null, null, "Showing RewardedInter No.",
        "Tried 3 RewardedInters, None Available.")
    {
        ResetWhenOff = true,
    };


    private static CSRewardedInterestitial? _instance;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => _instance = null;

    private Action? rewardedInterCompletedCallBack;

    private Action? rewardedInterNotCompletedCallBack;

    /// <summary>
    /// Stored only when a show request finds no ad held; Update clears it as it reports the
    /// failure.
    /// </summary>
    private Action? mrewardedInterFailedCallback;

    /// <summary>The ad of the last successful load; never cleared here, only replaced by the next successful load.</summary>
    private RewardedInterstitialAd? rewardedInterstitialAd;

    /// <summary>
    /// Position in the high, medium, low walk, starting at 1; passed by reference to AdTier, which
    /// moves it on after a failed load.
    /// </summary>
    private int currentRewardedInterID = 1;

    private bool rewardedInterAdClosed;

    /// <summary>The reward has been earned and not yet paid out to a completed callback.</summary>
    private bool rewardedInterAdCompleted;

    private AdRequest? RewardedInterRequest;

    private bool AdFailedtoShow;

    private Action<AdReward>? onReward;

    /// <summary>
    /// Searches the scene again once the cached component no longer exists; the result is null when
    /// no such component is found.
    /// </summary>
    public static CSRewardedInterestitial? Instance => _instance.Exists() ? _instance : _instance = GameObject.FindFirstObjectByType<CSRewardedInterestitial>();

    internal int CurrentIdNumber => currentRewardedInterID;

    protected override void Awake() => _ = Instance;

    protected override void Update()
    {
        if (rewardedInterAdClosed)
        {
            // Cleared before any callback runs, so one dismissal is reported once.
            rewardedInterAdClosed = false;
            if (rewardedInterAdCompleted)
            {
                if (rewardedInterCompletedCallBack is { } completed)
                {
                    // The reward is marked as paid only when there is a callback to pay it to;
                    // without one it stays pending for a later dismissal.
                    rewardedInterAdCompleted = false;
                    // Emptied before the call because the callback may show another ad and store a
                    // new callback here, which clearing afterwards would erase.
                    rewardedInterCompletedCallBack = null;
                    completed();
                }
                else
                {
                    log("Rewarded Inter Ad is not completed or callback is Null.");
                }
            }
            else if (rewardedInterNotCompletedCallBack is { } notCompleted)
            {
                rewardedInterNotCompletedCallBack = null;
                notCompleted();
            }
            else
            {
                log("Rewarded Inter Ad is not completed or callback is Null.");
            }
        }

        if (AdFailedtoShow)
        {
            AdFailedtoShow = false;
            var failed = mrewardedInterFailedCallback;
            mrewardedInterFailedCallback = null;
            failed?.Invoke();
        }
    }

    public void loadRewardedInterestitial()
    {
        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        RewardedInterRequest = new AdRequest();
        var id = AdTier.Id(ref currentRewardedInterID, u.UseTrippleIDs, u.RewardedInterestitialIdHigh, u.RewardedInterestitialIdMed, u.RewardedInterestitialIdLow);
        RewardedInterstitialAd.Load(id, RewardedInterRequest, adLoadCallback);
    }

    /// <summary>The load completion: keep the ad, or walk on to the next identifier.</summary>
    public void adLoadCallback(RewardedInterstitialAd? ad, AdError? error)
    {
        if (error is not null || ad is null)
        {
            log("Error in Loading adLoadCallback: " + (error?.Message ?? string.Empty));
            // With the tiers on, a failure on number 1 leads to a load of 2 and then 3; a failure
            // on 3 ends the walk, and the next load starts from 1. A missing facade counts as
            // tiers off.
            AdTier.Fallback(ref currentRewardedInterID, CSUtility.Instance is { UseTrippleIDs: true }, Fallback, loadRewardedInterestitial, log);
            return;
        }

        rewardedInterstitialAd = ad;
        // Handlers belong to the ad object, so each newly loaded ad needs its own subscriptions.
        ad.ShowFailed += RewardedInterHandleAdFailedToPresent;
        ad.Opened += RewardedInterHandleAdDidPresent;
        ad.Closed += RewardedInterHandleAdDidDismiss;
        ad.Paid += RewardedInterHandlePaidEvent;
        ad.Clicked += onAdClicked;
    }

    public void RewardedInterHandleAdFailedToPresent(AdError error) =>
        log("Rewarded interstitial ad has failed to present. " + error?.Message);

    public void RewardedInterHandleAdDidPresent()
    {
        log("Rewarded interstitial ad has presented.");
        if (CSUtility.Instance is { } u)
        {
            u.lastAdShownTime = Clock.UtcNow;
            u.AdShowingAtTheMoment = true;
        }

        AdsEvents.Raise("RewardedInterShown");
    }

    public void RewardedInterHandleAdDidDismiss()
    {
        log("Rewarded interstitial ad has dismissed presentation.");
        // Set before the reload below, so that it asks for the first identifier again wherever the
        // previous walk stopped.
        currentRewardedInterID = 1;
        var u = CSUtility.Instance;
        if (u is not null)
        {
            u.lastAdShownTime = Clock.UtcNow;
        }

        loadRewardedInterestitial();
        if (u is not null)
        {
            u.AdShowingAtTheMoment = false;
        }

        // Raised after AdShowingAtTheMoment is cleared, so the callback that Update runs does not
        // find this ad still marked as showing.
        rewardedInterAdClosed = true;
    }

    public void RewardedInterHandlePaidEvent(AdValue value) => log("Rewarded interstitial ad has received a paid event.");

    public void onAdClicked() => AdsEvents.Raise("RewardedInterClicked");

    /// <summary>Shows the held ad; the outcome reaches one of the callbacks on a later frame.</summary>
    public void showRewardedIntertitial(Action? rewardedInterestitalCompleted, Action? rewardedInterestitalNotCompleted, Action? rewardedInterFailedCallback)
    {
        var u = CSUtility.Instance;
        if (u is null || !u.AdsSDKInitialized)
        {
            log("SDK is not Initialized. Make sure you have called init funtion.");
            return;
        }

        rewardedInterNotCompletedCallBack = rewardedInterestitalNotCompleted;
        rewardedInterCompletedCallBack = rewardedInterestitalCompleted;
        if (!u.EnableRewardedInterestitial)
        {
            log("Rewarded Intertitial is disabled or SDK not Initiailized. Returning.");
            return;
        }

        log("Calling Rewarded Intertitial.");
        if (rewardedInterstitialAd is not null)
        {
            // No can-show test here: an ad already shown is offered again until the reload replaces it.
            rewardedInterstitialAd.Show(onReward ??= OnRewardEarned);
            return;
        }

        // No ad is held, so the failure is queued for Update and a load from identifier 1 begins;
        // the failure is reported even if that load succeeds first.
        mrewardedInterFailedCallback = rewardedInterFailedCallback;
        AdFailedtoShow = true;
        log("rewardedInterstitialAd is Null");
        currentRewardedInterID = 1;
        loadRewardedInterestitial();
    }

    /// <summary>
    /// Only records the reward; Update looks at it once the dismissal flag is up, so earning alone
    /// triggers no callback.
    /// </summary>
    private void OnRewardEarned(AdReward reward)
    {
        if (reward is not null)
        {
            rewardedInterAdCompleted = true;
        }
    }

    /// <summary>
    /// Stricter than showRewardedIntertitial, which tests only that an ad is held.
    /// </summary>
    public bool isRewardedIntertitialAvailable() => rewardedInterstitialAd is not null && rewardedInterstitialAd.CanShowAd();

    public void log(string message) => CSUtility.Instance?.log(message);
}
