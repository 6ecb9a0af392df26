namespace NewFish.Scenes;

/// <summary>The character kit's arena: the player against two AI characters of different tags.</summary>
public static class KitArenaScene
{
    public static void Build()
    {
        _ = new GameObject("KitArenaScene placeholder");
    }
}
