using BenchmarkDotNet.Attributes;
using NewFish.Desktop;

namespace NewFish.Bench;

/// <summary>
/// The shape of a window bench: a host opened on a temporary data folder in the subclass's setup, one display
/// frame (engine step, 3D view, UI) per call, and the folder removed afterwards.
/// </summary>
public abstract class WindowFrameBench
{
    private protected WindowHost? Window { get; private set; }

    protected string? DataDir { get; private set; }

    /// <summary>Makes the data folder; the subclass may write files into it before <see cref="Open"/>.</summary>
    protected string MakeDataDir(string prefix)
    {
        DataDir = Directory.CreateTempSubdirectory(prefix).FullName;
        return DataDir;
    }

    private protected WindowHost Open(string startScene, Action registerScenes)
    {
        Window = new WindowHost(new HostOptions { StartScene = startScene, DataDir = DataDir ?? MakeDataDir("newfish-bench-") });
        Window.Open(registerScenes, uncapped: true);
        return Window;
    }

    [Benchmark]
    public void Frame()
    {
        Window!.Frame(Time.FixedStep);
        Window.Draw();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Window?.Dispose();
        if (DataDir is not null)
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }
}
