using NewFish.Services.Ads;
using NewFish.Services.Core;
using NewFish.Services.Rating;

namespace NewFish.Scenes;

/// <summary>
/// The services layer's objects in the splash scene: the facade with its settings, the review manager and the
/// ad-format managers, on objects that survive every load. The app-open start-up moves the splash on to the
/// menu (after the ad, its give-up or the wait).
/// </summary>
public static class SplashServicesContent
{
    /// <summary>Name of the facade's object; the ad managers may sit under it.</summary>
    public const string FacadeObjectName = "CSUtility";

    public const string ReviewObjectName = "CSGooglePlayReviewManager";

    /// <summary>The facade's object with its settings, and the review manager; returns the facade's object.</summary>
    private static GameObject BuildCore()
    {
        var facadeObject = new GameObject(FacadeObjectName);
        var facade = facadeObject.AddComponent<CSUtility>();
        Configure(facade);
        GameObject.DontDestroyOnLoad(facadeObject);
        CrossPromoPanelContent.Build(facadeObject, facade);
        RateUsDialogContent.Build(facadeObject, facade);

        var reviewObject = new GameObject(ReviewObjectName);
        reviewObject.AddComponent<CSGooglePlayReviewManager>().EnableInAppReview = true;
        GameObject.DontDestroyOnLoad(reviewObject);

        return facadeObject;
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

    /// <summary>Name of the backdrop shown behind an app-open ad; it covers the scene change under the start-up ad.</summary>
    public const string OpenAdBackdropName = "OpenAdBG";

    /// <summary>Above every game canvas and the banners, below the network's full-screen ad.</summary>
    public const int OpenAdBackdropSortingOrder = 1050;

    /// <summary>The five format managers under the facade's object, so they survive every load with it.</summary>
    private static void BuildAds(GameObject root)
    {
        Manager<CSInterestitials>(root);
        Manager<CSRewardedVideo>(root);
        Manager<CSRewardedInterestitial>(root);
        Manager<CSBanners>(root);
        var openAds = Manager<CSOpenAds>(root);
        openAds.maxWaitToShowOpenAd = 7f;
        openAds.ShowMultipleOpenAds = true;

        var backdrop = BuildOpenAdBackdrop(root);
        if (root.GetComponent<CSUtility>() is { } facade)
        {
            facade.OpenAdBG = backdrop;
        }
    }

    private static T Manager<T>(GameObject root)
        where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(root.Transform);
        return go.AddComponent<T>();
    }

    internal static GameObject BuildOpenAdBackdrop(GameObject root)
    {
        var go = new GameObject(OpenAdBackdropName);
        go.Transform.SetParent(root.Transform);
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Screen;
        canvas.SortingOrder = OpenAdBackdropSortingOrder;

        // Takes every click while the ad comes up, so nothing beneath reacts.
        var shade = new GameObject("OpenAdBGShade");
        shade.Transform.SetParent(go.Transform);
        shade.AddComponent<RectTransform>().Stretch();
        var image = shade.AddComponent<Image>();
        image.Color = new Color(0.03f, 0.04f, 0.06f, 1f);
        image.RaycastTarget = true;

        var text = new GameObject("OpenAdBGText");
        text.Transform.SetParent(go.Transform);
        text.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 60));
        var label = text.AddComponent<Label>();
        label.Text = "Loading...";
        label.FontSize = 30f;
        label.Color = new Color(0.85f, 0.85f, 0.9f, 1f);
        label.RaycastTarget = false;

        go.SetActive(false);
        return go;
    }

    /// <summary>Adds the services layer's objects to the splash scene being built.</summary>
    public static void Build() => BuildAds(BuildCore());
}
