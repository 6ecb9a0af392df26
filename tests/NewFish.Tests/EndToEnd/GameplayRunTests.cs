/*
 * Plays level 2 in the executable from scripted key presses and clicks, then judges the run by its
 * log, its analytics file and the preferences it saved. Prefs writes the starting progress before
 * the child process begins, and FightLevel2 supplies the fight for both tests. One test goes
 * through the menu and on into level 3; the other starts the gameplay scene directly.
 */
using System.Text;

namespace NewFish.Tests.EndToEnd;

/// <summary>Levels of the real executable played by scripts of player input: keys and clicks, no test switches.</summary>
public sealed class GameplayRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-gameplay-").FullName;

    /// <summary>
    /// Level 2 as a player fights it: through the objective dialogs, run at the court for 3 seconds, lock on to
    /// the nearest rival and keep attacking while pressing on, reaching for the next target every 3 seconds; the
    /// last counted fall completes the level 4 s later (about 30 s into the fight; the presses go on for 90 s).
    /// </summary>
    private static string FightLevel2()
    {
        var s = new StringBuilder();
        s.AppendLine("wait 4.5");
        s.AppendLine("click MainObjectiveOkButton");
        s.AppendLine("click ObjectiveOkButton");
        s.AppendLine("wait 2.2");
        s.AppendLine("key W down");
        s.AppendLine("wait 3");
        s.AppendLine("key Tab tap");
        // 300 presses 0.3 s apart make the 90 s of fighting.
        for (var i = 0; i < 300; i++)
        {
            s.AppendLine("key J tap");
            s.AppendLine("wait 0.3");
            // True at i = 9, 19, 29 and so on: every tenth press, which is 3 s apart.
            if (i % 10 == 9)
            {
                s.AppendLine("key E tap");
            }
        }

        // W has been held since before the fight; without this release it would stay down for
        // whatever the caller appends.
        s.AppendLine("key W up");
        s.AppendLine("wait 1");
        return s.ToString();
    }

    private string Prefs(params (string Key, int Value)[] values)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        using var prefs = PreferenceStore.Open(Path.Combine(data, PreferenceStore.FileName));
        foreach (var (key, value) in values)
        {
            prefs.SetInt(key, value);
        }

        // The child process reads this file, so the values must be on disk before the path is
        // returned.
        prefs.Flush();
        return data;
    }

    [Fact]
    public void From_the_menu_level_2_is_fought_to_its_end_Next_opens_level_3_and_Home_returns_with_level_3_unlocked()
    {
        // Level 2 has to be unlocked already for the script to choose it in the menu.
        var data = Prefs(("unlockLevel", 2));
        var script = $"""
            wait 10
            click PlayButton
            wait 0.5
            click Level 2
            {FightLevel2()}
            click NextButton
            wait 5
            key Escape tap
            wait 0.5
            click HomeButton
            wait 4
            quit

            """;

        // The ads file goes into the parent folder, apart from the game's data. The fixed seed
        // belongs to the script's timing: another seed may give another fight.
        var run = ExecutableRun.Headless(data, script, "--ads", ExecutableRun.NoFillAds(dir), "--seed", "4");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Log}");
        Assert.DoesNotContain("click: ", run.Log, StringComparison.Ordinal);
        // Levels 2 and 3 both run in the scene Level1, hence the repeated entry; the two log lines
        // checked next tell them apart.
        Assert.Equal(["Splash (0)", "MainMenu (1)", "Level1 (2)", "Level1 (2)", "MainMenu (1)"], ExecutableRun.ScenesLoaded(run.Log));
        Assert.Contains("GameplayScene: playing level 2 (The yard)", run.Log, StringComparison.Ordinal);
        Assert.Contains("GameplayScene: playing level 3 (Canteen)", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("LevelFailed_", File.ReadAllText(Path.Combine(data, "analytics.jsonl")), StringComparison.Ordinal);

        using var prefs = PreferenceStore.Open(run.PrefsFile);
        // Winning level 2 raises the unlocked level from 2 to 3. The fallback values lie outside
        // what is expected, so a missing key fails too.
        Assert.Equal(3, prefs.GetInt("unlockLevel", 0));
        Assert.Equal(3, prefs.GetInt("Selected_level", 0));
        Assert.InRange(prefs.GetInt("Gang_selected", -1), 0, 3);
    }

    [Fact]
    public void Started_on_its_own_with_no_services_the_gameplay_scene_plays_level_2_to_its_end()
    {
        // No menu runs here to choose a level, so the choice is stored beforehand.
        var data = Prefs(("Selected_level", 2), ("unlockLevel", 2));

        var run = ExecutableRun.Headless(data, FightLevel2() + "wait 3\nquit\n", "--scene", "Level1", "--seed", "4");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}\n{run.Log}");
        Assert.DoesNotContain("click: ", run.Log, StringComparison.Ordinal);
        Assert.Equal(["Level1 (2)"], ExecutableRun.ScenesLoaded(run.Log));
        Assert.DoesNotContain(" E ", run.Log, StringComparison.Ordinal);
        Assert.Contains("Interstitial Call Sent Now Show Ad = Gameplay(Fail/Complete) Interstitial", run.Log, StringComparison.Ordinal);
        using var prefs = PreferenceStore.Open(run.PrefsFile);
        Assert.Equal(3, prefs.GetInt("unlockLevel", 0));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted at once must not turn a finished test into a failure.
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
