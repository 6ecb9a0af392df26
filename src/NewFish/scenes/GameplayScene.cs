namespace NewFish.Scenes;

/// <summary>Builds the scene's objects.</summary>
public static class GameplayScene
{
    public static void Build()
    {
        _ = new GameObject("GameplayScene placeholder");
    }
}
