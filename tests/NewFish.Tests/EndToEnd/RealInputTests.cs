namespace NewFish.Tests.EndToEnd;

/// <summary>
/// The menu played with a real pointer and keyboard on the virtual display (xdotool): instant clicks and
/// key taps, whose press and release reach the game between two of its frames.
/// </summary>
public sealed class RealInputTests : IDisposable
{
    /// <summary>Seconds between full-screen ads: the ten rounds of the menu take about 10 s after the start-up ad closes.</summary>
    private const int PacingGap = 14;

    private readonly string dir = Directory.CreateTempSubdirectory("newfish-input-").FullName;

    [Fact]
    public void Instant_clicks_and_key_taps_on_the_menu_all_count_and_never_reach_through_ads_or_clipping()
    {
        ExecutableRun.RequireWindow("xdotool");

        // Every level open, so a press that reached a clipped card would start it.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{ "format": 1, "values": { "unlockLevel": { "type": "int", "value": 11 } } }""");

        // A short pacing gap, still longer than the rounds below, so the interstitial is due soon after them.
        var config = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "config", "remote-config.json"))
            .Replace("\"SDK_adTimerInter\": 30", $"\"SDK_adTimerInter\": {PacingGap}", StringComparison.Ordinal);
        Assert.Contains($"\"SDK_adTimerInter\": {PacingGap}", config, StringComparison.Ordinal);
        var remote = Path.Combine(dir, "remote-config.json");
        File.WriteAllText(remote, config);

        // The script only keeps time: a beat every 0.1 s of game time tells the driver a frame has run. The driver
        // is done about 12 s of beats after the interstitial is due; the rest is room for a loaded machine.
        var beats = (PacingGap + 26) * 10;
        var script = ExecutableRun.WriteScript(dir, string.Concat(Enumerable.Repeat("log beat\nwait 0.1\n", beats)) + "quit\n");
        var dll = Path.Combine(AppContext.BaseDirectory, "NewFish.Desktop.dll");
        var log = Path.Combine(dir, "newfish.log");
        var marks = Path.Combine(dir, "marks");
        var shell = $$"""
            beats() { c=$(grep -c "script: beat" "{{log}}" 2>/dev/null); echo ${c:-0}; }
            after_beats() { n=$(( $(beats) + $1 )); for i in $(seq 1500); do [ "$(beats)" -ge $n ] && return; kill -0 $game 2>/dev/null || return; sleep 0.02; done; }
            seen() { c=$(grep -c "$1" "{{log}}" 2>/dev/null); echo ${c:-0}; }
            until_seen() { for i in $(seq 1500); do [ "$(seen "$1")" -ge 1 ] && return; kill -0 $game 2>/dev/null || return; sleep 0.02; done; }
            dotnet "{{dll}}" --data-dir "{{dir}}" --script "{{script}}" --remote-config "{{remote}}" &
            game=$!
            until_seen "script: beat"
            w=$(xdotool search --name "New Fish" | head -1)
            # The start-up ad offers its close button after 3 s.
            until_seen "showing AppOpen"; after_beats 35
            xdotool mousemove --window "$w" 1230 40; after_beats 2; xdotool click 1
            until_seen "Closed app open ad"; closed_at=$(beats); after_beats 35
            echo "rounds=$(wc -l < "{{log}}")" >> "{{marks}}"
            for r in 1 2 3 4 5 6 7 8 9 10; do
              xdotool mousemove --window "$w" 980 300; after_beats 2; xdotool click 1; after_beats 2
              xdotool key Escape; after_beats 2
            done
            echo "full screen=$(wc -l < "{{log}}")" >> "{{marks}}"
            xdotool key F11; after_beats 3; xdotool key F11; after_beats 3
            # Past the pacing gap since the start-up ad closed, PLAY brings an interstitial.
            after_beats $(( closed_at + {{(PacingGap + 1) * 10}} - $(beats) ))
            echo "interstitial=$(wc -l < "{{log}}")" >> "{{marks}}"
            xdotool mousemove --window "$w" 980 300; after_beats 2; xdotool click 1
            until_seen "showing Interstitial"; after_beats 3
            xdotool key Escape; after_beats 3
            echo "clipped=$(wc -l < "{{log}}")" >> "{{marks}}"
            after_beats 30; xdotool mousemove --window "$w" 1230 40; after_beats 2; xdotool click 1; after_beats 3
            xdotool mousemove --window "$w" 640 370; after_beats 2; xdotool click --repeat 80 --delay 10 5; after_beats 3
            xdotool mousemove --window "$w" 20 370; after_beats 2; xdotool click 1; after_beats 3
            echo "card=$(wc -l < "{{log}}")" >> "{{marks}}"
            xdotool mousemove --window "$w" 1080 370; after_beats 2; xdotool click 1
            until_seen "Scene loaded: Level1"
            echo "end=$(wc -l < "{{log}}")" >> "{{marks}}"
            wait
            """;
        var run = ExecutableRun.UnderXvfb(["sh", "-c", shell], dir, TimeSpan.FromMinutes(4));
        // The driver notes the log's line count as it reaches each step.
        var lines = run.Log.Split('\n');
        var at = File.Exists(marks)
            ? File.ReadAllLines(marks).Select(l => l.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1].Trim(), System.Globalization.CultureInfo.InvariantCulture))
            : [];
        string Section(string from, string to)
        {
            Assert.True(at.ContainsKey(from) && at.ContainsKey(to), $"the driver did not reach '{to}':\n{run.Log}\nstderr:\n{run.Stderr}");
            return string.Join('\n', lines[at[from]..at[to]]);
        }

        static int Count(string section, string line) => section.Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var rounds = Section("rounds", "full screen");
        Assert.Equal(10, Count(rounds, "level selection shown"));
        Assert.Equal(10, Count(rounds, "main screen shown"));

        var fullScreen = Section("full screen", "interstitial");
        Assert.Equal(1, Count(fullScreen, "Full screen on"));
        Assert.Equal(1, Count(fullScreen, "Full screen off"));

        // PLAY with an interstitial due: the ad covers level selection, and Escape leaves both as they were.
        var ad = Section("interstitial", "clipped");
        Assert.Equal(1, Count(ad, "showing Interstitial"));
        Assert.Equal(1, Count(ad, "level selection shown"));
        Assert.Equal(0, Count(ad, "main screen shown"));
        Assert.Equal(0, Count(ad, "' closed"));

        // With the list scrolled to its end, a press left of it lands on a card's hidden part and starts nothing;
        // a press on the last card, now in view, starts it.
        Assert.Equal(0, Count(Section("clipped", "card"), "Scene loaded: Level1"));
        Assert.Equal(1, Count(Section("card", "end"), "Scene loaded: Level1"));
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.PrefsFile));
        Assert.Equal(11, prefs.RootElement.GetProperty("values").GetProperty("Selected_level").GetProperty("value").GetInt32());
    }

    /// <summary>A Wayland desktop runs the window through its X server: clicks there are read from it as on X11.</summary>
    [Fact]
    public void Instant_clicks_count_with_WAYLAND_DISPLAY_set_beside_DISPLAY()
    {
        ExecutableRun.RequireWindow("xdotool");
        var script = ExecutableRun.WriteScript(dir, string.Concat(Enumerable.Repeat("log beat\nwait 0.1\n", 400)) + "quit\n");
        var dll = Path.Combine(AppContext.BaseDirectory, "NewFish.Desktop.dll");
        var log = Path.Combine(dir, "newfish.log");
        var shell = $$"""
            beats() { c=$(grep -c "script: beat" "{{log}}" 2>/dev/null); echo ${c:-0}; }
            after_beats() { n=$(( $(beats) + $1 )); for i in $(seq 1500); do [ "$(beats)" -ge $n ] && return; kill -0 $game 2>/dev/null || return; sleep 0.02; done; }
            seen() { c=$(grep -c "$1" "{{log}}" 2>/dev/null); echo ${c:-0}; }
            until_seen() { for i in $(seq 1500); do [ "$(seen "$1")" -ge 1 ] && return; kill -0 $game 2>/dev/null || return; sleep 0.02; done; }
            WAYLAND_DISPLAY=wayland-0 dotnet "{{dll}}" --data-dir "{{dir}}" --script "{{script}}" --ads "{{ExecutableRun.NoFillAds(dir)}}" &
            game=$!
            until_seen "script: beat"
            w=$(xdotool search --name "New Fish" | head -1)
            # No ad fills, so the menu comes once the splash gives up waiting, then its 3 s loading screen.
            until_seen "Scene loaded: MainMenu"; after_beats 35
            for r in 1 2 3 4 5; do
              xdotool mousemove --window "$w" 980 300; after_beats 2; xdotool click 1; after_beats 2
              xdotool key Escape; after_beats 2
            done
            echo done > "{{dir}}/driver-done"
            wait
            """;
        var run = ExecutableRun.UnderXvfb(["sh", "-c", shell], dir, TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.True(File.Exists(Path.Combine(dir, "driver-done")), $"the driver did not finish:\n{run.Log}");
        Assert.Equal(5, run.Log.Split('\n').Count(l => l.Contains("level selection shown", StringComparison.Ordinal)));
        Assert.Equal(5, run.Log.Split('\n').Count(l => l.Contains("main screen shown", StringComparison.Ordinal)));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
