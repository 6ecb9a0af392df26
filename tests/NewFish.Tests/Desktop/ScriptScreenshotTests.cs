namespace NewFish.Tests.Desktop;

/// <summary>The window takes a script's screenshot after the next frame is drawn; the lines after it must wait for that.</summary>
public sealed class ScriptScreenshotTests : EngineTest
{
    [Fact]
    public void Lines_after_a_screenshot_run_only_after_the_frame_it_shows()
    {
        var shots = new List<string>();
        var script = new ScriptRunner(["log before", "screenshot a.png", "log after", "screenshot b.png", "quit"], shots.Add);

        // A game frame as the hosts run it: the script's due lines, then the frame, where logs and quits take effect.
        void Frame()
        {
            script.Tick(Time.FixedStep);
            GameLoop.Step();
        }

        Frame();
        Assert.Equal(["a.png"], shots);
        Assert.Contains(LogLines, l => l.Contains("script: before", StringComparison.Ordinal));

        // More game frames before the display frame is drawn (a slow display frame runs several).
        Frame();
        Frame();
        Assert.DoesNotContain(LogLines, l => l.Contains("script: after", StringComparison.Ordinal));

        script.FrameShown();
        Frame();
        Assert.Equal(["a.png", "b.png"], shots);
        Assert.Contains(LogLines, l => l.Contains("script: after", StringComparison.Ordinal));
        Assert.False(script.QuitRequested);

        script.FrameShown();
        Frame();
        Assert.True(script.QuitRequested);
    }
}
