using NewFish.Services.Ads;
using NewFish.Services.Core;

namespace NewFish.Scenes;

/// <summary>The ad half of the splash's services objects: the five format managers and the app-open backdrop.</summary>
public static partial class SplashServicesContent
{
    /// <summary>Name of the backdrop shown behind an app-open ad; it covers the scene change under the start-up ad.</summary>
    public const string OpenAdBackdropName = "OpenAdBG";

    /// <summary>Above every game canvas and the banners, below the network's full-screen ad.</summary>
    public const int OpenAdBackdropSortingOrder = 1050;

    // The app-open start-up moves the splash on to the menu (after the ad, its give-up or the wait).
    static partial void ClaimSceneChange(ref bool handles) => handles = true;

    static partial void BuildAds(GameObject? servicesRoot)
    {
        // The managers sit under the facade so they survive every load with it.
        var root = servicesRoot;
        if (root is null)
        {
            root = new GameObject("CSAds");
            GameObject.DontDestroyOnLoad(root);
        }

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
}
