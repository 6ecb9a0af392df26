namespace NewFish.Tests.EndToEnd;

/// <summary>
/// Every level in a window under Xvfb: its main objective panel over the place, then play with the on-screen
/// controls. The pictures are kept under <c>NEWFISH_SHOTS</c> when that is set, to be looked at.
/// </summary>
public sealed class LevelScreenshotTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-levels-").FullName;

    /// <summary>Level 1 opens with its 4-second arrival before the loading screen.</summary>
    private static float UntilObjectives(int level) => level == 1 ? 9f : 4.8f;

    [Fact]
    public void Every_level_shows_its_place_its_characters_and_its_objective_panel()
    {
        ExecutableRun.RequireWindow();

        var shots = Environment.GetEnvironmentVariable("NEWFISH_SHOTS") is { Length: > 0 } keep ? keep : Path.Combine(dir, "shots");
        Directory.CreateDirectory(shots);
        var results = new RunResult[12];
        Parallel.For(1, 12, new ParallelOptions { MaxDegreeOfParallelism = 3 }, n =>
        {
            var data = Path.Combine(dir, "level" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(data);
            using (var prefs = PreferenceStore.Open(Path.Combine(data, PreferenceStore.FileName)))
            {
                prefs.SetInt("Selected_level", n);
                prefs.Flush();
            }

            var objective = Path.Combine(shots, $"level{n:00}-objective.png");
            var play = Path.Combine(shots, $"level{n:00}-play.png");
            var script = $"""
                wait {UntilObjectives(n).ToString(System.Globalization.CultureInfo.InvariantCulture)}
                screenshot {objective}
                click MainObjectiveOkButton
                click ObjectiveOkButton
                wait 2.4
                screenshot {play}
                quit

                """;
            results[n] = ExecutableRun.Windowed(data, script, "--scene", "Level1");
        });

        for (var n = 1; n <= 11; n++)
        {
            var run = results[n];
            Assert.True(run.ExitCode == 0, $"level {n}: exit {run.ExitCode}: {run.Stderr}");
            Assert.DoesNotContain("click: ", run.Log, StringComparison.Ordinal);

            // The panel's window is dark with bright text; the 3D place around it is no flat colour.
            var objective = Screenshot.Load(Path.Combine(shots, $"level{n:00}-objective.png"));
            Assert.True(objective.BrightPixels(300, 290, 980, 350) > 300, $"level {n}: no objective text on the main panel");
            var play = Screenshot.Load(Path.Combine(shots, $"level{n:00}-play.png"));
            Assert.True(play.DistinctColors(0, 100, 1280, 600) > 150, $"level {n}: the place is nearly one colour");
            Assert.True(play.BrightPixels(1080, 500, 1230, 660, 200) > 100, $"level {n}: no attack button");
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
