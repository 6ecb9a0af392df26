using NewFish.Services.Core;
using NewFish.Services.Rating;

namespace NewFish.Scenes;

/// <summary>The core half of the splash's services objects: the facade with its settings, and the review manager.</summary>
public static partial class SplashServicesContent
{
    /// <summary>Name of the facade's object; the ad managers may sit under it.</summary>
    public const string FacadeObjectName = "CSUtility";

    public const string ReviewObjectName = "CSGooglePlayReviewManager";

    static partial void BuildCore(ref GameObject? servicesRoot)
    {
        var facadeObject = new GameObject(FacadeObjectName);
        var facade = facadeObject.AddComponent<CSUtility>();
        Configure(facade);
        GameObject.DontDestroyOnLoad(facadeObject);
        BuildCrossPromoPanel(facadeObject, facade);
        BuildRateUsDialog(facadeObject, facade);

        var reviewObject = new GameObject(ReviewObjectName);
        reviewObject.AddComponent<CSGooglePlayReviewManager>().EnableInAppReview = true;
        GameObject.DontDestroyOnLoad(reviewObject);

        servicesRoot = facadeObject;
    }

    /// <summary>The game's own settings of the services layer; remote configuration overrides the switches.</summary>
    internal static void Configure(CSUtility u)
    {
        u.SplashSceneName = SceneCatalog.Splash;
        u.MainMenuSceneName = SceneCatalog.Menu;
        u.GetValuesFromFirebase = true;
        u.EnableLogs = true;
        u.EnableTestMode = false;
        u.UseTrippleIDs = true;
        u.DoubleBannerAds = true;
        u.EnableOpenAds = true;
        u.EnableCrossPromo = false;
        u.EnableCrossPromoIcon = false;
        u.CrossPromoCount = 2;
        u.EnableBannerOnInit = false;
        u.EnableRewardedInterestitial = true;
        u.EnableQualityControl = false;
        u.adTimerInter = 30;
        u.enableFirebaseLogs = true;
        u.UserReviewLevelNo = 3;

        // The game's own units with the network; test mode swaps in the published test units.
        const string Publisher = "ca-app-pub-7351000000000000/";
        u.OpenAdIDHigh = Publisher + "1100000001";
        u.OpenAdIDMed = Publisher + "1100000002";
        u.OpenAdIDLow = Publisher + "1100000003";
        u.SimpleBannerIdHigh = Publisher + "2100000001";
        u.SimpleBannerIdMed = Publisher + "2100000002";
        u.SimpleBannerIdLow = Publisher + "2100000003";
        u.BigBannerIdHigh = Publisher + "2200000001";
        u.BigBannerIdMed = Publisher + "2200000002";
        u.BigBannerIdLow = Publisher + "2200000003";
        u.InterestitialIdHigh = Publisher + "3100000001";
        u.InterestitialIdMed = Publisher + "3100000002";
        u.InterestitialIdLow = Publisher + "3100000003";
        u.RewardedVideoIdHigh = Publisher + "4100000001";
        u.RewardedVideoIdMed = Publisher + "4100000002";
        u.RewardedVideoIdLow = Publisher + "4100000003";
        u.RewardedInterestitialIdHigh = Publisher + "5100000001";
        u.RewardedInterestitialIdMed = Publisher + "5100000002";
        u.RewardedInterestitialIdLow = Publisher + "5100000003";
    }
}
