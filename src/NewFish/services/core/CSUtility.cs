/*
 * Starts the ad layer and holds the settings and flags its parts share. Start asks for consent,
 * and the consent callbacks raise StartFirebaseInitialization, which Update turns into a call to
 * InitializeFirebase. The advertising client is started apart from that, by initCSUtility or
 * initAdsSDKs, and OnAdsSdkInitialized then loads the ad formats. Identifiers, the cross-promotion
 * record and the custom-values callback are read during that start, so they must be set before it.
 * Show requests go to the manager of their format, and a missing manager gives a log line or a
 * false result instead of an exception.
 */
using System.Globalization;
using NewFish.Platform.Clients.Ads;
using NewFish.Platform.Clients.Cloud;
using NewFish.Platform.Clients.Consent;
using NewFish.Services.Ads;
using NewFish.Services.Rating;

namespace NewFish.Services.Core;

/// <summary>
/// The one entry point of the services layer: every setting, the start-up sequence (consent, remote
/// configuration, the advertising client), the state the ad managers share, and the layer's log.
/// Lives on a splash-scene object that survives every load.
/// </summary>
public partial class CSUtility : Component
{
    public const string LogPrefix = "CustomUtilitiesSettings: ";
    /// <summary>
    /// Preference key of the rating mark: a missing key or 0 means not rated yet, and any other
    /// value keeps ShowRateUsDialog from opening.
    /// </summary>
    public const string UserReviewedKey = "userhasreviewed";

    // The advertising service's published test units; both banner sizes share the banner unit.
    public const string TestOpenAdId = "ca-app-pub-3940256099942544/3419835294";
    public const string TestBannerId = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterestitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedVideoId = "ca-app-pub-3940256099942544/5224354917";
    public const string TestRewardedInterestitialId = "ca-app-pub-3940256099942544/5354046379";

    // Settings and identity.
    public string sdkVersion = "5.5";
    public string SplashSceneName = string.Empty;
    public string MainMenuSceneName = string.Empty;
    public bool GetValuesFromFirebase;
    public bool EnableLogs;
    public bool EnableTestMode;
    public bool UseTrippleIDs;
    public bool DoubleBannerAds;
    public bool EnableOpenAds = true;
    public bool EnableCrossPromo;
    public bool EnableCrossPromoIcon;
    public int CrossPromoCount = 2;
    public bool EnableBannerOnInit;
    public bool EnableRewardedInterestitial;

    public string OpenAdIDHigh = string.Empty;
    public string OpenAdIDMed = string.Empty;
    public string OpenAdIDLow = string.Empty;
    public string SimpleBannerIdHigh = string.Empty;
    public string SimpleBannerIdMed = string.Empty;
    public string SimpleBannerIdLow = string.Empty;
    public string BigBannerIdHigh = string.Empty;
    public string BigBannerIdMed = string.Empty;
    public string BigBannerIdLow = string.Empty;
    public string InterestitialIdHigh = string.Empty;
    public string InterestitialIdMed = string.Empty;
    public string InterestitialIdLow = string.Empty;
    public string RewardedVideoIdHigh = string.Empty;
    public string RewardedVideoIdMed = string.Empty;
    public string RewardedVideoIdLow = string.Empty;
    public string RewardedInterestitialIdHigh = string.Empty;
    public string RewardedInterestitialIdMed = string.Empty;
    public string RewardedInterestitialIdLow = string.Empty;

    public bool EnableQualityControl;
    /// <summary>
    /// JSON text that fetchCPData reads while the ads start. Under 10 characters counts as no
    /// record, and more than MaxCPDataLength is refused.
    /// </summary>
    public string SDK_CP_Data = string.Empty;
    public int adTimerInter = 30;
    public bool enableFirebaseLogs = true;
    /// <summary>
    /// Compared for equality with the level passed to ShowRateUsDialog, so with 5 here a call for
    /// level 6 opens nothing.
    /// </summary>
    public int UserReviewLevelNo;

    // User-interface objects on the facade's surviving tree.
    public GameObject? CPInter;
    /// <summary>
    /// The picture and the CPInter panel must both exist, or internalShowCPAd gives the turn back
    /// to the interstitial. The timer, its text and the close control are optional and are checked
    /// at each use.
    /// </summary>
    public Image? CPImage;
    public Image? CPImageClickable;
    /// <summary>
    /// Hidden when a promotion opens and shown again by startAdCloseTimer once the countdown
    /// reaches 0.
    /// </summary>
    public GameObject? crossImage;
    public GameObject? CrossAdTimer;
    public Label? timerText;
    public Button? CPAdClose;
    public GameObject? OpenAdBG;
    public GameObject? RateUsDialog;

    // Run-time state.
    public string currentActiveSceneName = string.Empty;

    /// <summary>The shared pacing clock: the last full-screen ad activity, UTC.</summary>
    public DateTime lastAdShownTime = Clock.UtcNow;

    public bool AdShowingAtTheMoment;
    public bool AdsSDKInitialized;
    /// <summary>
    /// Raised by CrossPromoFailed just before it calls ShowInterestitial, so the interstitial side
    /// can tell that the promotion was already tried.
    /// </summary>
    public bool cpHasFailed;
    /// <summary>
    /// Remembers that the promotion hid a visible small banner. onCPAdClosed shows that banner
    /// again with the stored size and position, then clears the flag; the next flag does the same
    /// for the big banner.
    /// </summary>
    public bool CpClosedBannerWasBeingShown;
    public bool CpClosedBigBannerWasBeingShown;
    public bool CPisBeingShown;

    // Cross-promotion state.
    public int CpInterIndex;
    /// <summary>
    /// Whole seconds left before the promotion can be closed. onAdCPShown sets it to 3 and
    /// startAdCloseTimer takes one off per real second until it is 0.
    /// </summary>
    public int timer;
    /// <summary>
    /// Turns true when the first interstitial picture arrives, not when the record is parsed. Icon
    /// pictures do not set it, so a record with icons alone never lets internalShowCPAd past its
    /// first check.
    /// </summary>
    public bool CPDataReady;
    public List<CPTexture> interCPFinalData = [];
    public List<CPTexture> IconCPFinalData = [];
    public CPTexture? interTexture;
    public CPTexture? IconTexture;

    /// <summary>
    /// True until the single notice that logging is off has been written.
    /// </summary>
    public bool logOnce = true;
    public Action<Dictionary<string, object>>? customRemoteValuesFuntion;
    public Action? SDKInitSuccessCallback;
    /// <summary>
    /// A request flag: the consent callbacks only raise it, and Update does the work on a later
    /// pass, so remote configuration starts from the frame loop and not inside a consent callback.
    /// </summary>
    public bool StartFirebaseInitialization;
    public ConsentForm? _consentForm;
    public bool flg_openGoogleReviewDialog;

    /// <summary>
    /// Covers the time between the call to AdNetwork.Initialize and its callback, when
    /// AdsSDKInitialized is still false.
    /// </summary>
    private bool adsInitRequested;

    private static CSUtility? _Instance;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => _Instance = null;

    /// <summary>The registered facade; the first one found among the loaded objects, or null when there is none.</summary>
    public static CSUtility? Instance
    {
        get
        {
            // Searches when nothing is cached or when the cached object no longer exists. A failed
            // search caches null, so each later read searches again until a facade turns up.
            if (!_Instance.Exists())
            {
                var found = GameObject.FindFirstObjectByType<CSUtility>();
                _Instance = found;
                if (found is not null && found.Exists())
                {
                    // Done as part of registering, so the facade and the objects below it outlive
                    // the splash scene.
                    GameObject.DontDestroyOnLoad(found.GameObject);
                }
            }

            return _Instance is not null && _Instance.Exists() ? _Instance : null;
        }
    }

    protected override void Awake()
    {
        // A later facade finds the registered one and leaves it alone.
        _ = Instance;
        // Awake has no IsRegistered check, so a duplicate facade makes this call too.
        QualityControl.EnsureRegistered();
    }

    /// <summary>True for the registered facade; a later duplicate stays inert so the start-up runs once.</summary>
    private bool IsRegistered => ReferenceEquals(Instance, this);

    protected override void Start()
    {
        if (!IsRegistered)
        {
            return;
        }

        log("Start Method Called.");
        // The splash scene is already loaded when the handler below is added, so its name comes
        // from the setting; later loads update it through OnSceneLoaded.
        currentActiveSceneName = SplashSceneName;
        SceneManager.SceneLoaded += OnSceneLoaded;
        Screen.SleepTimeout = Screen.NeverSleep;
        startConsenting();
    }

    protected override void Update()
    {
        if (!IsRegistered)
        {
            return;
        }

        if (StartFirebaseInitialization)
        {
            // Cleared before the call, so one request gives one call even if the initialization
            // throws.
            StartFirebaseInitialization = false;
            CSFirebase.Instance.InitializeFirebase();
        }

        if (flg_openGoogleReviewDialog)
        {
            // Cleared even when no review manager exists; otherwise the missing-manager line would
            // be logged on each frame.
            flg_openGoogleReviewDialog = false;
            var review = CSGooglePlayReviewManager.Instance;
            if (review is null)
            {
                log("No review manager; the store review flow cannot open.");
            }
            else
            {
                review.ShowRateUsDialog();
            }
        }
    }

    /// <summary>
    /// A duplicate that never subscribed passes here too. Removing a handler that was not added
    /// does nothing, and the registered facade's handler stays because the delegate is bound to its
    /// own object.
    /// </summary>
    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    /// <summary>Stores the menu's banner defaults and starts the advertising side.</summary>
    public void initCSUtility(AdSize DefaultBannerSize, AdPosition DefaultBannerPosition, bool isDefaultBannerAdaptive)
    {
        // Adaptive banners follow the banner manager's own switch; the argument is kept for callers.
        _ = isDefaultBannerAdaptive;
        // Written straight to Log, so the version shows even when EnableLogs is off.
        Log.Info("SDK VERSION: " + sdkVersion);
        var banners = CSBanners.Instance;
        // Stored before initAdsSDKs because OnAdsSdkInitialized reads both values for the first
        // banner.
        if (banners is not null)
        {
            banners.CurrentSimpleBannerSize = DefaultBannerSize;
            banners.CurrentSimpleBannerPosition = DefaultBannerPosition;
        }

        initAdsSDKs();
    }

    /// <summary>Test identifiers, quality control, the advertising client, cross-promotion, review and custom keys; once.</summary>
    public void initAdsSDKs()
    {
        // A menu enabled again before the client answers must not start it twice nor hook the buttons twice.
        if (AdsSDKInitialized || adsInitRequested)
        {
            return;
        }

        adsInitRequested = true;

        // Must come before AdNetwork.Initialize: the loads begin in its callback and should find
        // the test units already in place.
        if (EnableTestMode)
        {
            UseTestIdentifiers();
        }

        if (EnableQualityControl)
        {
            PhoneBridge.CallStatic(QualityControl.ClassName, "create");
            PhoneBridge.CallStatic(QualityControl.ClassName, "start");
            log("QC Started");
        }

        // The steps below do not wait for the client; whatever needs it ready belongs in
        // OnAdsSdkInitialized.
        AdNetwork.Initialize(OnAdsSdkInitialized);
        if (EnableCrossPromo)
        {
            fetchCPData();
            HookCrossPromoPanel();
        }

        var review = CSGooglePlayReviewManager.Instance;
        if (review is null)
        {
            log("No review manager; the store review flow is not prepared.");
        }
        else
        {
            review.loadData();
        }

        if (customRemoteValuesFuntion is not null)
        {
            CSFirebase.Instance.addCustomRemoteValuesToDefaults(customRemoteValuesFuntion);
        }
    }

    /// <summary>
    /// Overwrites the High, Med and Low identifiers of each format with one test unit, so the
    /// configured values are gone from these fields for the rest of the run.
    /// </summary>
    private void UseTestIdentifiers()
    {
        OpenAdIDHigh = OpenAdIDMed = OpenAdIDLow = TestOpenAdId;
        SimpleBannerIdHigh = SimpleBannerIdMed = SimpleBannerIdLow = TestBannerId;
        BigBannerIdHigh = BigBannerIdMed = BigBannerIdLow = TestBannerId;
        InterestitialIdHigh = InterestitialIdMed = InterestitialIdLow = TestInterestitialId;
        RewardedVideoIdHigh = RewardedVideoIdMed = RewardedVideoIdLow = TestRewardedVideoId;
        RewardedInterestitialIdHigh = RewardedInterestitialIdMed = RewardedInterestitialIdLow = TestRewardedInterestitialId;
    }

    private void OnAdsSdkInitialized()
    {
        // Set before the banner and load calls, so code they reach already sees isSDKInitialized
        // return true.
        AdsSDKInitialized = true;
        log("Ads SDK Initialized");
        var banners = CSBanners.Instance;
        // A missing banner manager does not match the pattern, so the condition then rests on
        // EnableBannerOnInit alone.
        if (EnableBannerOnInit || banners is { bannerCalledBeforeInit: true })
        {
            if (banners is not null)
            {
                ShowBanner(banners.CurrentSimpleBannerSize, banners.CurrentSimpleBannerPosition, overRideFirebaseSize: false);
                banners.bannerCalledBeforeInit = false;
            }

            SDKInitSuccessCallback?.Invoke();
        }

        CSInterestitials.Instance?.loadInterestitials();
        CSRewardedVideo.Instance?.loadRewardedVideoAds();
        if (EnableRewardedInterestitial)
        {
            CSRewardedInterestitial.Instance?.loadRewardedInterestitial();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!IsRegistered)
        {
            return;
        }

        if (!hasFocus)
        {
            log("The App is in Bckground");
            return;
        }

        log("The App is No Longer in Bckground");
        CSOpenAds.Instance?.checkForOpenAdsOnStateChanged(true);
    }

    /// <summary>
    /// Takes the active scene's name and not the argument's, since a scene loaded beside the
    /// current one need not be the active one.
    /// </summary>
    private void OnSceneLoaded(Scene scene) => currentActiveSceneName = SceneManager.GetActiveScene().Name;

    // Consent: every outcome, errors included, leads on to the remote-configuration step.
    public void startConsenting()
    {
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        ConsentInformation.Update(request, OnConsentInfoUpdated);
    }

    public void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            log("Error in OnConsentInfoUpdated " + error.Message);
            StartFirebaseInitialization = true;
            return;
        }

        // With a form available the start-up flag is left alone here; OnLoadConsentForm or
        // OnShowForm raises it later.
        if (ConsentInformation.IsConsentFormAvailable())
        {
            ConsentForm.Load(OnLoadConsentForm);
            return;
        }

        StartFirebaseInitialization = true;
    }

    public void OnLoadConsentForm(ConsentForm? form, FormError? error)
    {
        // A null form without an error is handled as a failure, because there is nothing to show;
        // the log then says "no form".
        if (error is not null || form is null)
        {
            log("Error in OnLoadConsentForm " + (error?.Message ?? "no form"));
            StartFirebaseInitialization = true;
            return;
        }

        _consentForm = form;
        // Only the Required status puts the form on screen. Remote configuration then waits for
        // OnShowForm, that is, until the form has been dealt with.
        if (ConsentInformation.ConsentStatus == ConsentStatus.Required)
        {
            form.Show(OnShowForm);
            return;
        }

        StartFirebaseInitialization = true;
    }

    public void OnShowForm(FormError? error)
    {
        if (error is null)
        {
            StartFirebaseInitialization = true;
            log("No Error in OnShowForm ");
            return;
        }

        log("Error in OnShowForm " + error.Message);
        StartFirebaseInitialization = true;
    }

    public void setSDKInitCallback(Action callback) => SDKInitSuccessCallback = callback;

    /// <summary>
    /// Call it before initAdsSDKs, which reads the callback once and hands it to
    /// addCustomRemoteValuesToDefaults.
    /// </summary>
    public void setCustomRemoteValues(Action<Dictionary<string, object>> customRemoteValues) => customRemoteValuesFuntion = customRemoteValues;

    public bool isSDKInitialized() => AdsSDKInitialized;

    public bool getTestMode() => EnableTestMode;

    public bool canShowDoubleBanners() => DoubleBannerAds;

    public void logSimpleEvent(string eventName) => CSFirebase.Instance.logSimpleEvent(eventName);

    public void logParameterizedEvent(string eventName, string? parameterName, string? parameterValue) =>
        CSFirebase.Instance.logParameterizedEvent(eventName, parameterName, parameterValue);

    public long getRemoteLong(string key, long DefaultValue) => CSFirebase.Instance.getRemoteLong(key, DefaultValue);

    public bool getRemoteValuebool(string key, bool DefaultValue) => CSFirebase.Instance.getRemoteValuebool(key, DefaultValue);

    public double getValueDouble(string key, double DefaultValue) => CSFirebase.Instance.getValueDouble(key, DefaultValue);

    public string getValueString(string key, string DefaultValue) => CSFirebase.Instance.getValueString(key, DefaultValue);

    /// <summary>
    /// Any value but 0 stops the rate-us dialog from then on. Save is called at once so the mark
    /// does not depend on a later write.
    /// </summary>
    public void setUserReviewValue(int value)
    {
        Prefs.SetInt(UserReviewedKey, value);
        Prefs.Save();
    }

    public int getUserReviewValue() => Prefs.GetInt(UserReviewedKey, 0);

    // Show wrappers: each request goes to the manager of its format, which logs and answers for itself.
    public bool ShowInterestitial(Action? interAdClosed = null)
    {
        var manager = CSInterestitials.Instance;
        if (manager is null)
        {
            log("No interstitial manager.");
            return false;
        }

        // This result is also the answer of internalShowCPAd when its promotion cannot be shown
        // and the turn comes back here.
        return manager.ShowInterestitial(interAdClosed);
    }

    public void ShowBanner(AdSize adSize, AdPosition bannerPosition, bool overRideFirebaseSize = false)
    {
        if (Banners() is { } banners)
        {
            banners.ShowBanner(adSize, bannerPosition, overRideFirebaseSize);
        }
    }

    public void showBigBanner(AdPosition bigBannerPosition)
    {
        if (Banners() is { } banners)
        {
            banners.showBigBanner(bigBannerPosition);
        }
    }

    public void hideBanner()
    {
        if (Banners() is { } banners)
        {
            banners.hideBanner();
        }
    }

    public void hideBigBanner()
    {
        if (Banners() is { } banners)
        {
            banners.hideBigBanner();
        }
    }

    public void showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        var manager = CSRewardedVideo.Instance;
        if (manager is null)
        {
            log("No rewarded video manager.");
            return;
        }

        manager.showRewardedVideoAds(rewardedAdCompleted, rewardedFailedCallback);
    }

    public void showRewardedIntertitial(Action? rewardedInterestitalCompleted, Action? rewardedInterestitalNotCompleted, Action? rewardedInterFailedCallback)
    {
        var manager = CSRewardedInterestitial.Instance;
        if (manager is null)
        {
            log("No rewarded interstitial manager.");
            return;
        }

        manager.showRewardedIntertitial(rewardedInterestitalCompleted, rewardedInterestitalNotCompleted, rewardedInterFailedCallback);
    }

    public bool isRewardedVideoAvailable() => CSRewardedVideo.Instance is { } manager && manager.isRewardedVideoAdAvailable();

    public bool isRewardedInterestitialAvailble() =>
        CSRewardedInterestitial.Instance is { } manager && manager.isRewardedIntertitialAvailable();

    /// <summary>The interstitial time rule: strictly more than <see cref="adTimerInter"/> seconds since the pacing clock.</summary>
    public bool canShowInterBecauseOfTimeCheck
    {
        get
        {
            // The clock starts when the facade is created and restarts when a promotion is shown,
            // so the first interstitial waits as well. With adTimerInter at 30, 30.0 seconds gives
            // false and 30.1 gives true.
            var seconds = (Clock.UtcNow - lastAdShownTime).TotalSeconds;
            log("LastAdShow Time: " + PlainNumber.Of(seconds) + "/" +
                adTimerInter.ToString(CultureInfo.InvariantCulture));
            return seconds > adTimerInter;
        }
    }

    /// <summary>The rating trigger: opens the rate-us dialog at the review level, once the user has not rated.</summary>
    public void ShowRateUsDialog(int currentGameLevel)
    {
        // A missing review manager fails this pattern just as a disabled one does, so both end in
        // the same log line.
        if (CSGooglePlayReviewManager.Instance is not { EnableInAppReview: true })
        {
            log("Review System is Disabled.");
            return;
        }

        log("Review System is Enabled. Starting Review Logic.");
        if (getUserReviewValue() != 0)
        {
            log("Cannot Show Review, Already done by User.");
            return;
        }

        if (currentGameLevel != UserReviewLevelNo)
        {
            log("Level Not Matched.Rating Dialog will not be shown.");
            return;
        }

        log("Level Matched.Trying to Show Rating Dialog");
        if (RateUsDialog.Exists())
        {
            RateUsDialog.SetActive(true);
        }
        else
        {
            log("No rate-us dialog is set.");
        }
    }

    /// <summary>Asks for the store review flow; it opens on the next frame.</summary>
    public void openReviewDialogByGoogle() => flg_openGoogleReviewDialog = true;

    /// <summary>
    /// Shared lookup of the banner wrappers: it logs a missing manager once per request, and the
    /// caller then simply skips its work.
    /// </summary>
    private CSBanners? Banners()
    {
        var banners = CSBanners.Instance;
        if (banners is null)
        {
            log("No banner manager.");
        }

        return banners;
    }

    /// <summary>The layer's switchable log line.</summary>
    public void log(string message)
    {
        // EnableLogs is read on each call, so it can be switched during a run. While it is off,
        // the first message is replaced by the notice below and later ones are dropped.
        if (EnableLogs)
        {
            Log.Info(LogPrefix + message);
        }
        else if (logOnce)
        {
            logOnce = false;
            Log.Info(LogPrefix + "All Logs are Disabled");
        }
    }
}
