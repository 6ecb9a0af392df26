using NewFish.Platform.Clients.Consent;

namespace NewFish.Services.Core;

/// <summary>
/// The one entry point of the services layer: every setting, the start-up sequence (consent, remote
/// configuration, the advertising client), the state the ad managers share, and the layer's log.
/// Lives on a splash-scene object that survives every load.
/// </summary>
public partial class CSUtility : Component
{
    public const string LogPrefix = "CustomUtilitiesSettings: ";
    public const string UserReviewedKey = "userhasreviewed";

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
    public string SDK_CP_Data = string.Empty;
    public int adTimerInter = 30;
    public bool enableFirebaseLogs = true;
    public int UserReviewLevelNo;

    // User-interface objects on the facade's surviving tree.
    public GameObject? CPInter;
    public Image? CPImage;
    public Image? CPImageClickable;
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
    public bool cpHasFailed;
    public bool CpClosedBannerWasBeingShown;
    public bool CpClosedBigBannerWasBeingShown;
    public bool CPisBeingShown;

    // Cross-promotion state.
    public int CpInterIndex;
    public int timer;
    public bool CPDataReady;
    public List<CPTexture> interCPFinalData = [];
    public List<CPTexture> IconCPFinalData = [];
    public CPTexture? interTexture;
    public CPTexture? IconTexture;

    public bool logOnce = true;
    public Action<Dictionary<string, object>>? customRemoteValuesFuntion;
    public Action? SDKInitSuccessCallback;
    public bool StartFirebaseInitialization;
    public ConsentForm? _consentForm;
    public bool flg_openGoogleReviewDialog;

    private static CSUtility? _Instance;

    /// <summary>The registered facade; the first one found among the loaded objects, or null when there is none.</summary>
    public static CSUtility? Instance
    {
        get
        {
            if (!_Instance.Exists())
            {
                var found = GameObject.FindFirstObjectByType<CSUtility>();
                _Instance = found;
                if (found is not null && found.Exists())
                {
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
    }

    /// <summary>The layer's switchable log line.</summary>
    public void log(string message)
    {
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
