namespace NewFish.Scenes;

/// <summary>A small lit room with a character, a label and a button: the window host's showcase.</summary>
public static class DemoScene
{
    public static void Build()
    {
        _ = new GameObject("DemoScene placeholder");
    }
}
