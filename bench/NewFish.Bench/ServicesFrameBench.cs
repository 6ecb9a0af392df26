using BenchmarkDotNet.Attributes;
using NewFish.Scenes;

namespace NewFish.Bench;

/// <summary>One steady frame of the services layer (facade and managers) after its start-up has finished.</summary>
[MemoryDiagnoser]
public class ServicesFrameBench
{
    private string dataDir = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        dataDir = Directory.CreateTempSubdirectory("newfish-bench-").FullName;
        DataFolder.Path = dataDir;
        HostContext.Options = new HostOptions();
        GameLoop.Build(SplashServicesContent.Build);

        // Consent, remote configuration and the advertising start all finish well within ten seconds.
        for (var i = 0; i < 600; i++)
        {
            GameLoop.Step();
        }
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
