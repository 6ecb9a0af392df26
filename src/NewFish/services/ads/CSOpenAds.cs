/*
 * Takes the app from the splash scene to the menu, with an app-open ad if one loads in time, and
 * shows held ads when focus returns. The start signal makes Update begin a timed wait and request
 * a load, whose result reaches OnOpenAdLoaded. That method sets the flags to show the ad and leave
 * the splash, or lets AdTier pick the next identifier. Several paths may end the splash, but
 * LeaveSplash acts once. Showing raises a backdrop first; the closing and failure handlers bring
 * banners back and take it down through a flag. Settings and the last-ad time live in CSUtility.
 */
using System.Collections;
using System.Globalization;
using NewFish.Platform.Clients.Ads;
using NewFish.Services.Core;

namespace NewFish.Services.Ads;

/// <summary>App-open ads at start-up (moving the splash on to the menu) and on return to the foreground.</summary>
/// <remarks>
/// The network's reports only set flags; loads, shows, the backdrop and the scene change happen in
/// <see cref="Update"/>, on the frame after the report.
/// </remarks>
[ExecutionOrder(ExecutionOrders.AdManagers)]
public sealed class CSOpenAds : Component
{
    /// <summary>
    /// A retry here only sets a flag, so the announcement is logged before the load it speaks of
    /// begins. No event name is given for the case without tiers.
    /// </summary>
    private static readonly FallbackLines Fallback = new(
        "Tripple IDs are not enabled. Returning.", null, null, "Trying OpenAd No: ",
        "Tried 3 Open Ads None Available; Returning.")
    {
        AnnounceBeforeRetry = true,
    };


    /// <summary>Seconds between showing the backdrop and the ad itself, in real time.</summary>
    private const float ShowDelaySeconds = 0.2f;

    private static CSOpenAds? _instance;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => _instance = null;

    private AppOpenAd? Openad;

    /// <summary>
    /// True from the ad's opened report until its dismissal; showOpenAds refuses a second show
    /// meanwhile.
    /// </summary>
    private bool isShowingOpenAd;

    /// <summary>
    /// Asks Update to take the backdrop down. It is also set when an ad never came up, not just
    /// when one was closed.
    /// </summary>
    private bool OpenAdDismissed;

    /// <summary>
    /// Number of the identifier to load, 1 to 3. It moves on after failed loads and returns to 1
    /// when all have failed or an ad is dismissed.
    /// </summary>
    private int CurrentOpenAdID = 1;

    private string _OpenAdID = string.Empty;

    /// <summary>
    /// Set when the first ad loaded in the splash is queued for showing, so that later loads are
    /// only held.
    /// </summary>
    private bool openAdIsShownOnceOnStart;

    private Coroutine? AdWaitCoroutine;

    private bool flg_LoadOpenAd;

    private bool flg_showOpenAd;

    private bool flg_stopSceneWaitCoroutines;

    /// <summary>The splash has been told to move on to the menu; it does so once.</summary>
    private bool splashLeft;

    /// <summary>App-open ads after the start-up one: the reload after a dismissal and shows on return to the foreground.</summary>
    public bool ShowMultipleOpenAds = true;

    /// <summary>When the held ad finished loading (UTC).</summary>
    public DateTime loadTime = Clock.UtcNow;

    /// <summary>The longest wait in the splash scene, in seconds of game time.</summary>
    public float maxWaitToShowOpenAd = 7f;

    /// <summary>While false, returning to the app never shows an ad (for trips to another app's screen).</summary>
    public bool showOpenAds3rdPartyDependancy = true;

    /// <summary>The start signal: set when the remote-configuration step ends; acted on the next frame.</summary>
    public bool CallFromFirebase_StartOpenAdFuntionality;

    public static CSOpenAds? Instance => _instance.Exists() ? _instance : _instance = GameObject.FindFirstObjectByType<CSOpenAds>();

    internal int CurrentIdNumber => CurrentOpenAdID;

    internal string CurrentUnitId => _OpenAdID;

    internal AppOpenAd? HeldAd => Openad;

    internal bool IsShowing => isShowingOpenAd;

    protected override void Awake() => _ = Instance;

    /// <summary>
    /// The order of the steps matters. An old dismissal is handled first, so it cannot hide a
    /// backdrop that a show raises in the same frame. The start signal comes before the load flag,
    /// so the first load begins in the frame that sees the signal. The show comes before the scene
    /// change.
    /// </summary>
    protected override void Update()
    {
        if (OpenAdDismissed)
        {
            OpenAdDismissed = false;
            if (CSUtility.Instance is { OpenAdBG: { } backdrop } && backdrop.Exists())
            {
                backdrop.SetActive(false);
            }
        }

        if (CallFromFirebase_StartOpenAdFuntionality)
        {
            CallFromFirebase_StartOpenAdFuntionality = false;
            startSceneWaitCoroutine();
            InternalOpeanAdOnStartup();
        }

        if (flg_LoadOpenAd)
        {
            // Each flag is cleared before its work runs, so a request made during that work is
            // kept for a later frame.
            flg_LoadOpenAd = false;
            LoadOpenAds();
        }

        if (flg_showOpenAd)
        {
            flg_showOpenAd = false;
            showOpenAds();
        }

        if (flg_stopSceneWaitCoroutines)
        {
            flg_stopSceneWaitCoroutines = false;
            stopSceneWaitCoroutines();
            LeaveSplash();
        }
    }

    private void LoadAgainNextFrame() => flg_LoadOpenAd = true;

    private static bool InSplash(CSUtility u) => string.Equals(u.currentActiveSceneName, u.SplashSceneName, StringComparison.Ordinal);

    /// <summary>
    /// Asks for a load only when no usable ad is held. With open ads disabled there is nothing to
    /// wait for, so the splash is left in the same Update, without using up the maximum wait.
    /// </summary>
    public void InternalOpeanAdOnStartup()
    {
        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        if (u.EnableOpenAds)
        {
            if (!IsOpenAdAvailable)
            {
                flg_LoadOpenAd = true;
                log("Call sent to load OpenAds.");
            }
        }
        else if (InSplash(u))
        {
            flg_stopSceneWaitCoroutines = true;
            log("Open Ads are disabled. Cannot Show.");
        }
    }

    public void startSceneWaitCoroutine() => AdWaitCoroutine = StartCoroutine(MaxWaitToSwitchScenes());

    public void stopSceneWaitCoroutines()
    {
        if (AdWaitCoroutine is not null)
        {
            StopCoroutine(AdWaitCoroutine);
            AdWaitCoroutine = null;
        }
    }

    /// <summary>
    /// Upper limit on the time in the splash: with the default of 7, the menu starts loading after
    /// 7 seconds if no ad result has ended the wait. The time scale affects this wait, unlike the
    /// delay before an ad.
    /// </summary>
    private IEnumerator MaxWaitToSwitchScenes()
    {
        yield return new WaitForSeconds(maxWaitToShowOpenAd);
        // The routine is ending by itself, so the handle is dropped to keep
        // stopSceneWaitCoroutines from stopping a finished one.
        AdWaitCoroutine = null;
        if (CSUtility.Instance is { } u && InSplash(u))
        {
            log("Scene Switched after Waiting for Ad.");
            LeaveSplash();
        }
    }

    /// <summary>Starts loading the menu; a second request (a late give-up after the wait ran out) is ignored.</summary>
    private void LeaveSplash()
    {
        if (splashLeft || CSUtility.Instance is not { } u)
        {
            return;
        }

        // Set before the load is tried, so a scene that cannot be loaded is logged once and not
        // requested again. Without a CSUtility the method returns earlier and a later call can
        // still succeed.
        splashLeft = true;
        if (SceneManager.LoadSceneAsync(u.MainMenuSceneName) is null)
        {
            Log.Error("CSOpenAds: the menu scene '" + u.MainMenuSceneName + "' is not in the scene list");
        }
    }

    public void LoadOpenAds()
    {
        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        log("Loading Open Ads. ");
        var request = new AdRequest();
        // This overload of AdTier.Id leaves the counter alone and ignores the tier setting, so a
        // counter of 1 means the high identifier even with the tiers off.
        _OpenAdID = AdTier.Id(CurrentOpenAdID, u.OpenAdIDHigh, u.OpenAdIDMed, u.OpenAdIDLow);
        AppOpenAd.Load(_OpenAdID, AppOpenAd.CurrentOrientation, request, OnOpenAdLoaded);
    }

    private void OnOpenAdLoaded(AppOpenAd? ad, AdError? error)
    {
        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        Openad?.Destroy();
        if (error is not null || ad is null)
        {
            log("Failed to load the open ad. (reason: {0}) " + (error?.Message ?? string.Empty));
            // Before the network is up every failure walks on, whatever the setting.
            var tiered = u.UseTrippleIDs || !u.AdsSDKInitialized;
            // Next means another load is already flagged, so the splash keeps waiting. With the
            // tiers on, failures at 1 and 2 end here; a failure at 3 resets the counter to 1 and
            // falls through, as does a failure with the tiers off, and the splash is then left
            // without an ad.
            if (AdTier.Fallback(ref CurrentOpenAdID, tiered, Fallback, LoadAgainNextFrame, log) == FallbackStep.Next)
            {
                return;
            }

            if (InSplash(u))
            {
                flg_stopSceneWaitCoroutines = true;
            }

            return;
        }

        log("Open Ad ID: " + CurrentOpenAdID.ToString(CultureInfo.InvariantCulture) + " Loaded.");
        Openad = ad;
        // The age limit in IsOpenAdAvailable counts from here.
        loadTime = Clock.UtcNow;
        // An ad that arrives after the splash is only held; checkForOpenAdsOnStateChanged can show
        // it later.
        if (InSplash(u) && !openAdIsShownOnceOnStart)
        {
            flg_stopSceneWaitCoroutines = true;
            openAdIsShownOnceOnStart = true;
            flg_showOpenAd = true;
        }
    }

    /// <summary>An ad is held and is less than 4 hours old.</summary>
    public bool IsOpenAdAvailable
    {
        get
        {
            // An ad loaded 3.9 hours ago still counts, one loaded exactly 4 hours ago does not.
            // Without a held ad the age means nothing, so the null test decides.
            var hours = (Clock.UtcNow - loadTime).TotalHours;
            log("IsOpenAdAvailable Values: " + PlainNumber.Of(hours));
            log(Openad is not null ? "OpenAd is not Null." : "OpenAd is Null.");
            return Openad is not null && hours < 4;
        }
    }

    /// <summary>
    /// Checks that an ad is usable, attaches the handlers, raises the backdrop and leaves the
    /// actual show to a delayed coroutine.
    /// </summary>
    public void showOpenAds()
    {
        if (!IsOpenAdAvailable)
        {
            log("Open Ad is not Available at the moment.");
            return;
        }

        log("Open Ad Show call Started.");
        if (isShowingOpenAd)
        {
            log("Open Ad Not Available, Already Showing. Returning.");
            return;
        }

        var ad = Openad!;
        // Removing before adding leaves one copy of each handler, even if the same ad passes
        // through here twice.
        ad.Closed -= HandleAdDidDismissFullScreenContent;
        ad.Closed += HandleAdDidDismissFullScreenContent;
        ad.ShowFailed -= HandleAdFailedToPresentFullScreenContent;
        ad.ShowFailed += HandleAdFailedToPresentFullScreenContent;
        ad.Opened -= HandleAdDidPresentFullScreenContent;
        ad.Opened += HandleAdDidPresentFullScreenContent;
        ad.ImpressionRecorded -= HandleAdDidRecordImpression;
        ad.ImpressionRecorded += HandleAdDidRecordImpression;
        ad.Paid -= HandlePaidEvent;
        ad.Paid += HandlePaidEvent;

        if (CSUtility.Instance is { OpenAdBG: { } backdrop } && backdrop.Exists())
        {
            backdrop.SetActive(true);
        }

        StartCoroutine(showOpenAdInternalCoroutine(ShowDelaySeconds));
    }

    public IEnumerator showOpenAdInternalCoroutine(float delay)
    {
        // Real time, so the ad still comes up when the game is paused through its time scale.
        yield return new WaitForSecondsRealtime(delay);
        showOpenAdInternal();
    }

    /// <summary>
    /// Tests the ad again because it may have gone or become unshowable during the delay.
    /// </summary>
    public void showOpenAdInternal()
    {
        log("Test OpenAdInternal");
        if (Openad is not null && Openad.CanShowAd())
        {
            Openad.Show();
            return;
        }

        log("Cannot Show OpenAd, Either its Null of Its Not Loaded.");

        // No handler will run for an ad that never came up, so take the backdrop down here.
        OpenAdDismissed = true;
    }

    /// <summary>
    /// Takes visible banners away while the ad covers the screen. Each flag records that a banner
    /// was up, so RestoreBanners brings back only those.
    /// </summary>
    public void HandleAdDidPresentFullScreenContent()
    {
        var u = CSUtility.Instance;
        var banners = CSBanners.Instance;
        if (u is not null && banners is not null)
        {
            if (banners.bannerBeingShown)
            {
                u.CpClosedBannerWasBeingShown = true;
                u.hideBanner();
            }

            if (banners.BigbannerBeingShown)
            {
                u.CpClosedBigBannerWasBeingShown = true;
                u.hideBigBanner();
            }
        }

        isShowingOpenAd = true;
        log("Displayed app open ad");
    }

    public void HandleAdDidDismissFullScreenContent()
    {
        log("Closed app open ad");
        Openad = null;
        isShowingOpenAd = false;
        CurrentOpenAdID = 1;
        if (CSUtility.Instance is { } u)
        {
            // Restarts the 30-second pause, so the focus gained by closing this ad does not bring
            // up another.
            u.lastAdShownTime = Clock.UtcNow;
        }

        if (ShowMultipleOpenAds)
        {
            flg_LoadOpenAd = true;
        }

        RestoreBanners();
        OpenAdDismissed = true;
    }

    /// <summary>
    /// Unlike a dismissal, this keeps the counter where it was and asks for a new load whatever
    /// ShowMultipleOpenAds says.
    /// </summary>
    public void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        log("Failed to present the ad (reason: {0}) " + error?.Message);
        Openad = null;
        flg_LoadOpenAd = true;
        RestoreBanners();
        OpenAdDismissed = true;
    }

    public void HandleAdDidRecordImpression() => log("Recorded ad impression");

    public void HandlePaidEvent(AdValue value) =>
        log("Received paid event. (currency: {0}, value: {1} " + value.CurrencyCode + ":" + value.Value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Repeats the banner requests from the size and positions that CSBanners keeps after a hide.
    /// Clearing the flags stops a later dismissal from showing banners that were not taken down for
    /// it.
    /// </summary>
    private static void RestoreBanners()
    {
        var u = CSUtility.Instance;
        var banners = CSBanners.Instance;
        if (u is null || banners is null)
        {
            return;
        }

        if (u.CpClosedBannerWasBeingShown)
        {
            u.ShowBanner(banners.CurrentSimpleBannerSize, banners.CurrentSimpleBannerPosition, false);
            u.CpClosedBannerWasBeingShown = false;
        }

        if (u.CpClosedBigBannerWasBeingShown)
        {
            u.showBigBanner(banners.CurrentBigBannerPosition);
            u.CpClosedBigBannerWasBeingShown = false;
        }
    }

    /// <summary>Called by the facade whenever the app gains focus: shows the held ad when the rules allow.</summary>
    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        // The cheap switches come first, so the time check and its log line run only when they
        // allow a show. Passing just sets the flag; showOpenAds still checks on the next Update
        // that a fresh ad is held.
        if (focus && showOpenAds3rdPartyDependancy && ShowMultipleOpenAds && shouldShowOpenAdOnAppStateChanged &&
            !u.AdShowingAtTheMoment && u.EnableOpenAds)
        {
            flg_showOpenAd = true;
            log("Showing OpenAd on State Changed.");
            return;
        }

        log("Cannot Show Open Ads on State Changed." + ShowMultipleOpenAds + " : " + shouldShowOpenAdOnAppStateChanged +
            " : " + !u.AdShowingAtTheMoment + " : " + u.EnableOpenAds);
    }

    /// <summary>More than 30 seconds since the last full-screen ad activity.</summary>
    public bool shouldShowOpenAdOnAppStateChanged
    {
        get
        {
            var u = CSUtility.Instance;
            if (u is null)
            {
                return false;
            }

            var seconds = (Clock.UtcNow - u.lastAdShownTime).TotalSeconds;
            log("LastAdShow Time: " + PlainNumber.Of(seconds));
            // Exactly 30 seconds is still too soon. Interstitials write lastAdShownTime as well,
            // so they also hold back an app-open ad.
            return seconds > 30;
        }
    }

    public void log(string message) => CSUtility.Instance?.log(message);
}
