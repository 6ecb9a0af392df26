using BenchmarkDotNet.Attributes;
using NewFish.Scenes;

namespace NewFish.Bench;

/// <summary>One steady frame of the services layer (facade and managers) after its start-up has finished.</summary>
[MemoryDiagnoser]
public class ServicesFrameBench
{
    private BenchEngine? engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = new BenchEngine();
        GameLoop.Build(SplashServicesContent.Build);

        // Consent, remote configuration and the advertising start all finish well within ten seconds.
        BenchEngine.Steps(600);
    }

    [Benchmark]
    public void Frame() => GameLoop.Step();

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();
}
