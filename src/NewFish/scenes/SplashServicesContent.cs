namespace NewFish.Scenes;

/// <summary>The services layer's objects in the splash scene (facade, ad managers, review manager).</summary>
public static class SplashServicesContent
{
    /// <summary>True when the services layer moves the splash on to the menu itself (the app-open start-up).</summary>
    public static bool HandlesSceneChange => false;

    /// <summary>Adds the services layer's objects to the splash scene being built.</summary>
    public static void Build()
    {
    }
}
