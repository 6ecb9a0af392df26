using BenchmarkDotNet.Attributes;
using NewFish.Desktop;
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;

namespace NewFish.Bench;

/// <summary>
/// One display frame (engine step, 3D view, UI) of a level of the real gameplay scene at 1280x720 without
/// vertical sync, in play past the objective dialogs, the player made too tough to fall so the fight goes on.
/// Needs a display: run under xvfb-run (Mesa's software OpenGL there).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class LevelDrawBench : WindowFrameBench
{

    /// <summary>Every level: the yard's crowds, the canteen's furniture, the search lights of 6 and 8, the workshop's waves.</summary>
    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var dataDir = MakeDataDir("newfish-leveldraw-");
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            "{ \"format\": 1, \"values\": { \"Selected_level\": { \"type\": \"int\", \"value\": " + Level + " } } }");
        var window = Open(SceneCatalog.Gameplay, SceneCatalog.RegisterAll);
        for (var i = 0; i < 60 * 6; i++)
        {
            window.Frame(Time.FixedStep);
        }

        NewFish.Platform.UI.UiSystem.ClickNamed("MainObjectiveOkButton");
        window.Frame(Time.FixedStep);
        NewFish.Platform.UI.UiSystem.ClickNamed("ObjectiveOkButton");
        if (Gameplay_Script_Handler.gsh?.playerTransform?.GetComponent<PlayerController>() is { } player)
        {
            player.MaxHealth = 1e9f;
            player.CurrentHealth = 1e9f;
        }

        for (var i = 0; i < 60 * 20; i++)
        {
            window.Frame(Time.FixedStep);
        }

        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }
}
