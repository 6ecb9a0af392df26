using BenchmarkDotNet.Attributes;
using NewFish.Scenes;

namespace NewFish.Bench;

/// <summary>One steady frame of the menu scene on its level list: the character, the list and the sound manager.</summary>
[MemoryDiagnoser]
public class MenuFrameBench
{
    private BenchEngine? engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = new BenchEngine();
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(SceneCatalog.Menu);

        // Past the loading screen, then onto the level list.
        BenchEngine.Steps(240);

        NewFish.Platform.UI.UiSystem.ClickNamed("PlayButton");
        GameLoop.Step();
    }

    [Benchmark]
    public void Frame() => GameLoop.Step();

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();
}
