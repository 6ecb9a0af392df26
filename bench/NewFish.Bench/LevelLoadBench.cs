using BenchmarkDotNet.Attributes;
using NewFish.Game.Session;
using NewFish.Platform.Prefs;
using NewFish.Scenes;

namespace NewFish.Bench;

/// <summary>
/// Opening the gameplay scene from the menu, headless: the frame that builds "Level1" (the compound, the eleven
/// slots, the player, the screens) and wakes the session, after which the loading screen is up.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class LevelLoadBench
{
    private BenchEngine? engine;

    [Params(1, 2)]
    public int Level { get; set; }

    [IterationSetup]
    public void OpenMenu()
    {
        engine?.Dispose();
        engine = new BenchEngine();
        SceneCatalog.RegisterAll();
        Prefs.SetInt(ProgressKeys.SelectedLevel, Level);
        SceneManager.LoadScene(SceneCatalog.Menu);
        BenchEngine.Steps(2);
    }

    [Benchmark]
    public bool LoadGameplay()
    {
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        GameLoop.Step();
        return Gameplay_Script_Handler.gsh is not null;
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();
}
