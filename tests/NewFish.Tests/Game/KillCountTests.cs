/*
 * Builds levels in a small fixture scene, with Enemies placing characters and declaring their
 * number on the level's handler, and then kills them to drive Session.totalNumber_Enemies down. In
 * kill-count levels, reaching zero or less leads to completion after OutcomeDelay; in the others
 * nothing follows. Enemies must run inside the setup callback given to Play, and a frame must pass
 * before the starting count is read. The last two tests use the same setup for the crouching rule.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Game;

/// <summary>Kill-count completion and level 8's crouching rule, driven by real deaths of kit characters.</summary>
public sealed class KillCountTests : GameTest
{
    private static AICharacter[] Enemies(GameFixtureScene s, int level, int count, string tag)
    {
        var list = new AICharacter[count];
        for (var i = 0; i < count; i++)
        {
            // Levels lie 30 apart along x, and the characters stand 2 apart in a row. In level 3
            // the second one is at x = 90 + 3 + 2 = 95.
            list[i] = s.AddCharacter(level, "EnemyAI " + i, tag, new Vector3((level * 30f) + 3f + (i * 2f), 0f, 6f));
        }

        s.Handler(level).totalEnemies = count;
        return list;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(11)]
    public void A_kill_count_level_completes_four_seconds_after_its_last_counted_death(int level)
    {
        AICharacter[] enemies = [];
        Play(level, s => enemies = Enemies(s, level, 3, "Enemy_Nazi"));
        Frames(1);
        Assert.Equal(3, Session.totalNumber_Enemies);
        Assert.Equal(3, Session.aiControllers.Count);

        Kill(enemies[0]);
        Kill(enemies[1]);
        // Ten seconds outlasts the completion delay, so a win wrongly started by the second death
        // would show here.
        Seconds(10f);
        Assert.False(Session.level_complete_or_fail_event);

        // The controls are shown before the last kill so that finding gp_1 inactive a frame later
        // means the death hid it.
        Session.show_all_game_play_buttons();
        Kill(enemies[2]);
        Frames(1);
        Assert.False(Active(Session.gp_1));
        ComesAfter(OutcomeDelay, static () => Session.level_complete_or_fail_event, "the completion");
        // Level 3 ends with rate_us_dialoug where the other levels show level_complete.
        Assert.True(Active(level == 3 ? Session.rate_us_dialoug : Session.level_complete));
    }

    /// <summary>
    /// Level 11 declares its guards; the Nazi crew stands there too, against the player or, as the saved gang, with
    /// him. The count is what must still be beaten, whoever brings them down.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 2)]
    [InlineData(3, 2, 2)]
    public void Level_eleven_counts_the_guards_and_crew_still_standing_against_the_player(int gang, int atStart, int afterCrew)
    {
        Prefs.SetInt(ProgressKeys.GangSelected, gang);
        AICharacter[] guards = [];
        AICharacter[] crew = [];
        Play(11, s =>
        {
            guards = Enemies(s, 11, 2, "Boss_Guards");
            // The crew is added without raising totalEnemies, which Enemies has set to 2.
            crew = [s.AddCharacter(11, "EnemyAI_Nazi 1", "Enemy_Nazi", new Vector3(333f, 0f, 12f)), s.AddCharacter(11, "EnemyAI_Nazi 2", "Enemy_Nazi", new Vector3(336f, 0f, 12f))];
        });
        Session.show_all_game_play_buttons();
        Frames(1);
        // With gang 0 the crew is hostile, so 2 guards + 2 crew = 4. With gang 3 it sides with the
        // player and only the 2 guards count, so the crew's deaths must leave the count at 2.
        Assert.Equal(atStart, Session.totalNumber_Enemies);

        // The crew falls (to the player's blows, or a friend's to the guards'): two guards still stand.
        Kill(crew[0]);
        Kill(crew[1]);
        // Waits a second past the delay, so a win triggered by the crew's deaths would have
        // appeared.
        Seconds(OutcomeDelay + 1f);
        Assert.Equal(afterCrew, Session.totalNumber_Enemies);
        Assert.False(Session.level_complete_or_fail_event, "won with guards standing");

        Kill(guards[0]);
        Kill(guards[1]);
        Frames(1);
        Assert.Equal(0, Session.totalNumber_Enemies);
        ComesAfter(OutcomeDelay, static () => Session.level_complete_or_fail_event, "the completion");
    }

    [Fact]
    public void A_kill_count_level_that_declares_no_enemies_completes_by_itself()
    {
        // No setup is passed, so no enemies are declared and completion must come without any
        // death to trigger it.
        Play(9);
        ComesAfter(OutcomeDelay, static () => Active(Session.level_complete), "the completion dialog");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    public void Other_levels_let_the_counter_run_out_without_effect(int level)
    {
        AICharacter[] enemies = [];
        Play(level, s => enemies = Enemies(s, level, 1, "Enemy_Nazi"));
        Frames(1);

        Kill(enemies[0]);
        Seconds(10f);
        // The counter does reach zero in these levels, which shows that the missing outcome is not
        // due to an uncounted death.
        Assert.Equal(0, Session.totalNumber_Enemies);
        Assert.False(Session.level_complete_or_fail_event);
        Assert.False(Active(Session.level_complete));
    }

    [Fact]
    public void Two_counted_deaths_in_one_frame_past_zero_still_complete()
    {
        AICharacter[] enemies = [];
        Play(4, s => enemies = Enemies(s, 4, 2, "Enemy_Asian"));
        Frames(1);
        // Forces the count below the number standing, so the two deaths take it from 1 through 0
        // to -1. Completion must therefore not depend on the count being exactly zero at the next
        // frame.
        Session.totalNumber_Enemies = 1;

        Kill(enemies[0]);
        Kill(enemies[1]);
        Assert.Equal(-1, Session.totalNumber_Enemies);
        // Just past the four-second delay.
        Seconds(4.1f);
        Assert.True(Active(Session.level_complete));
    }

    [Fact]
    public void Level_eight_makes_every_registered_character_frail_on_the_first_crouch_only()
    {
        AICharacter[] guards = [];
        Play(8, s => guards = Enemies(s, 8, 2, "Guards"));
        Frames(2);
        var player = Scene.PlayerController;
        foreach (var g in guards)
        {
            // Distances unlike the frail values of 1 and 0, so the change on crouching can be
            // seen.
            g.MaxDetectDistance = 6f;
            g.MinDetectDistance = 2f;
        }

        // A second spent standing must leave the distances alone; only the crouch triggers the
        // rule.
        Seconds(1f);
        Assert.Equal(6f, guards[0].MaxDetectDistance);

        player.IsCrouching = true;
        Frames(1);
        foreach (var g in guards)
        {
            Assert.Equal(1f, g.MaxDetectDistance);
            Assert.Equal(0f, g.MinDetectDistance);
            Assert.Equal(1f, g.MaxHealth);
        }

        // Standing up restores nothing, and a second crouch does nothing more.
        guards[1].MaxDetectDistance = 7f;
        player.IsCrouching = false;
        Frames(1);
        player.IsCrouching = true;
        Frames(1);
        Assert.Equal(7f, guards[1].MaxDetectDistance);
        Assert.Equal(1f, guards[0].MaxHealth);
    }

    [Fact]
    public void Crouching_elsewhere_changes_no_character()
    {
        AICharacter[] guards = [];
        Play(7, s => guards = Enemies(s, 7, 1, "Guards"));
        Frames(2);
        Scene.PlayerController.IsCrouching = true;
        Frames(2);
        // In level 7 the guard keeps its full 100 health, where level 8 would have cut it to 1.
        Assert.Equal(100f, guards[0].MaxHealth);
    }
}
