/*
 * Drives ScriptRunner in two ways: ticked by hand beside GameLoop, or loaded from a file by an
 * EngineRunner host. Effects are read back from LogLines, click counts, key state and
 * QuitRequested. Time is counted in fixed game frames, so the expected durations are frame counts
 * and do not depend on the speed of the machine.
 */
namespace NewFish.Tests.Host;

public sealed class ScriptRunnerTests : EngineTest
{
    /// <summary>
    /// Each button gets a canvas of its own, so the sorting order decides which is on top, and is
    /// stretched over it, so that two of them overlap. Callers run this inside GameLoop.Build.
    /// </summary>
    private static Button MakeButton(string name, int order, out GameObject canvasObject)
    {
        canvasObject = new GameObject($"{name} canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = order;
        var go = new GameObject(name);
        go.Transform.SetParent(canvasObject.Transform);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// The runner ticks before the game steps, so what a script line does is in place for the step
    /// of that same frame.
    /// </summary>
    private static void Run(ScriptRunner runner, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runner.Tick(Time.FixedStep);
            GameLoop.Step();
        }
    }

    [Fact]
    public void Click_reaches_a_button_unless_an_overlay_covers_it()
    {
        var clicks = 0;
        GameObject? overlay = null;
        GameLoop.Build(() =>
        {
            MakeButton("Play", 0, out _).OnClick.AddListener(() => clicks++);
            MakeButton("AdClose", 1000, out overlay);
        });
        // The overlay starts hidden so that the first click gets through. Once it is shown, the
        // same script must leave the count at 1 and name the button in the way.
        overlay!.SetActive(false);

        Run(new ScriptRunner(["click Play"], _ => { }), 2);
        Assert.Equal(1, clicks);

        overlay.SetActive(true);
        Run(new ScriptRunner(["click Play"], _ => { }), 2);
        Assert.Equal(1, clicks);
        Assert.Contains("click: 'Play' is covered by 'AdClose'", LogLines);
    }

    [Fact]
    public void The_log_shows_script_lines_in_the_order_they_run()
    {
        GameLoop.Build(() => MakeButton("Play", 0, out _));
        var runner = new ScriptRunner(["log before", "click Play", "focus off", "log after", "quit"], _ => { });
        Run(runner, 3);

        var script = LogLines.Where(l => l.StartsWith("script: ", StringComparison.Ordinal)).ToList();
        // A log command prints only its text, while the other commands are echoed whole. The two
        // kinds share one sequence, so the log can be read as a record of the run.
        Assert.Equal(["script: before", "script: click Play", "script: focus off", "script: after", "script: quit"], script);
        Assert.True(runner.QuitRequested);
    }

    /// <summary>
    /// The first script waits 3601 s in all, just past an hour, and must still reach its last line.
    /// In the second, the limit of 11 s falls between the log at 10 s and the one at 12 s, so a is
    /// the last line seen.
    /// </summary>
    [Theory]
    [InlineData("wait 3599\nlog a\nwait 2\nlog b\n", null, "script: b")]
    [InlineData("wait 10\nlog a\nwait 2\nlog b\n", "11", "script: a")]
    public void A_headless_run_ends_when_its_script_ends_and_not_an_hour_in(string script, string? quitAfter, string lastScriptLine)
    {
        var path = Path.Combine(DataDir, "long.script");
        File.WriteAllText(path, script);
        var options = new HostOptions { ScriptFile = path, DataDir = DataDir, QuitAfter = quitAfter is null ? null : float.Parse(quitAfter, System.Globalization.CultureInfo.InvariantCulture) };
        using (var host = new EngineRunner(options))
        {
            host.Boot(() => SceneManager.Register(0, "Empty", () => { }));
            host.RunToEnd();
        }

        var lines = LogLines.Where(l => l.StartsWith("script: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(lastScriptLine, lines.Count > 0 ? lines[^1] : null);
        Assert.DoesNotContain(LogLines, l => l.StartsWith("Headless run ended after", StringComparison.Ordinal));
    }

    [Fact]
    public void Waits_count_host_seconds_and_keys_tap_for_one_frame()
    {
        var runner = new ScriptRunner(["key Space tap", "wait 0.5", "log half", "quit"], _ => { });
        var downFrames = 0;
        var frames = 0;
        // The cap of 100 frames ends the loop if the script never asks to quit; the range check
        // below then fails instead of the test hanging.
        while (!runner.QuitRequested && frames < 100)
        {
            runner.Tick(Time.FixedStep);
            GameLoop.Step();
            frames++;
            if (Input.GetKey(Key.Space))
            {
                downFrames++;
            }
        }

        Assert.Equal(1, downFrames);
        // Half a second is 30 frames of a sixtieth of a second, with two frames of slack.
        Assert.InRange(frames, 30, 32);
        Assert.Contains("script: half", LogLines);
    }

    [Fact]
    public void In_a_real_time_host_waits_count_the_frames_the_game_ran_not_the_time_a_stall_dropped()
    {
        var file = Path.Combine(DataDir, "stall.script");
        File.WriteAllText(file, "wait 0.5\nlog half\nquit\n");
        using var host = new EngineRunner(new HostOptions { DataDir = DataDir, ScriptFile = file });
        host.Boot(static () => { });

        // A two-second display frame (a slow machine) runs five game frames and drops the rest.
        var frames = host.Advance(2.0);
        // Two seconds would be 120 frames, but only five run. The half-second wait must therefore
        // still be pending, and it needs about 25 more; the count carries on from these five, so
        // the total is again 30 to 32.
        Assert.Equal(5, frames);
        Assert.DoesNotContain("script: half", LogLines);

        while (!host.QuitRequested && frames < 100)
        {
            frames += host.Advance(Time.FixedStep);
            host.FrameShown();
        }

        Assert.Contains("script: half", LogLines);
        Assert.InRange(frames, 30, 32);
    }

    /// <summary>
    /// One case each for an unknown command, a bad number, an unknown key and an unknown key
    /// action. Script lines are numbered from 1, and the line after the bad one still runs within
    /// the single frame given.
    /// </summary>
    [Theory]
    [InlineData("jump")]
    [InlineData("wait soon")]
    [InlineData("key Banana down")]
    [InlineData("key Space sideways")]
    public void Bad_lines_are_logged_and_skipped(string line)
    {
        var runner = new ScriptRunner([line, "log after"], _ => { });
        Run(runner, 1);
        Assert.Contains(LogLines, l => l.StartsWith("script line 1:", StringComparison.Ordinal));
        Assert.Contains("script: after", LogLines);
    }
}
