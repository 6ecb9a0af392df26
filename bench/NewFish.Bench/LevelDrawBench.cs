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
public class LevelDrawBench
{
    private WindowHost? window;
    private string? dataDir;

    /// <summary>The yard (most characters in view), the canteen (most furniture) and the workshop (waves).</summary>
    [Params(2, 3, 9)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Directory.CreateTempSubdirectory("newfish-leveldraw-").FullName;
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            "{ \"format\": 1, \"values\": { \"Selected_level\": { \"type\": \"int\", \"value\": " + Level + " } } }");
        window = new WindowHost(new HostOptions { StartScene = SceneCatalog.Gameplay, DataDir = dataDir });
        window.Open(SceneCatalog.RegisterAll, uncapped: true);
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

    [Benchmark]
    public void Frame()
    {
        window!.Frame(Time.FixedStep);
        window.Draw();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        window?.Dispose();
        if (dataDir is not null)
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
