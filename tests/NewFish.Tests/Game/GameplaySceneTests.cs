/*
 * Loads the real gameplay scene at a chosen level and drives it as a player would, by named
 * buttons and keys, then reads the result from the session's fields and the labels on screen. Open
 * stores the level and loads the scene, UntilObjectives runs frames until the first panel is up,
 * and ReadyToPlay goes on through both OKs until the controls show. A test about the controls or
 * an ending needs that whole path. Session is read afresh from the static gsh on each use, so
 * after a reload it means the new session.
 */
using NewFish.Frontend;
using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>The real "Level1" scene without the services layer: what it gives the session, and its screens and buttons.</summary>
public sealed class GameplaySceneTests : FrontendTest
{
    private static Gameplay_Script_Handler Session => Gameplay_Script_Handler.gsh!;

    private static void Open(int level)
    {
        // The level goes into the preferences first, because the new session reads it from there.
        // The frame after the load gives the scene its first update before a test looks at it.
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
    }

    /// <summary>Runs until the main objective panel is up: after the loading screen (and a start cut scene).</summary>
    private static void UntilObjectives()
    {
        // Gives up after 3600 frames, so a panel that never comes ends in the assertion below and
        // not in an endless loop. A missing panel counts as one that is not up yet.
        for (var i = 0; i < 60 * 60 && !(Session.Objective_Dialoug_Main?.ActiveSelf ?? false); i++)
        {
            Frames(1);
        }

        Assert.True(Session.Objective_Dialoug_Main!.ActiveSelf, "the main objective panel never showed");
    }

    /// <summary>Through the objective dialogs to play: both OKs, then the 2 seconds until the controls show.</summary>
    private static void ReadyToPlay()
    {
        // The objective dialog is already up behind the main panel, so the second OK can follow
        // the first without a wait.
        UntilObjectives();
        Click("MainObjectiveOkButton");
        Click("ObjectiveOkButton");
        // A tenth of a second over the delay, so that the controls are showing when this returns.
        Seconds(Gameplay_Script_Handler.ButtonsAfterOkSeconds + 0.1f);
    }

    /// <summary>
    /// Walks down by child index: (0, 0) is the first child of the root's first child. A label that
    /// is not there throws with the root's name, which tells a changed child order apart from a
    /// wrong text.
    /// </summary>
    private static Label LabelAt(GameObject? root, params int[] path)
    {
        var t = root!.Transform;
        foreach (var i in path)
        {
            t = t.GetChild(i);
        }

        return t.GameObject.GetComponent<Label>() ?? throw new InvalidOperationException($"no label under {root.Name}");
    }

    /// <summary>
    /// An object that does not exist counts as off. ActiveSelf is the object's own switch, so a
    /// child can be on here while its parent is hidden.
    /// </summary>
    private static bool On(GameObject? go) => go.Exists() && go!.ActiveSelf;

    [Fact]
    public void Every_designer_set_object_of_the_session_is_given()
    {
        Open(2);
        var s = Session;

        GameObject?[] objects =
        [
            s.objective_dailoug, s.Objective_Dialoug_Main, s.objectiveList_Object, s.gp_1, s.gp_2, s.gp_3,
            s.loadingScreenObject, s.pause_dailoug, s.level_fail, s.level_complete, s.rate_us_dialoug, s.mainCamera,
            s.directionalLight, s.playerTransform, s.fadeIN_OUT_Anim, s.miniMap,
        ];
        Assert.All(objects, o => Assert.True(o.Exists()));
        Assert.NotNull(s.bodyMaterial);
        Assert.NotNull(s.afternoonSkyBox);
        Assert.NotNull(s.nightTimeSkyBox);
        // Two skies of one colour would make the afternoon and night levels look the same.
        Assert.NotEqual(s.afternoonSkyBox!.Color, s.nightTimeSkyBox!.Color);
        Assert.NotNull(s.directionalLight!.GetComponent<Light>());
        Assert.NotNull(s.mainCamera!.GetComponent<Camera>());
        Assert.NotNull(s.miniMap!.GetComponent<MinimapView>());
        Assert.Equal("Warden", s.getBoss_Controller()!.Name);
        // The boss has to be found under level 10's root although level 2 is the open one, so the
        // lookup must work on an inactive level.
        Assert.Same(s.totalLevels[10]!.Transform, s.getBoss_Controller()!.Transform.Root);

        Assert.Equal(GameplayScene.ObjectiveTexts, s.objectiveText);
        Assert.NotEmpty(s.secObjective_Text);
        Assert.All(s.secObjective_Text, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.Equal(4, s.gangScripture_Texture.Length);
        Assert.All(s.gangScripture_Texture, Assert.NotNull);
        // Two entries sharing a texture would make the distinct count 3 against a length of 4.
        Assert.Equal(s.gangScripture_Texture.Length, s.gangScripture_Texture.Distinct().Count());

        // Entry 0 of the level slots is no level; 1 to 11 each carry their handler.
        Assert.Equal(12, s.totalLevels.Length);
        Assert.Null(s.totalLevels[0]);
        for (var n = 1; n <= 11; n++)
        {
            Assert.NotNull(s.totalLevels[n]!.GetComponent<LevelHandler>());
            // Level 2 was opened, so its root alone is active and the other ten stay off.
            Assert.Equal(n == 2, s.totalLevels[n]!.ActiveSelf);
        }
    }

    [Fact]
    public void The_player_is_tagged_wears_the_tattooed_body_and_holds_every_weapon_hidden_in_its_right_hand()
    {
        Open(4);
        var s = Session;
        var player = s.playerTransform!;

        Assert.Equal("Player", player.Tag);
        // The lookup by tag must lead to the session's own player; another object tagged "Player"
        // could be found in its place and chased by the guards.
        Assert.Same(player, GameObject.FindWithTag("Player"));
        Assert.NotNull(player.GetComponent<PlayerController>());
        Assert.NotNull(player.GetComponent<MeleeManager>());
        Assert.Same(s.mainCamera!.Transform, player.GetComponent<PlayerController>()!.CameraTransform);

        // The set-up always puts tattoo 1 on the body, and the suit's torso is drawn with that material.
        Assert.Same(s.gangScripture_Texture[1], s.bodyMaterial!.MainTexture);
        var torso = player.Transform.GetChild(CharacterBuilder.BodyChild).Find("Torso")!.GameObject.GetComponent<MeshRenderer>()!;
        // It must be the same material object. A copy of equal colour would keep its old picture
        // when the session changes the tattoo.
        Assert.Same(s.bodyMaterial, torso.Material);

        Assert.NotEmpty(s.playerWeapon);
        var hand = player.Transform.GetChild(CharacterBuilder.RightHandChild);
        // Each holder hangs directly on the hand and is switched off, with the health handler on
        // itself and the weapon on its child 0.
        Assert.All(s.playerWeapon, w =>
        {
            Assert.False(w!.ActiveSelf);
            Assert.Same(hand, w.Transform.Parent);
            Assert.NotNull(w.GetComponent<WeaponHealth_Handler>());
            Assert.NotNull(w.Transform.GetChild(0).GameObject.GetComponent<MeleeWeapon>());
        });
    }

    /// <summary>(stored gang, the gang a completion stores when no friend is met): the gang is kept; an edited one is none.</summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void A_completed_level_keeps_the_gang_brought_into_it(int? stored, int kept)
    {
        // Null writes nothing, as for a player who has no gang yet. The values 7 and -1 are stored
        // as they stand, so the session itself has to turn them into 0.
        if (stored is { } g)
        {
            Prefs.SetInt(ProgressKeys.GangSelected, g);
        }

        Open(3);
        Assert.False(Session.walkOnly);
        Assert.Equal(kept, Session.tempFaction);
    }

    [Fact]
    public void The_player_waits_inactive_through_level_1s_arrival_and_walks_only()
    {
        Open(1);
        var s = Session;
        Assert.False(s.playerTransform!.ActiveSelf);
        Assert.True(s.walkOnly);

        // Runs through the arrival as well, so the player must have been switched on by the time
        // the panel shows.
        UntilObjectives();
        Assert.True(s.playerTransform!.ActiveSelf);
        Assert.Equal("Player", s.playerTransform.Tag);
    }

    [Fact]
    public void The_controller_finds_its_labels_and_the_joystick_by_child_index()
    {
        Open(2);
        var s = Session;

        // The first objective is in place from the first frame.
        Assert.Equal("Objective: Deal with some other gang member", LabelAt(s.objective_dailoug, 0, 0).Text);
        Assert.Equal(GameplayUi.ObjectiveLabelName, LabelAt(s.objective_dailoug, 0, 0).Name);
        Assert.Equal(GameplayUi.MainObjectiveLabelName, LabelAt(s.Objective_Dialoug_Main, 1).Name);

        var stick = s.gp_3!.Transform.GetChild(2).GameObject.GetComponent<MovementJoystick>();
        Assert.NotNull(stick);
        // The joystick at child 2 has to be the one the static Instance gives; with a second one
        // in the scene, the stick on screen and the one the game reads could differ.
        Assert.Same(stick, MovementJoystick.Instance);
    }

    /// <summary>The faction rules empty lock-on slots by gang: Asians 0 and 4, Nazi 2 and 5, Blacks 3 and 6.</summary>
    [Theory]
    [InlineData(0, "Enemy_Asian")]
    [InlineData(4, "Boss_Asians")]
    [InlineData(2, "Enemy_Nazi")]
    [InlineData(5, "Boss_Nazi")]
    [InlineData(3, "Enemy_Blacks")]
    [InlineData(6, "Boss_Blacks")]
    public void Lock_on_holds_each_gang_in_the_slots_its_rules_empty(int slot, string tag)
    {
        // Level 3 has no friend to side with, so no gang's slots are emptied; a session that emptied some
        // before leaves the next one's list whole.
        Open(3);
        // Empties the slot by hand, as the rules would. If both loads shared one list, slot 4
        // would read null after the second load and not "Boss_Asians".
        Session.mainCamera!.GetComponent<LockOnControl>()!.TargetTags[slot] = null;
        Open(3);
        Assert.Equal(tag, Session.mainCamera!.GetComponent<LockOnControl>()!.TargetTags[slot]);
    }

    [Theory]
    [InlineData(1, "Go to Gym to meet union Leader")]
    [InlineData(2, "Deal with some other gang member")]
    [InlineData(3, "That gang is here for revenge")]
    [InlineData(4, "Run to the back side of prison and meet Jailor")]
    [InlineData(5, "Collect weapon to tackle with guards")]
    [InlineData(6, "Find Computer room to turn off the laser fence")]
    [InlineData(7, "Get to warden room & Steal access card")]
    [InlineData(8, "Use access card to take an inmate out of cell")]
    [InlineData(9, "Protect your partner while he is making a bomb")]
    [InlineData(10, "Go and meet union Leader")]
    [InlineData(11, "Break through the main gate")]
    public void Each_level_opens_with_its_main_objective(int level, string objective)
    {
        Open(level);
        UntilObjectives();

        Assert.Equal(objective, LabelAt(Session.Objective_Dialoug_Main, 1).Text);
        Assert.True(On(Session.objective_dailoug));

        // The objective dialog starts on the same words; the last level, which has no first objective of its
        // own, on its main one rather than a bare "Objective:".
        Assert.Equal("Objective: " + objective, LabelAt(Session.objective_dailoug, 0, 0).Text);
        // The loading screen must be gone by now, or it would lie over the panel whose OK comes
        // next.
        Assert.False(On(Session.loadingScreenObject));
    }

    [Fact]
    public void The_controls_stay_hidden_through_the_dialogs_and_show_two_seconds_after_OK()
    {
        Open(2);
        var s = Session;
        Assert.True(On(s.loadingScreenObject));
        Assert.StartsWith("Hint: ", GameObject.Find(LoadingScreen.HintName)!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Assert.Equal("Level 2", GameObject.Find(GameplayScene.LevelLabelName)!.GetComponent<Label>()!.Text);
        Assert.False(On(s.gp_1) || On(s.gp_2) || On(s.gp_3));
        // The joystick is held as long as the controls are hidden, and let go together with them.
        Assert.True(MovementJoystick.Instance!.Stopped);

        UntilObjectives();
        Click("MainObjectiveOkButton");
        Assert.False(On(s.Objective_Dialoug_Main));
        Click("ObjectiveOkButton");
        Assert.False(On(s.objective_dailoug));
        // The two waits close in on the moment: still hidden at 1.9 seconds after OK, showing at
        // 2.1.
        Seconds(1.9f);
        Assert.False(On(s.gp_1));
        Seconds(0.2f);
        Assert.True(On(s.gp_1) && On(s.gp_2) && On(s.gp_3));
        Assert.False(MovementJoystick.Instance!.Stopped);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadStart)]
    [InlineData(Key.None)]
    public void The_back_key_the_Start_button_and_the_pause_button_pause_and_Resume_plays_on(Key key)
    {
        Open(3);
        ReadyToPlay();
        var s = Session;

        // Key.None stands for the button on the screen. A tapped key needs a frame to be read
        // before the dialog can be checked.
        if (key == Key.None)
        {
            Click("PauseButton");
        }
        else
        {
            Input.Tap(key);
            Frames(1);
        }

        Assert.True(On(s.pause_dailoug));
        // Paused time runs at a ten-millionth of its speed and not at zero, so code that tests for
        // a time scale of 0 would not notice the pause.
        Assert.Equal(0.0000001f, Time.TimeScale);
        Assert.False(On(s.miniMap));
        // The map is hidden in two ways, by its object and by the static flag of its view, and
        // Resume has to undo both. A flag left set would keep the map hidden with its object on.
        Assert.True(MinimapView.Hidden);

        Click("ResumeButton");
        Assert.False(On(s.pause_dailoug));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(On(s.miniMap) && On(s.gp_2));
        Assert.False(MinimapView.Hidden);
    }

    /// <summary>(how the level ends, the button pressed, the scene that opens, the level it plays).</summary>
    [Theory]
    [InlineData("pause", "RestartButton", SceneCatalog.Gameplay, 4)]
    [InlineData("pause", "HomeButton", SceneCatalog.Menu, 4)]
    [InlineData("complete", "NextButton", SceneCatalog.Gameplay, 5)]
    [InlineData("complete", "ReplayButton", SceneCatalog.Gameplay, 4)]
    [InlineData("complete", "CompleteHomeButton", SceneCatalog.Menu, 4)]
    [InlineData("fail", "RetryButton", SceneCatalog.Gameplay, 4)]
    [InlineData("fail", "FailHomeButton", SceneCatalog.Menu, 4)]
    public void The_leaving_buttons_of_each_dialog_open_the_right_scene(string outcome, string button, string scene, int level)
    {
        Open(4);
        ReadyToPlay();
        // Kept to show later that the button built a new session and did not just close the
        // dialog.
        var before = Session;
        switch (outcome)
        {
            case "pause":
                Pause();
                break;
            case "complete":
                // The switch is read in the session's next update, hence the frame before the
                // dialog is checked. The failing case works the same way.
                Session.level_complete_test = true;
                Frames(1);
                Assert.True(On(Session.level_complete));
                break;
            default:
                Session.level_fail_test = true;
                Frames(1);
                Assert.True(On(Session.level_fail));
                break;
        }

        Click(button);
        Frames(1);

        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        // NextButton alone moves the stored level on, from 4 to 5. Replay, retry, restart and the
        // ways home leave it at 4.
        Assert.Equal(level, Prefs.GetInt(ProgressKeys.SelectedLevel, 0));
        // Matters most when leaving from the pause dialog: the nearly stopped time scale would
        // otherwise go along into the next scene.
        Assert.Equal(1f, Time.TimeScale);
        if (scene == SceneCatalog.Gameplay)
        {
            Assert.NotSame(before, Session);
            Assert.Equal(level, Session.selectedLevel_Prefs);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_level_won_ends_on_a_closing_screen_then_the_menu(bool pressMenu)
    {
        // Level 11 has no level after it, so its NextButton is labelled "Finish" and opens the
        // closing screen inside the same scene.
        Open(11);
        ReadyToPlay();
        Session.level_complete_test = true;
        Frames(1);
        Assert.Equal("Finish", GameObject.Find("NextButton")!.GetComponentInChildren<Label>()!.Text);

        Click("NextButton");
        Frames(1);
        Assert.Equal(SceneCatalog.Gameplay, SceneManager.GetActiveScene().Name);
        Assert.True(On(Session.ending_screen));
        Assert.False(On(Session.level_complete));

        if (pressMenu)
        {
            Click("EndingMenuButton");
        }
        else
        {
            // One second before the closing screen is due to end the level must still be loaded.
            // The next wait goes half a second past that moment, when the menu has to come by
            // itself.
            Seconds(Gameplay_Script_Handler.EndingSeconds - 1f);
            Assert.Equal(SceneCatalog.Gameplay, SceneManager.GetActiveScene().Name);
            Seconds(1.5f);
        }

        Frames(1);
        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_first_completion_of_level_3_asks_for_a_rating_and_Not_now_shows_the_completion_dialog()
    {
        Open(3);
        ReadyToPlay();
        Session.level_complete_test = true;
        Frames(1);
        // The rating question takes the place of the completion dialog, which must stay hidden
        // until the question is answered.
        Assert.True(On(Session.rate_us_dialoug));
        Assert.False(On(Session.level_complete));

        Click("RateButton");
        // Single also proves that one press opened exactly one link. The question stays up
        // afterwards, so NotNowButton is still the way on.
        Assert.Equal("https://store.example/store/apps/details?id=com.example.newfish", Assert.Single(Links.Opened).ToString());
        Assert.True(On(Session.rate_us_dialoug));

        Click("NotNowButton");
        Assert.False(On(Session.rate_us_dialoug));
        Assert.True(On(Session.level_complete));
    }

    [Fact]
    public void The_objectives_button_opens_the_list_with_the_main_and_the_current_objective()
    {
        Open(7);
        ReadyToPlay();

        Click("ObjectivesButton");
        Assert.True(On(Session.objectiveList_Object));
        // The main line has the bare words and the current one the "Objective: " prefix. They
        // agree here because the level has just begun and its first objective repeats the main
        // one.
        Assert.Equal("Get to warden room & Steal access card", GameObject.Find("ObjectiveListMain")!.GetComponent<Label>()!.Text);
        Assert.Equal("Objective: Get to warden room & Steal access card", GameObject.Find("ObjectiveListCurrent")!.GetComponent<Label>()!.Text);

        // The same button closes the open list. It is then opened once more so that the close
        // button has something to close.
        Click("ObjectivesButton");
        Assert.False(On(Session.objectiveList_Object));
        Click("ObjectivesButton");
        Click("ObjectivesCloseButton");
        Assert.False(On(Session.objectiveList_Object));
    }

    [Fact]
    public void The_attack_and_crouch_buttons_act_on_the_spawned_player()
    {
        Open(2);
        ReadyToPlay();
        var player = Session.playerTransform!;

        // The result is read from the player's own components, so a button that shows a press but
        // is not wired to the spawned player fails.
        Click("AttackButton");
        Assert.True(player.GetComponent<MeleeCombatInput>()!.IsAttacking);
        Click("CrouchButton");
        Assert.True(player.GetComponent<PlayerController>()!.IsCrouching);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(9, true)]
    [InlineData(1, false)]
    [InlineData(10, false)]
    public void The_kill_count_shows_in_the_levels_that_end_by_it(int level, bool shown)
    {
        Open(level);
        ReadyToPlay();

        // Where the level does not end by kills there must be no pill to find, not merely an empty
        // one.
        var pill = GameObject.Find("EnemiesLeft");
        Assert.Equal(shown, pill is not null);
        if (shown)
        {
            var text = GameObject.Find("EnemiesLeftText")!.GetComponent<Label>()!;
            Assert.Equal($"Enemies left: {Session.totalNumber_Enemies}", text.Text);

            // A fall shows at once.
            Session.totalNumber_Enemies--;
            Frames(1);
            Assert.Equal($"Enemies left: {Session.totalNumber_Enemies}", text.Text);
        }
    }

    /// <summary>Reached from the splash, the level shows the services' banner along the top; it covers no control.</summary>
    [Theory]
    [InlineData("PauseButton")]
    [InlineData("ObjectivesButton")]
    public void With_the_small_banner_up_the_top_row_still_takes_clicks(string button)
    {
        // The services start by way of the splash, so opening the level directly would show no
        // banner. The advertisement has to be closed before going on.
        SceneManager.LoadScene(SceneCatalog.Splash);
        Seconds(5f);
        Click("AdClose");
        Prefs.SetInt(ProgressKeys.SelectedLevel, 2);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        ReadyToPlay();
        // Checked first, because a click that works without a banner would say nothing about one
        // covering the button.
        Assert.True(Shown("AdBanner"), "no banner on the level");

        Click(button);
        // Either result will do, as each button opens its own: PauseButton the dialog,
        // ObjectivesButton the list.
        Assert.True(On(Session.pause_dailoug) || On(Session.objectiveList_Object));
    }

    [Fact]
    public void The_menus_loading_screen_rotates_its_hints()
    {
        OpenMenu();

        // The rotation's first frame draws the first hint, which may be the one the scene shows before it.
        Frames(1);
        var hint = GameObject.Find(LoadingScreen.HintName)!.GetComponent<Label>()!;
        var first = hint.Text;
        // The wait has to take in a change of hint, since the text is compared with the one read
        // before it.
        Seconds(2.1f);

        Assert.StartsWith("Hint: ", first, StringComparison.Ordinal);
        Assert.StartsWith("Hint: ", hint.Text, StringComparison.Ordinal);
        Assert.NotEqual(first, hint.Text);
        // The flag is static, so it tells that hints are switched on without a reference to the
        // loading screen.
        Assert.True(Hint_Populate_Data.enableHints);
    }
}
