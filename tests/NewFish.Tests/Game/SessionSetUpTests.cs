/*
 * Follows a session from the stored preferences through loading, spawn and objectives to play,
 * pause and outcome. A test writes its preferences first, since the load reads them, and then
 * loads the scene by GameFixture.Load or Play, which can also take a change to make to the scene
 * beforehand. Timed steps are checked just before and just after they are due, so both a late and
 * an early change fail. Several tests also count log lines, to show that bad stored data is
 * reported once.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Game;

/// <summary>A session from the scene's load to play: saved progress, the level's slot, the player, loading and objectives.</summary>
public sealed class SessionSetUpTests : GameTest
{
    [Fact]
    public void An_empty_store_plays_level_one_with_no_gang()
    {
        var scene = GameFixture.Load();

        Assert.Equal(1, Session.selectedLevel_Prefs);
        Assert.Equal(0, Session.tatooNumber);
        Assert.Equal("1", Session.LevelNumberText);
        // The fallback of -1 differs from the expected 1, so the check passes only if the session
        // wrote the key.
        Assert.Equal(1, Prefs.GetInt(ProgressKeys.ChartBoastPart, -1));
        Assert.Equal(1, Count(Gameplay_Script_Handler.HideBannerLogLine));
        Assert.Same(Session, Gameplay_Script_Handler.gsh);
        Assert.Same(scene.Handler(1), Session.levelHandler);
        // Slot 0 is left out because levels count from 1; of the others just the played level's
        // slot may be active.
        for (var n = 1; n < GameFixture.SlotCount; n++)
        {
            Assert.Equal(n == 1, scene.Slots[n]!.ActiveSelf);
        }

        // Only the slot was chosen; nothing else was written.
        Assert.False(Prefs.HasKey(ProgressKeys.SelectedLevel));
        Assert.False(Prefs.HasKey(ProgressKeys.GangSelected));
    }

    /// <summary>
    /// Levels run from 1 to 11, so 0 and 12 are the nearest values outside the range, and -4 and
    /// int.MaxValue lie far beyond it. The session falls back to level 1 but leaves the store as it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(12)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_with_no_slot_plays_level_one_and_keeps_the_stored_value(int stored)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, stored);
        var scene = GameFixture.Load();

        Assert.Equal(1, Session.selectedLevel_Prefs);
        Assert.True(scene.Slots[1]!.ActiveSelf);
        Assert.True(scene.Player.ActiveSelf);
        Assert.Equal(stored, Prefs.GetInt(ProgressKeys.SelectedLevel, 1));
        Assert.Equal(1, Count("is not a level; playing level 1"));
    }

    [Fact]
    public void A_level_whose_slot_is_missing_is_not_played_and_never_completes()
    {
        // Level 4 is a valid number here, but its slot is emptied before the session starts.
        // Unlike a number out of range, this does not fall back to level 1: there is no level
        // handler and the player stays inactive.
        Play(4, static s => s.Session.totalLevels[4] = null);
        // Six seconds is longer than the four-second loading screen, so an outcome raised once
        // loading ends would show up.
        Seconds(6f);

        Assert.Null(Session.levelHandler);
        Assert.False(Scene.Player.ActiveSelf);
        Assert.False(Session.level_complete_or_fail_event);
        Assert.Equal(1, Count("the scene has no slot for level 4; no level is played"));
    }

    /// <summary>
    /// Gangs 1 to 3 are valid and 0 means none, so 4 and -1 sit right outside the range. As with
    /// levels, the stored value is kept.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_stored_gang_that_is_none_of_the_three_plays_with_no_gang(int stored)
    {
        Prefs.SetInt(ProgressKeys.GangSelected, stored);
        GameFixture.Load();

        Assert.Equal(0, Session.tatooNumber);
        Assert.Equal(stored, Prefs.GetInt(ProgressKeys.GangSelected, 0));
        Assert.Equal(1, Count("is not a gang; playing with no gang"));
    }

    /// <summary>
    /// The gang number and the body's texture are independent: gang 0 and gang 3 both end with
    /// Tattoos[1] on the body.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_saved_gang_is_kept_and_the_body_always_wears_tattoo_one(int gang)
    {
        Prefs.SetInt(ProgressKeys.GangSelected, gang);
        var scene = Play(2);

        Assert.Equal(gang, Session.tatooNumber);
        Assert.Same(scene.Tattoos[1], scene.BodyMaterial.MainTexture);
    }

    /// <summary>
    /// Stamina falls by 50 a level from 950 to 750 over levels 1 to 5, drops to 460 at level 6,
    /// then falls by 90 a level down to 10 at level 11.
    /// </summary>
    [Theory]
    [InlineData(1, 950f)]
    [InlineData(2, 900f)]
    [InlineData(3, 850f)]
    [InlineData(4, 800f)]
    [InlineData(5, 750f)]
    [InlineData(6, 460f)]
    [InlineData(7, 370f)]
    [InlineData(8, 280f)]
    [InlineData(9, 190f)]
    [InlineData(10, 100f)]
    [InlineData(11, 10f)]
    public void Each_level_gives_the_player_its_own_stamina(int level, float stamina)
    {
        var scene = Play(level);
        Frames(1);

        Assert.Equal(stamina, scene.PlayerController.MaxStamina);
        // The recovery rate and the current value follow the maximum, so the player starts with
        // full stamina.
        Assert.Equal(stamina, scene.PlayerController.StaminaRecovery);
        Assert.Equal(stamina, scene.PlayerController.CurrentStamina);
    }

    [Fact]
    public void The_player_starts_on_the_spawn_point_and_is_found_by_its_tag()
    {
        var scene = Play(4);
        var spawn = scene.Handler(4).SpawnPoint!.Transform;

        Assert.True(scene.Player.ActiveSelf);
        Assert.Same(scene.Player, Session.playerTransform);
        Assert.Equal(spawn.Position, scene.Player.Transform.Position);
        Assert.Equal(90f, scene.Player.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Loading_screen_then_objectives_then_the_buttons_two_seconds_after_ok()
    {
        Play(7);
        var s = Session;
        Assert.True(Active(s.loadingScreenObject));
        Assert.False(Active(s.objective_dailoug));

        // The loading screen gives way to the objectives between 3.9 s and 4.05 s after the load.
        Seconds(3.9f);
        Assert.True(Active(s.loadingScreenObject));
        Assert.False(Active(s.Objective_Dialoug_Main));

        Seconds(0.15f);
        Assert.False(Active(s.loadingScreenObject));
        Assert.True(Active(s.objective_dailoug));
        Assert.True(Active(s.Objective_Dialoug_Main));
        Assert.Equal("Objective of level 7", Scene.MainObjectiveLabel.Text);
        Assert.False(Active(s.gp_3));

        // The recorder is created just before the dialogs are confirmed, so it holds what the two
        // handlers send: one call without a number, kept as -1.
        using var events = new ObjectiveEvents();
        s.ok_objective_Dialoug_Main_Handler();
        s.Ok_dailoug_pressed();
        Assert.False(Active(s.Objective_Dialoug_Main));
        Assert.False(Active(s.objective_dailoug));
        Assert.Equal([-1], events.Sent);

        // The controls come back only after the delay, not with the OK itself; gp_3 was checked as
        // hidden before it.
        ComesAfter(Gameplay_Script_Handler.ButtonsAfterOkSeconds, () => Active(s.gp_1), "the controls");
        Assert.True(Active(s.gp_2));
        Assert.True(Active(s.gp_3));
        Assert.False(Scene.Joystick.Stopped);
    }

    [Fact]
    public void A_start_cut_scene_holds_the_player_and_the_loading_screen()
    {
        var scene = Play(1, static s =>
        {
            var handler = s.Handler(1);
            var cut = new GameObject("ArrivalCutScene");
            cut.Transform.SetParent(s.Slots[1]!.Transform, worldPositionStays: false);
            // The cut scene starts inactive, so showing it is left to the session. CutSceneTimer
            // holds its length at the same index as in CutScenes.
            cut.SetActive(false);
            handler.startCutscene = true;
            handler.CutScenes = [cut];
            handler.CutSceneTimer = [3f];
        });

        Assert.False(scene.Player.ActiveSelf);
        Assert.False(Active(Session.loadingScreenObject));
        Assert.Equal(1, Count(Gameplay_Script_Handler.HideBannerLogLine));

        // The usual order is put off by the cut scene: spawn and loading screen come at 3 s, and
        // the main objective dialog within 4 s after that.
        ComesAfter(3f, () => scene.Player.ActiveSelf, "the spawn");
        Assert.True(Active(Session.loadingScreenObject));
        Assert.Equal(950f, scene.PlayerController.MaxStamina);
        Seconds(4f);
        Assert.True(Active(Session.Objective_Dialoug_Main));
    }

    [Fact]
    public void Objective_texts_carry_the_prefix_and_secondary_ones_come_by_index()
    {
        Play(2);
        var s = Session;

        s.ShowSecondaryObjective("Reach the yard");
        Assert.Equal("Objective: Reach the yard", Scene.ObjectiveLabel.Text);
        s.secondaryObjective_modifier(1);
        Assert.Equal("Objective: Open the cell", Scene.ObjectiveLabel.Text);

        // Index 2 has no text on this level, so the label keeps the last one and the miss is
        // logged.
        s.secondaryObjective_modifier(2);
        Assert.Equal("Objective: Open the cell", Scene.ObjectiveLabel.Text);
        Assert.Equal(1, Count("no secondary objective 2"));
    }

    [Fact]
    public void Hiding_the_buttons_lets_go_of_the_joystick_first()
    {
        Play(6);
        var s = Session;
        s.show_all_game_play_buttons();
        var stick = Scene.Joystick;
        // D is pressed and not released in this test, so the stick must stay at zero after the
        // hide although the key is still down.
        Input.SetKey(Key.D, true);
        Frames(1);
        Assert.Equal(new Vector2(1f, 0f), stick.Axes);

        // A player running when the controls go stops at once, and the held key no longer drives.
        s.hide_all_game_play_buttons();
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.True(stick.Stopped);
        Assert.False(Active(s.gp_3));
        Frames(2);
        Assert.Equal(Vector2.Zero, stick.Axes);

        s.show_all_game_play_buttons();
        Assert.False(stick.Stopped);
        Assert.True(Active(s.gp_3));
    }

    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.GamepadStart, false)]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.GamepadStart, true)]
    public void The_back_key_pauses_play_but_not_over_an_outcome(Key key, bool failed)
    {
        Play(4);
        Input.Tap(key);
        Frames(1);
        Assert.True(Active(Session.pause_dailoug));
        Assert.Equal(Gameplay_Script_Handler.PausedTimeScale, Time.TimeScale);
        Assert.False(Active(Session.miniMap));
        // Play is resumed before the outcome, so the pause dialog is closed and its later absence
        // shows that the second key press was ignored.
        Session.resume_game_play();

        if (failed)
        {
            Session.level_fail_test = true;
        }
        else
        {
            Session.level_complete_test = true;
        }

        // The test flags are acted on during a frame, so the outcome dialog is looked for after
        // one has passed.
        Frames(1);
        var outcome = failed ? Session.level_fail : Session.level_complete;
        Assert.True(Active(outcome));
        Input.Tap(key);
        Frames(1);
        Assert.False(Active(Session.pause_dailoug));
        Assert.True(Active(outcome));
    }

    [Fact]
    public void The_fade_shows_for_a_little_under_a_second_of_real_time_even_when_paused()
    {
        Play(2);
        Session.pause_game_play();
        Session.HandleFadeInOut();
        Assert.True(Active(Session.fadeIN_OUT_Anim));

        // The two checks place the end of the fade between the 50th and the 56th frame. The game
        // is paused, so a fade timed by scaled game time would still be showing.
        Frames(50);
        Assert.True(Active(Session.fadeIN_OUT_Anim));
        Frames(6);
        Assert.False(Active(Session.fadeIN_OUT_Anim));
    }
}
