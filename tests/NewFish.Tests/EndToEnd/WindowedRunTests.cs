using NewFish.Desktop.Rendering;

namespace NewFish.Tests.EndToEnd;

/// <summary>The real executable in a window under Xvfb (skipped where there is no Xvfb, failed under CI).</summary>
public sealed class WindowedRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-window-").FullName;

    [Fact]
    public void Demo_scene_script_clicks_the_button_and_photographs_a_lit_room_with_text()
    {
        ExecutableRun.RequireWindow();

        var shot = Path.Combine(dir, "shots", "demo.png");
        var run = ExecutableRun.Windowed(dir, $"wait 1\nclick DemoButton\nwait 0.5\nscreenshot {shot}\nquit\n", "--scene", "Demo");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("Scene loaded: Demo (5)", run.Log, StringComparison.Ordinal);
        Assert.Contains("Window 1280x720 open; lit drawing", run.Log, StringComparison.Ordinal);
        Assert.Contains("Demo button pressed (1)", run.Log, StringComparison.Ordinal);
        Assert.Contains($"Screenshot saved: {shot}", run.Log, StringComparison.Ordinal);
        Assert.Contains("New Fish stopped", run.Log, StringComparison.Ordinal);

        var png = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColors(0, 0, png.Width, png.Height) > 200, "the picture is nearly one colour");

        // The title panel (dark, top left) carries white text; the sky above the room is blue.
        Assert.True(png.BrightPixels(40, 24, 460, 76) > 400, "no text drawn on the title panel");
        var (r, g, b) = png.At(640, 8);
        Assert.True(b > r + 40 && b > g, $"expected sky blue at the top, got {r},{g},{b}");

        // The sky pales towards the horizon and stays behind the room: the cream back wall is drawn over it.
        var low = png.At(640, 150);
        Assert.True(low.R + low.G + low.B > r + g + b + 30, $"expected the sky paler near the horizon: {low} under {(r, g, b)}");
        var wall = png.At(450, 280);
        Assert.True(wall.R > wall.B + 20, $"expected the back wall, not sky, got {wall}");

        // The floor keeps its checker texture: light and dark squares along one row.
        var light = 0;
        var dark = 0;
        for (var x = 200; x < 1080; x++)
        {
            var red = png.At(x, 520).R;
            light += red > 125 ? 1 : 0;
            dark += red < 110 ? 1 : 0;
        }

        Assert.True(light > 150 && dark > 150, $"expected checker squares on the floor: {light} light and {dark} dark pixels");

        // The UI's flat shapes keep their colours: the button its opaque green (0.16, 0.62, 0.34) exactly, the title
        // panel its dark (0.05, 0.08, 0.12) at 0.72 over the sky of its row.
        var green = png.At(525, 640);
        Assert.True(Near(green, (41, 158, 87), 2), $"expected the button's green, got {green}");
        var sky = png.At(640, 30);
        var panel = png.At(35, 30);
        var blended = ((0.72 * 13) + (0.28 * sky.R), (0.72 * 20) + (0.28 * sky.G), (0.72 * 31) + (0.28 * sky.B));
        Assert.True(Near(panel, blended, 4), $"expected the panel's dark over the sky {sky}, about {blended}, got {panel}");
    }

    private static bool Near((byte R, byte G, byte B) c, (double R, double G, double B) expected, double tolerance) =>
        Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance;

    [Theory]
    [InlineData("font=/nonexistent/missing.ttf", "Font not found: /nonexistent/missing.ttf; using raylib's built-in font")]
    [InlineData("shader-dir=BROKEN", "Lit shader failed to compile; drawing unlit")]
    public void A_missing_font_or_a_broken_shader_logs_one_line_and_the_game_still_draws(string setting, string expectedLine)
    {
        ExecutableRun.RequireWindow();

        var broken = Path.Combine(dir, "broken-shader");
        Directory.CreateDirectory(broken);
        File.WriteAllText(Path.Combine(broken, "lit.vs"), "#version 330\nvoid main() { gl_Position = vec4(0); }\n");
        File.WriteAllText(Path.Combine(broken, "lit.fs"), "#version 330\nthis does not compile\n");
        var shot = Path.Combine(dir, "fallback.png");
        var run = ExecutableRun.Windowed(
            dir, "wait 0.5\nquit\n", "--scene", "Demo", "--screenshot", shot, "--set", setting.Replace("BROKEN", broken, StringComparison.Ordinal));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.True(
            run.Log.Split('\n').Count(line => line.Contains(expectedLine, StringComparison.Ordinal)) == 1,
            $"expected one '{expectedLine}' in the log:\n{run.Log}\nstderr:\n{run.Stderr}");
        var png = Screenshot.Load(shot);
        Assert.True(png.DistinctColors(0, 0, png.Width, png.Height) > 20, "nothing was drawn after the fall-back");
        Assert.True(png.BrightPixels(40, 24, 460, 76) > 100, "no text drawn after the fall-back");
    }

    [Fact]
    public void A_light_loop_that_does_not_compile_logs_once_per_form_and_those_draws_keep_the_sun()
    {
        ExecutableRun.RequireWindow();

        // The real shader, broken only where a point light's loop is compiled in (the demo room has a glow lamp).
        var points = Path.Combine(dir, "points-broken");
        Directory.CreateDirectory(points);
        File.WriteAllText(Path.Combine(points, "lit.vs"), LitShader.VertexSource);
        File.WriteAllText(Path.Combine(points, "lit.fs"), LitShader.FragmentSource.Replace("void main()", "#ifdef POINTS\nthis does not compile\n#endif\nvoid main()", StringComparison.Ordinal));
        var shot = Path.Combine(dir, "points-broken.png");
        var run = ExecutableRun.Windowed(dir, "wait 1\nquit\n", "--scene", "Demo", "--screenshot", shot, "--set", $"shader-dir={points}");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var failed = run.Log.Split('\n').Where(line => line.Contains("failed to compile", StringComparison.Ordinal)).ToList();
        Assert.True(failed.Count > 0 && failed.All(line => line.Contains("point light", StringComparison.Ordinal)), $"expected the light loop's forms to fail:\n{run.Log}");
        Assert.True(failed.Count == failed.Distinct().Count(), $"a form's failure was logged more than once:\n{run.Log}");
        Assert.Contains("lit drawing", run.Log, StringComparison.Ordinal);
        var png = Screenshot.Load(shot);
        Assert.True(png.DistinctColors(0, 0, png.Width, png.Height) > 200, "the room was not drawn lit after the fall-back");
    }

    [Fact]
    public void A_real_mouse_press_and_release_on_the_button_clicks_it_once()
    {
        // Needs xdotool to move the pointer on the virtual display; without it this runs nowhere.
        ExecutableRun.RequireWindow("xdotool");

        // raylib reads the mouse once a display frame, so a press and release that both arrive before a frame
        // polls are never seen. The script logs a beat every 0.1 s of game time; two beats are never in one
        // display frame, so after two more beats a frame has polled the mouse since the last move or press.
        var script = ExecutableRun.WriteScript(dir, string.Concat(Enumerable.Repeat("log beat\nwait 0.1\n", 40)) + "quit\n");
        var dll = Path.Combine(AppContext.BaseDirectory, "NewFish.Desktop.dll");
        var log = Path.Combine(dir, "newfish.log");
        var shell = $$"""
            beats() { cat "{{log}}" 2>/dev/null | grep -c "script: beat"; }
            after_beats() { n=$(( $(beats) + $1 )); for i in $(seq 500); do [ "$(beats)" -ge $n ] && return; sleep 0.02; done; }
            dotnet "{{dll}}" --data-dir "{{dir}}" --scene Demo --script "{{script}}" &
            after_beats 1
            w=$(xdotool search --name "New Fish" | head -1)
            xdotool mousemove --window "$w" 640 640; after_beats 2
            xdotool mousedown 1; after_beats 2; xdotool mouseup 1; after_beats 2
            xdotool mousemove --window "$w" 100 400; after_beats 2
            xdotool mousedown 1; after_beats 2; xdotool mouseup 1
            wait
            """;
        var run = ExecutableRun.UnderXvfb(["sh", "-c", shell], dir, TimeSpan.FromMinutes(2));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.True(
            run.Log.Split('\n').Count(line => line.Contains("Demo button pressed", StringComparison.Ordinal)) == 1,
            $"expected one press in the log:\n{run.Log}\nstderr:\n{run.Stderr}");
    }

    [Fact]
    public void The_menu_in_a_window_opens_links_in_the_browser_changes_the_picture_with_quality_and_keeps_the_console_quiet()
    {
        if (!OperatingSystem.IsLinux())
        {
            throw Xunit.Sdk.SkipException.ForSkip("Linux only");
        }

        ExecutableRun.RequireWindow();

        var browser = ExecutableRun.StandInBrowser(dir, out var seen);
        var high = Path.Combine(dir, "high.png");
        var low = Path.Combine(dir, "low.png");
        var run = ExecutableRun.Windowed(
            dir,
            $"wait 5\nclick AdClose\nwait 4\nclick PrivacyButton\nclick SettingsButton\nclick QualityHigh\nwait 0.3\nscreenshot {high}\n" +
            $"click QualityMedium\nwait 0.3\nclick QualityLow\nwait 0.3\nscreenshot {low}\nquit\n",
            "--set", "browser=" + browser,
            "--set", "privacy.address=https://example.com/privacy?a=1&b=two words;$(id)");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal(["1", "https://example.com/privacy?a=1&b=two%20words;$(id)"], ExecutableRun.BrowserArguments(seen));

        // The log names each preset as it was pressed.
        var presets = run.Log.Split('\n').Where(l => l.Contains("Quality set to", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("Quality", StringComparison.Ordinal))..].Trim());
        Assert.Equal(["Quality set to High", "Quality set to Medium", "Quality set to Low"], presets);

        // Low draws the yard at a lower resolution: the bars left of the dialog change along their edges.
        var a = Screenshot.Load(high);
        var b = Screenshot.Load(low);
        var changed = 0;
        for (var y = 40; y < 410; y++)
        {
            for (var x = 0; x < 270; x++)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                changed += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 30 ? 1 : 0;
            }
        }

        Assert.True(changed > 300, $"Low and High differ in only {changed} pixels of the yard");

        // The console: where the log is, the game's own warnings, and none of the sound libraries' chatter.
        Assert.Contains($"the log is in {Path.Combine(dir, "newfish.log")}", run.Stdout, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA lib", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("WARNING: AUDIO", run.Stderr + run.Stdout, StringComparison.Ordinal);
        Assert.True(run.Stdout.Split('\n').Count(l => l.Contains("No audio device", StringComparison.Ordinal)) <= 1, run.Stdout);
    }

    [Theory]
    [InlineData("", "", "DISPLAY is not set")]
    [InlineData("unused", "", "cannot open the X display ':{n}'")]
    [InlineData("", "wayland-0", "DISPLAY is not set")]
    [InlineData("unused", "wayland-0", "cannot open the X display ':{n}'")]
    public void Without_a_usable_display_the_window_host_says_so_and_fails_instead_of_crashing(string display, string wayland, string expected)
    {
        // A display number no server holds now: other test runs on the machine start servers of their own.
        var n = Random.Shared.Next(40000, 60000);
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
        {
            n = Random.Shared.Next(40000, 60000);
        }

        display = display == "unused" ? $":{n}" : display;
        expected = expected.Replace("{n}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var run = ExecutableRun.Run(
            "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "NewFish.Desktop.dll"), "--data-dir", dir, "--quit-after", "1"],
            dir,
            TimeSpan.FromMinutes(1),
            new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(expected, run.Stderr, StringComparison.Ordinal);
        Assert.Contains("--headless", run.Stderr, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
