namespace NewFish.Scenes;

/// <summary>Builds the scene's objects.</summary>
public static class AdsSampleScene
{
    public static void Build()
    {
        _ = new GameObject("AdsSampleScene placeholder");
    }
}
