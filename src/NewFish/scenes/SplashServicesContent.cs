namespace NewFish.Scenes;

/// <summary>
/// The services layer's objects in the splash scene: the facade and its managers, on objects that survive
/// every load. The core services and the ad formats each fill in their half.
/// </summary>
public static partial class SplashServicesContent
{
    /// <summary>True when the services layer moves the splash on to the menu itself (the app-open start-up).</summary>
    public static bool HandlesSceneChange
    {
        get
        {
            var handles = false;
            ClaimSceneChange(ref handles);
            return handles;
        }
    }

    /// <summary>Adds the services layer's objects to the splash scene being built.</summary>
    public static void Build()
    {
        GameObject? servicesRoot = null;
        BuildCore(ref servicesRoot);
        BuildAds(servicesRoot);
    }

    /// <summary>The facade's object (and the review manager): sets <paramref name="servicesRoot"/> to the facade's object.</summary>
    static partial void BuildCore(ref GameObject? servicesRoot);

    /// <summary>The ad-format managers, beside or under the facade's object.</summary>
    static partial void BuildAds(GameObject? servicesRoot);

    /// <summary>The app-open start-up sets <paramref name="handles"/> when it switches to the menu itself.</summary>
    static partial void ClaimSceneChange(ref bool handles);
}
