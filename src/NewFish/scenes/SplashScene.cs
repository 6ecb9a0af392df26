namespace NewFish.Scenes;

/// <summary>Builds the scene's objects.</summary>
public static class SplashScene
{
    public static void Build()
    {
        _ = new GameObject("SplashScene placeholder");
    }
}
