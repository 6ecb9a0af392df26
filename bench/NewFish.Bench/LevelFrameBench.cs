using BenchmarkDotNet.Attributes;
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Platform.Prefs;
using NewFish.Scenes;

namespace NewFish.Bench;

/// <summary>
/// One steady headless frame of each level of the real gameplay scene (the compound and all eleven slots
/// built, one active): past the loading screen and the objective dialogs, the level's characters patrolling,
/// noticing and fighting the player, who is made too tough to fall so the fight goes on.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private BenchEngine? engine;

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new BenchEngine();
        SceneCatalog.RegisterAll();
        Prefs.SetInt(ProgressKeys.SelectedLevel, Level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        BenchEngine.Steps(60 * 10);
        NewFish.Platform.UI.UiSystem.ClickNamed("MainObjectiveOkButton");
        GameLoop.Step();
        NewFish.Platform.UI.UiSystem.ClickNamed("ObjectiveOkButton");
        if (Gameplay_Script_Handler.gsh?.playerTransform?.GetComponent<PlayerController>() is { } player)
        {
            player.MaxHealth = 1e9f;
            player.CurrentHealth = 1e9f;
        }

        // Long enough for waves to come in and every routine and list to reach its size.
        BenchEngine.Steps(60 * 60);
    }

    [Benchmark]
    public void Frame() => GameLoop.Step();

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();
}
