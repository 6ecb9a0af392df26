using BenchmarkDotNet.Attributes;
using NewFish.Scenes;

namespace NewFish.Bench;

/// <summary>One steady frame of the menu scene on its level list: the character, the list and the sound manager.</summary>
[MemoryDiagnoser]
public class MenuFrameBench
{
    private string dataDir = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        dataDir = Directory.CreateTempSubdirectory("newfish-bench-").FullName;
        DataFolder.Path = dataDir;
        HostContext.Options = new HostOptions();
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(SceneCatalog.Menu);

        // Past the loading screen, then onto the level list.
        for (var i = 0; i < 240; i++)
        {
            GameLoop.Step();
        }

        NewFish.Platform.UI.UiSystem.ClickNamed("PlayButton");
        GameLoop.Step();
    }

    [Benchmark]
    public void Frame() => GameLoop.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        Directory.Delete(dataDir, recursive: true);
    }
}
