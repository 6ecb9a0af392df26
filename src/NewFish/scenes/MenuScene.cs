namespace NewFish.Scenes;

/// <summary>Builds the scene's objects.</summary>
public static class MenuScene
{
    public static void Build()
    {
        _ = new GameObject("MenuScene placeholder");
    }
}
