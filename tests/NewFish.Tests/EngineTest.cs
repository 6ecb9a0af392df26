namespace NewFish.Tests;

/// <summary>Base of tests that drive the engine: a fresh engine and a temporary data folder per test.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        NewFish.GameStatics.Register();
        GameLoop.Reset();
        DataDir = Directory.CreateTempSubdirectory("newfish-test-").FullName;
        DataFolder.Path = DataDir;
    }

    protected string DataDir { get; }

    protected static IReadOnlyList<string> LogLines => Log.Memory.Lines;

    /// <summary>Runs frames of 1/60 s.</summary>
    protected static void Frames(int n, float delta = Time.FixedStep)
    {
        for (var i = 0; i < n; i++)
        {
            GameLoop.Step(delta);
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of frames.</summary>
    protected static void Until(Func<bool> condition, float seconds = 5f)
    {
        for (var i = 0; i < (int)(seconds * 60) && !condition(); i++)
        {
            Frames(1);
        }

        Assert.True(condition(), "condition not reached in time");
    }

    protected static void Seconds(float s) => Frames((int)MathF.Ceiling(s / Time.FixedStep));

    /// <summary>Host settings (--set) for this test, in place of any set before; the other host options stay.</summary>
    protected static void UseSettings(params (string Key, string Value)[] settings)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in settings)
        {
            d[k] = v;
        }

        HostContext.Options = HostContext.Options with { Settings = d };
    }

    public void Dispose()
    {
        GameLoop.Reset();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
