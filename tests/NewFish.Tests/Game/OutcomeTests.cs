/*
 * Plays levels to their end by kills, by the session's test switches or by calling the dialog
 * methods directly, then checks the dialogs and the progress stored in Prefs. Prefs are mostly set
 * before Play, so that the session starts from them. A kill leads to its outcome only after a
 * delay in scaled time, and the first outcome to land blocks a later one through
 * level_complete_or_fail_event. Next, restart and home load a scene again, so Session must be read
 * anew after them.
 */
using NewFish.Frontend;
using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Game;

/// <summary>How a level ends: the outcome guard, saved progress, the dialogs and the buttons that leave it.</summary>
public sealed class OutcomeTests : GameTest
{
    /// <summary>
    /// Lowers the level's count to 1, so that killing the returned enemy is enough to complete it.
    /// The x position follows the level number at 30 units per level: level 2 gives 64 and level 5
    /// gives 154.
    /// </summary>
    private static AICharacter OneEnemy(GameFixtureScene s, int level)
    {
        s.Handler(level).totalEnemies = 1;
        return s.AddCharacter(level, "EnemyAI", "Enemy_Nazi", new Vector3((level * 30f) + 4f, 0f, 4f));
    }

    /// <summary>
    /// The failure switch is set first, yet completion wins. Both switches are cleared in that
    /// frame, so neither can fire again, and the single vibration shows that only one outcome ran.
    /// </summary>
    [Fact]
    public void Both_test_switches_in_one_frame_give_one_completion()
    {
        Prefs.SetInt(ProgressKeys.UnlockLevel, 6);
        Play(6);
        var vibrations = 0;
        // Subscribed after Play, so vibrations during loading are not counted.
        Device.Vibrated += () => vibrations++;
        Session.level_fail_test = true;
        Session.level_complete_test = true;
        Frames(1);

        Assert.False(Session.level_fail_test);
        Assert.False(Session.level_complete_test);
        Assert.True(Active(Session.level_complete));
        Assert.False(Active(Session.level_fail));
        Assert.Equal(1, vibrations);
        Assert.Equal(7, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
    }

    /// <summary>
    /// The kill at 0 s completes the level at about 4 s, and the death at 1 s would fail it at
    /// about 5 s. The first check falls at about 4.1 s and the last at about 7.1 s, well after the
    /// failure was due. The player object is still removed, although the death decides nothing.
    /// </summary>
    [Fact]
    public void A_death_one_second_after_the_last_kill_still_completes()
    {
        AICharacter enemy = null!;
        Prefs.SetInt(ProgressKeys.UnlockLevel, 2);
        Play(2, s => enemy = OneEnemy(s, 2));
        Frames(1);
        Kill(enemy);
        Seconds(1f);
        Kill(Scene.PlayerController);
        Assert.True(Scene.PlayerController.IsDead);

        Seconds(3.1f);
        Assert.True(Active(Session.level_complete));
        Assert.False(Scene.Player.Exists());
        Seconds(3f);
        Assert.False(Active(Session.level_fail));
        Assert.Equal(3, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
    }

    [Fact]
    public void The_player_dying_hides_the_controls_at_once_and_fails_four_seconds_later()
    {
        Play(6);
        Session.show_all_game_play_buttons();
        Kill(Scene.PlayerController);
        // No frame runs between the kill and this check, so the controls have to be hidden within
        // the death handling itself.
        Assert.False(Active(Session.gp_2));

        ComesAfter(OutcomeDelay, static () => Active(Session.level_fail), "the failure dialog");
        Assert.False(Active(Session.miniMap));
        Assert.False(Scene.Player.Exists());
    }

    /// <summary>
    /// One second of the four-second delay has passed when the pause begins. Sixty seconds at a
    /// scale of 0.0000001 add only 0.000006 s, so about 3 s must remain after resuming.
    /// </summary>
    [Fact]
    public void Pausing_holds_a_pending_outcome_until_resumed()
    {
        AICharacter enemy = null!;
        Play(5, s => enemy = OneEnemy(s, 5));
        Frames(1);
        Kill(enemy);
        Seconds(1f);

        Session.pause_game_play();
        Assert.Equal(0.0000001f, Time.TimeScale);
        Seconds(60f);
        Assert.False(Session.level_complete_or_fail_event);

        Session.resume_game_play();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Active(Session.pause_dailoug));
        Assert.True(Active(Session.miniMap));
        ComesAfter(3f, static () => Active(Session.level_complete), "the held completion");
    }

    /// <summary>
    /// Where in a level the pause falls, in the order a level passes through them. The controls are
    /// on screen only at InPlay.
    /// </summary>
    public enum Moment
    {
        BeforeObjectiveOk,
        AfterOkBeforeControls,
        InPlay,
        OutcomeDelay,
    }

    /// <summary>
    /// Resume must restore what was visible before the pause. Showing the controls unconditionally
    /// would put them over the objective dialog, or hand them to a player who is already dead.
    /// </summary>
    [Theory]
    [InlineData(Moment.BeforeObjectiveOk, false)]
    [InlineData(Moment.AfterOkBeforeControls, false)]
    [InlineData(Moment.InPlay, true)]
    [InlineData(Moment.OutcomeDelay, false)]
    public void Resume_brings_back_only_the_controls_the_pause_covered(Moment moment, bool shown)
    {
        Play(6);
        Seconds(Gameplay_Script_Handler.LoadingScreenSeconds + 0.1f);
        if (moment != Moment.BeforeObjectiveOk)
        {
            Session.ok_objective_Dialoug_Main_Handler();
            Session.Ok_dailoug_pressed();
            // One second stops partway through the wait that follows the OK button; the other
            // cases wait until it is over and the controls are shown.
            Seconds(moment == Moment.AfterOkBeforeControls ? 1f : Gameplay_Script_Handler.ButtonsAfterOkSeconds + 0.1f);
        }

        if (moment == Moment.OutcomeDelay)
        {
            Kill(Scene.PlayerController);
            Seconds(1f);
        }

        Session.pause_game_play();
        Seconds(1f);
        Session.resume_game_play();
        Assert.Equal(shown, Active(Session.gp_1) && Active(Session.gp_2) && Active(Session.gp_3));

        // A wait the pause interrupted still hands the controls over when it ends.
        if (moment == Moment.AfterOkBeforeControls)
        {
            // With the 1 s before the pause this makes 2.1 s of play, enough to finish the wait.
            // The paused second hardly counts.
            Seconds(1.1f);
            Assert.True(Active(Session.gp_3));
        }
    }

    /// <summary>
    /// Only a win on the highest unlocked level raises the stored number, so replaying level 2 with
    /// 5 unlocked leaves 5. Winning level 11 stores 12, one more than the number of levels.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(2, 5, 5)]
    [InlineData(1, 1, 2)]
    [InlineData(11, 11, 12)]
    public void Completing_the_highest_unlocked_level_unlocks_the_next(int level, int unlocked, int expected)
    {
        Prefs.SetInt(ProgressKeys.UnlockLevel, unlocked);
        Play(level);
        Session.level_complete_dailoug();
        Assert.Equal(expected, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
    }

    /// <summary>
    /// The stored 14 is beyond the last level, and the session plays level 1 instead. Completion
    /// unlocks 2 but leaves the stored 14 as it is; the Next button then writes 2, counted from the
    /// level actually played.
    /// </summary>
    [Fact]
    public void An_edited_level_number_played_as_level_one_unlocks_and_leads_on_as_level_one()
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, 14);
        GameFixture.Load();
        Session.level_complete_dailoug();
        Assert.Equal(2, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
        Assert.Equal(14, Prefs.GetInt(ProgressKeys.SelectedLevel, 1));

        Session.next_button_pressed();
        Assert.Equal(2, Prefs.GetInt(ProgressKeys.SelectedLevel, 1));
        Assert.Equal(2, Session.selectedLevel_Prefs);
    }

    /// <summary>
    /// The session's value replaces the saved one, even when it is 0 for no gang. Values outside 0
    /// to 3 are stored as 0 and logged, so the log line is expected only where faction and stored
    /// differ, in the rows with 4 and -1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(4, 2, 0)]
    [InlineData(-1, 3, 0)]
    public void Every_completion_stores_the_sessions_gang_or_none(int faction, int saved, int stored)
    {
        Prefs.SetInt(ProgressKeys.GangSelected, saved);
        Prefs.SetInt(ProgressKeys.UnlockLevel, 9);
        Play(4, s => s.Session.tempFaction = faction);
        Session.level_complete_dailoug();
        Assert.Equal(stored, Prefs.GetInt(ProgressKeys.GangSelected, -1));
        Assert.Equal(faction == stored ? 0 : 1, Count("is none of the three; no gang is stored"));
    }

    /// <summary>
    /// The prompt takes the place of the completion dialog, which appears once the prompt is
    /// declined. RateDialogShown is kept in Prefs and so survives the restart, which is why the
    /// second completion goes straight to its dialog.
    /// </summary>
    [Fact]
    public void Level_three_asks_for_a_rating_on_its_first_completion_only()
    {
        Play(3);
        Session.level_complete_dailoug();
        Assert.True(Active(Session.rate_us_dialoug));
        Assert.False(Active(Session.level_complete));
        Assert.Equal(1, Prefs.GetInt(ProgressKeys.RateDialogShown, 0));

        Session.not_now_rate();
        Assert.False(Active(Session.rate_us_dialoug));
        Assert.True(Active(Session.level_complete));

        Session.restart_game_play();
        Assert.Equal(2, Count(Gameplay_Script_Handler.HideBannerLogLine));
        Session.level_complete_dailoug();
        Assert.False(Active(Session.rate_us_dialoug));
        Assert.True(Active(Session.level_complete));
    }

    [Fact]
    public void Other_levels_never_ask_for_a_rating()
    {
        Play(2);
        Session.level_complete_dailoug();
        Assert.False(Active(Session.rate_us_dialoug));
        Assert.Equal(0, Prefs.GetInt(ProgressKeys.RateDialogShown, 0));
    }

    /// <summary>
    /// The app id is set before the button is pressed, so that the end of the opened link can be
    /// checked. Exactly one link may be opened.
    /// </summary>
    [Fact]
    public void The_rate_button_opens_the_store_listing_and_leaves_the_prompt_up()
    {
        UseSettings((StoreLinks.AppIdKey, "org.example.fish"));
        Play(3);
        Session.level_complete_dailoug();
        Session.rateUSButton();

        Assert.Equal(StoreLinks.ListingPage(), Assert.Single(Links.Opened).AbsoluteUri);
        Assert.EndsWith("/store/apps/details?id=org.example.fish", Links.Opened[0].AbsoluteUri, StringComparison.Ordinal);
        Assert.True(Active(Session.rate_us_dialoug));
    }

    /// <summary>
    /// The outcome flag must be clear in the new session, or level 5 could never end. The unlocked
    /// level is already 5 from the completion, and Next does not raise it again.
    /// </summary>
    [Fact]
    public void Next_plays_the_following_level_in_a_fresh_session()
    {
        Prefs.SetInt(ProgressKeys.UnlockLevel, 4);
        Play(4);
        var first = Session;
        Session.level_complete_dailoug();
        Session.next_button_pressed();

        Assert.NotSame(first, Session);
        Assert.Equal(5, Prefs.GetInt(ProgressKeys.SelectedLevel, 1));
        Assert.Equal(5, Session.selectedLevel_Prefs);
        Assert.True(Scene.Slots[5]!.ActiveSelf);
        Assert.False(Session.level_complete_or_fail_event);
        Assert.Equal(5, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
    }

    /// <summary>
    /// The 2.1 s wait lets the after-outcome step set ChartBoastPart to 1, so that its reset by
    /// Next can be seen. The last default is 1, so a missing key would fail the check rather than
    /// pass as 0. The selected level stays 11 because there is no level 12 to play.
    /// </summary>
    [Fact]
    public void Next_on_the_last_level_returns_to_the_menu_on_its_level_list()
    {
        Prefs.SetInt(ProgressKeys.UnlockLevel, 11);
        Play(11);
        Session.level_complete_dailoug();
        Seconds(2.1f);
        Assert.Equal(1, Prefs.GetInt(ProgressKeys.ChartBoastPart, 0));
        Session.next_button_pressed();

        Assert.Equal(GameFixture.MenuScene, SceneManager.GetActiveScene().Name);
        Assert.Equal(11, Prefs.GetInt(ProgressKeys.SelectedLevel, 1));
        Assert.Equal(12, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
        Assert.Equal(ProgressKeys.Yes, Prefs.GetString(ProgressKeys.ComingFromGameplay, string.Empty));
        Assert.Equal(0, Prefs.GetInt(ProgressKeys.ChartBoastPart, 1));
    }

    /// <summary>
    /// The session's gang, 3, differs from the saved 2, so an unwanted write would show. HasKey is
    /// used for the last two entries because they must not be written at all, not even with a
    /// default value.
    /// </summary>
    [Fact]
    public void Failure_writes_no_progress()
    {
        Prefs.SetInt(ProgressKeys.UnlockLevel, 6);
        Prefs.SetInt(ProgressKeys.GangSelected, 2);
        Play(6, static s => s.Session.tempFaction = 3);
        Session.level_fail_test = true;
        Seconds(3f);

        Assert.True(Active(Session.level_fail));
        Assert.Equal(6, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
        Assert.Equal(6, Prefs.GetInt(ProgressKeys.SelectedLevel, 1));
        Assert.Equal(2, Prefs.GetInt(ProgressKeys.GangSelected, 0));
        Assert.False(Prefs.HasKey(ProgressKeys.RateDialogShown));
        Assert.False(Prefs.HasKey(ProgressKeys.ComingFromGameplay));

        // The completion the guard now blocks writes nothing either.
        Session.level_complete_dailoug();
        Assert.Equal(2, Prefs.GetInt(ProgressKeys.GangSelected, 0));
        Assert.False(Active(Session.level_complete));
    }

    [Fact]
    public void The_after_outcome_step_runs_once_two_seconds_after_the_first_dialog()
    {
        Play(6);
        Session.level_fail_dailoug();
        // Cleared after the dialog opens, so that the 1 awaited next can only come from the
        // delayed step.
        Prefs.SetInt(ProgressKeys.ChartBoastPart, 0);
        ComesAfter(Gameplay_Script_Handler.AdsAfterOutcomeSeconds, static () => Prefs.GetInt(ProgressKeys.ChartBoastPart, 0) == 1, "the after-outcome step");
        Assert.True(Session.displayAdsOnce);

        Prefs.SetInt(ProgressKeys.ChartBoastPart, 0);
        // A direct second call has to do nothing because displayAdsOnce is already set; the
        // preference stays 0 and the log line stays at one.
        Session.showAds();
        Assert.Equal(0, Prefs.GetInt(ProgressKeys.ChartBoastPart, 0));
        Assert.Equal(1, Count("Interstitial Call Sent Now Show Ad = Gameplay(Fail/Complete) Interstitial"));
    }

    /// <summary>
    /// The time scale is global and would carry the pause into the new session if restart did not
    /// reset it. Two banner log lines show that the level was started a second time.
    /// </summary>
    [Fact]
    public void Restart_after_a_pause_plays_the_same_level_anew_at_normal_speed()
    {
        Play(7);
        Session.pause_game_play();
        Session.restart_game_play();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(7, Session.selectedLevel_Prefs);
        Assert.False(Active(Session.pause_dailoug));
        Assert.Equal(2, Count(Gameplay_Script_Handler.HideBannerLogLine));
    }

    /// <summary>
    /// KitHooks are static and outlive the scene, so leaving must clear them or the level's rules
    /// would still apply in the menu. The check before the pause proves they were installed, so the
    /// later nulls mean something.
    /// </summary>
    [Fact]
    public void Home_from_a_pause_loads_the_menu_at_normal_speed_and_removes_the_kit_rules()
    {
        Play(7);
        Assert.NotNull(KitHooks.AIStart);
        Session.pause_game_play();
        Session.home();

        Assert.Equal(GameFixture.MenuScene, SceneManager.GetActiveScene().Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(KitHooks.AIStart);
        Assert.Null(KitHooks.PlayerDeath);
        Assert.Null(KitHooks.FreeMovementSpeed);
        Assert.Null(KitHooks.LockOnStop);
        Assert.False(KitRules.Installed);
    }
}
