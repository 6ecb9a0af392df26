namespace NewFish.Scenes;

/// <summary>Builds the scene's objects.</summary>
public static class IconAdsSampleScene
{
    public static void Build()
    {
        _ = new GameObject("IconAdsSampleScene placeholder");
    }
}
