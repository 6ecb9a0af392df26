/*
 * Opens each level from 1 to LevelCount, waits until its main objective panel is up, then lets 150
 * seconds pass without touching a control. The player must keep the health read when the panel
 * appeared, and the level must neither fail nor end. The stored level has to be written before the
 * scene loads, because the session picks its level from the preferences.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>Levels of the real gameplay scene left alone before the controls are handed over.</summary>
public sealed class FairOpeningTests : FrontendTest
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= Gameplay_Script_Handler.LevelCount; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_left_alone_with_its_objective_panel_up_does_not_hurt_the_player(int level)
    {
        Open(level);
        using var events = new ObjectiveEvents();
        var session = Gameplay_Script_Handler.gsh!;
        Until(() => session.Objective_Dialoug_Main.Exists() && session.Objective_Dialoug_Main!.ActiveSelf, 30f);
        var player = session.playerTransform!.GetComponent<PlayerController>()!;
        var health = player.CurrentHealth;

        Seconds(150f);

        Assert.False(session.level_fail!.ActiveSelf, $"level {level} failed with no input");
        Assert.False(session.level_complete_or_fail_event, $"level {level} ended with no input");
        Assert.Equal(health, player.CurrentHealth);
        Assert.True(session.Objective_Dialoug_Main!.ActiveSelf);
        // Negative entries are let through; one of zero or more fails the test.
        Assert.DoesNotContain(events.Sent, e => e >= 0);
    }

    private static void Open(int level)
    {
        // Seeded before the load, so each level repeats its own draws: 7919 for level 1, 15838 for
        // level 2.
        Rand.Seed(7919 * level);
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.UnlockLevel, level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
    }
}
