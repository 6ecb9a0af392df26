namespace NewFish.Scenes;

/// <summary>The game's scene list. Build indexes are part of the game's contract: 0 splash, 1 menu, 2 "Level1".</summary>
public static class SceneCatalog
{
    public const string Splash = "Splash";
    public const string Menu = "MainMenu";
    public const string Gameplay = "Level1";
    public const string AdsSample = "SampleSceneForAds";
    public const string IconAdsSample = "IconAdsSampleScene";
    public const string Demo = "Demo";
    public const string KitArena = "KitArena";

    /// <summary>Every scene in build-index order (its place in the list is its index).</summary>
    private static readonly (string Name, Action Build)[] Scenes =
    [
        (Splash, SplashScene.Build),
        (Menu, MenuScene.Build),
        (Gameplay, GameplayScene.Build),
        (AdsSample, AdsSampleScene.Build),
        (IconAdsSample, IconAdsSampleScene.Build),

        // Showcases, reached with --scene; never opened by the game itself.
        (Demo, DemoScene.Build),
        (KitArena, KitArenaScene.Build),
    ];

    /// <summary>The scenes' names in build-index order, as --scene takes them.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Scenes.Select(s => s.Name)];

    /// <summary>Registers every scene with the engine, and the resets of the game's static state.</summary>
    public static void RegisterAll()
    {
        GameStatics.Register();
        for (var i = 0; i < Scenes.Length; i++)
        {
            SceneManager.Register(i, Scenes[i].Name, Scenes[i].Build);
        }
    }
}
