namespace NewFish.Tests.Desktop;

/// <summary>The window takes a script's screenshot after the next frame is drawn; the lines after it must wait for that.</summary>
public sealed class ScriptScreenshotTests : EngineTest
{
    [Fact]
    public void Lines_after_a_screenshot_run_only_after_the_frame_it_shows()
    {
        var shots = new List<string>();
        var script = new ScriptRunner(["log before", "screenshot a.png", "log after", "screenshot b.png", "quit"], shots.Add);

        script.Tick(Time.FixedStep);
        Assert.Equal(["a.png"], shots);
        Assert.Contains(LogLines, l => l.Contains("script: before", StringComparison.Ordinal));
        Assert.DoesNotContain(LogLines, l => l.Contains("script: after", StringComparison.Ordinal));

        script.Tick(Time.FixedStep);
        Assert.Equal(["a.png", "b.png"], shots);
        Assert.Contains(LogLines, l => l.Contains("script: after", StringComparison.Ordinal));
        Assert.False(script.QuitRequested);

        script.Tick(Time.FixedStep);
        Assert.True(script.QuitRequested);
    }
}
