namespace NewFish.Scenes;

/// <summary>Builds the scene's objects.</summary>
public static class SplashScene
{
    public static void Build()
    {
        _ = new GameObject("SplashScene placeholder");
        SplashServicesContent.Build();
        if (!SplashServicesContent.HandlesSceneChange)
        {
            new GameObject("SplashMoveOn").AddComponent<MoveOn>();
        }
    }

    /// <summary>Goes on to the menu after a short wait when the services layer does not.</summary>
    private sealed class MoveOn : Component
    {
        protected override void Start() => Invoke(() => SceneManager.LoadScene(SceneCatalog.Menu), 2f);
    }
}
