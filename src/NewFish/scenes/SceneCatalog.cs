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

    /// <summary>Registers every scene with the engine, and the resets of the game's static state.</summary>
    public static void RegisterAll()
    {
        GameStatics.Register();
        SceneManager.Register(0, Splash, SplashScene.Build);
        SceneManager.Register(1, Menu, MenuScene.Build);
        SceneManager.Register(2, Gameplay, GameplayScene.Build);
        SceneManager.Register(3, AdsSample, AdsSampleScene.Build);
        SceneManager.Register(4, IconAdsSample, IconAdsSampleScene.Build);

        // Showcases, reached with --scene; never opened by the game itself.
        SceneManager.Register(5, Demo, DemoScene.Build);
        SceneManager.Register(6, KitArena, KitArenaScene.Build);
    }
}
