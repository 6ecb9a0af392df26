using NewFish.Platform.Host;

namespace NewFish.Bench;

/// <summary>A fresh engine over a temporary data folder, for benchmarks that run real scenes.</summary>
internal sealed class BenchEngine : IDisposable
{
    private readonly string dataDir;

    public BenchEngine()
    {
        GameLoop.Reset();
        dataDir = Directory.CreateTempSubdirectory("newfish-bench-").FullName;
        DataFolder.Path = dataDir;
        HostContext.Options = new HostOptions();
    }

    public static void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            GameLoop.Step();
        }
    }

    public void Dispose()
    {
        GameLoop.Reset();
        Directory.Delete(dataDir, recursive: true);
    }
}
