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

        // More game frames before the display frame is drawn (a slow display frame runs several).
        script.Tick(Time.FixedStep);
        script.Tick(Time.FixedStep);
        Assert.DoesNotContain(LogLines, l => l.Contains("script: after", StringComparison.Ordinal));

        script.FrameShown();
        script.Tick(Time.FixedStep);
        Assert.Equal(["a.png", "b.png"], shots);
        Assert.Contains(LogLines, l => l.Contains("script: after", StringComparison.Ordinal));
        Assert.False(script.QuitRequested);

        script.FrameShown();
        script.Tick(Time.FixedStep);
        Assert.True(script.QuitRequested);
    }
}
