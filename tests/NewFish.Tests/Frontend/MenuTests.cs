/*
 * Exercises the menu with no services layer started: unlocking, return from a level, the back key,
 * quality presets, level presses and the loading screen. Most tests prepare the prefs first, since
 * the menu reads them as it opens, then open it, act by click, key or direct call, and compare the
 * visible objects with the store. OpenMenu leaves the loading screen up, while OpenMenuReady is
 * used where clicks must get through. Several tests also assert that a key is still absent,
 * because a value written without need would change what the next visit shows.
 */
using NewFish.Frontend;
using NewFish.Game.Session;
using NewFish.Scenes;

namespace NewFish.Tests.Frontend;

public sealed class MenuTests : FrontendTest
{
    /// <summary>
    /// Cards are numbered from 1 to this count, and the first test holds it against the menu's own
    /// array.
    /// </summary>
    private const int LevelCount = 11;

    [Fact]
    public void A_fresh_store_unlocks_exactly_level_1_and_keeps_the_watch_video_button()
    {
        OpenMenuReady();
        Click("PlayButton");

        Assert.True(Menu.inLevelSelection);
        Assert.Equal(LevelCount, Menu.level.Length);
        Assert.False(Locked(1));
        for (var n = 2; n <= LevelCount; n++)
        {
            Assert.True(Locked(n), $"level {n} should be locked");
        }

        Assert.True(Shown("WatchVideoButton"));
        // Level 1 is open by default; merely showing the list must not write a count.
        Assert.False(Prefs.HasKey(ProgressKeys.UnlockLevel));
    }

    [Fact]
    public void Each_watched_video_unlocks_the_next_level_at_once_and_the_button_goes_with_the_last()
    {
        OpenMenuReady();
        Click("PlayButton");

        // Starts at 2 because level 1 is already open. The reward method is called directly, so
        // each round stands for one finished video.
        for (var unlocked = 2; unlocked <= LevelCount; unlocked++)
        {
            Menu.watchVid_Shown();
            Assert.Equal(unlocked, Prefs.GetInt(ProgressKeys.UnlockLevel, 0));
            Assert.False(Locked(unlocked), $"level {unlocked} should open at once");
            // After the last card there is no next one to look at.
            if (unlocked < LevelCount)
            {
                Assert.True(Locked(unlocked + 1));
            }

            // The offer stays while 2 to 10 levels are open and goes once the eleventh is.
            Assert.Equal(unlocked < LevelCount, Shown("WatchVideoButton"));
        }
    }

    /// <summary>
    /// A stored 40 opens all 11 cards and drops the offer; 0 and -3 both count as 1.
    /// </summary>
    [Theory]
    [InlineData(40, LevelCount, false)]
    [InlineData(0, 1, true)]
    [InlineData(-3, 1, true)]
    public void A_stored_count_outside_the_list_opens_what_it_can_and_never_locks_level_1(int stored, int open, bool offer)
    {
        Prefs.SetInt(ProgressKeys.UnlockLevel, stored);
        OpenMenuReady();
        Click("PlayButton");

        for (var n = 1; n <= LevelCount; n++)
        {
            Assert.Equal(n > open, Locked(n));
        }

        Assert.Equal(offer, Shown("WatchVideoButton"));
        // The odd value is clamped for display but stays in the store as it was; 99 would show
        // that the key had been lost.
        Assert.Equal(stored, Prefs.GetInt(ProgressKeys.UnlockLevel, 99));
    }

    [Fact]
    public void Coming_back_after_the_last_level_opens_level_selection_once()
    {
        Prefs.SetString(ProgressKeys.ComingFromGameplay, "Yes");
        Prefs.SetInt(ProgressKeys.ChartBoastPart, 0);
        OpenMenu();

        Assert.True(Menu.inLevelSelection);
        Assert.True(Shown("LevelSelection"));
        Assert.False(Shown("MainMenuScreen"));
        // The mark is used up by this visit, and ChartBoastPart goes from 0 to 1 with it.
        Assert.False(Prefs.HasKey(ProgressKeys.ComingFromGameplay));
        Assert.Equal(1, Prefs.GetInt(ProgressKeys.ChartBoastPart, -1));

        // The key is gone: the next visit opens on the main screen.
        OpenMenu();
        Assert.False(Menu.inLevelSelection);
    }

    /// <summary>
    /// The mark must match "Yes" exactly: other case, a trailing space or an empty text do not
    /// count. Such a mark is neither removed nor followed by a ChartBoastPart write.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData("Yes ")]
    [InlineData("")]
    public void Any_other_return_mark_opens_the_main_screen_and_is_left_alone(string mark)
    {
        Prefs.SetString(ProgressKeys.ComingFromGameplay, mark);
        OpenMenu();

        Assert.False(Menu.inLevelSelection);
        Assert.True(Shown("MainMenuScreen"));
        Assert.Equal(mark, Prefs.GetString(ProgressKeys.ComingFromGameplay, "missing"));
        Assert.False(Prefs.HasKey(ProgressKeys.ChartBoastPart));
    }

    [Fact]
    public void The_back_key_leaves_level_selection_and_is_ignored_on_the_main_screen()
    {
        OpenMenuReady();
        // On the main screen there is nothing to go back from, so the key must leave it as it is.
        Input.Tap(Key.Escape);
        Frames(2);
        Assert.True(Shown("MainMenuScreen"));
        Assert.False(Menu.inLevelSelection);

        Click("PlayButton");
        Input.Tap(Key.Escape);
        Frames(2);
        Assert.True(Shown("MainMenuScreen"));
        Assert.False(Shown("LevelSelection"));
        Assert.False(Menu.inLevelSelection);

        // BackButton does the same by click.
        Click("PlayButton");
        Click("BackButton");
        Assert.True(Shown("MainMenuScreen"));
        Assert.False(Menu.inLevelSelection);
    }

    /// <summary>
    /// Low, medium and high map to presets 1, 3 and 5. Vertical sync ends at 0 for each of them,
    /// and anti-aliasing is on for high alone.
    /// </summary>
    [Theory]
    [InlineData("QualityLow", 1, 0, "LowCheck")]
    [InlineData("QualityMedium", 3, 0, "MediumCheck")]
    [InlineData("QualityHigh", 5, 1, "HighCheck")]
    public void Each_quality_choice_sets_its_preset_and_shows_only_its_check(string button, int preset, int antiAliasing, string check)
    {
        OpenMenuReady();
        Click("SettingsButton");
        Click(button);

        Assert.Equal(preset, QualitySettings.Level);
        Assert.Equal(0, QualitySettings.VSyncCount);
        Assert.Equal(antiAliasing, QualitySettings.AntiAliasing);
        foreach (var mark in new[] { "LowCheck", "MediumCheck", "HighCheck" })
        {
            Assert.Equal(mark == check, Shown(mark));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void An_unknown_quality_choice_changes_nothing(int choice)
    {
        OpenMenuReady();
        Click("SettingsButton");
        Click("QualityLow");
        // A valid choice sets this to 0, so a 1 that survives proves the call returned before
        // touching any setting.
        QualitySettings.VSyncCount = 1;

        Menu.changeQuality_Settings(choice);

        Assert.Equal(1, QualitySettings.Level);
        Assert.Equal(1, QualitySettings.VSyncCount);
        Assert.Equal(0, QualitySettings.AntiAliasing);
        Assert.True(Shown("LowCheck"));
        Assert.False(Shown("MediumCheck"));
        Assert.False(Shown("HighCheck"));
    }

    [Fact]
    public void The_marks_show_the_preset_in_force_and_no_choice_is_stored()
    {
        OpenMenuReady();
        Click("SettingsButton");
        // No choice has been made yet, so the mark must come from the preset in force.
        Assert.True(Shown("HighCheck"));
        Assert.False(Shown("LowCheck"));

        Click("QualityLow");
        // The choice lives in QualitySettings and not in the prefs, which is why it holds across
        // scenes within a run.
        Assert.Empty(Prefs.Store.Snapshot());

        // Back from a level in the same run, the marks show the choice still in force.
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        OpenMenuReady();
        Click("SettingsButton");
        Assert.Equal(1, QualitySettings.Level);
        Assert.True(Shown("LowCheck"));
        Assert.False(Shown("MediumCheck"));
        Assert.False(Shown("HighCheck"));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 7)]
    [InlineData(5, 11)]
    public void A_locked_level_press_changes_nothing(int unlocked, int pressed)
    {
        Prefs.SetInt(ProgressKeys.UnlockLevel, unlocked);
        OpenMenuReady();
        Click("PlayButton");
        // Drops the sounds made while opening the list, so that a play call found later belongs to
        // the locked press.
        Audio.Clear();

        Click("Level " + pressed);
        Frames(2);

        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
        Assert.False(Prefs.HasKey(ProgressKeys.SelectedLevel));
        Assert.False(Shown("LoadingScreen"));
        Assert.True(Locked(pressed));
        Assert.DoesNotContain(Audio.Calls, c => c.Operation == "play");
    }

    [Fact]
    public void An_unlocked_level_press_stores_the_level_and_opens_the_gameplay_scene()
    {
        Prefs.SetInt(ProgressKeys.UnlockLevel, 4);
        OpenMenuReady();
        Click("PlayButton");

        // Posted to the main thread instead of clicked directly; the single frame after it must be
        // enough for both the stored level and the scene change.
        MainThread.Post(() => UiSystem.ClickNamed("Level 4"));
        Frames(1);

        Assert.Equal(4, Prefs.GetInt(ProgressKeys.SelectedLevel, 0));
        Assert.Equal(SceneCatalog.Gameplay, SceneManager.GetActiveScene().Name);
        Assert.Equal("Level 4", GameObject.Find(GameplayScene.LevelLabelName)?.GetComponent<Label>()?.Text);
    }

    [Fact]
    public void The_loading_screen_covers_the_menu_for_three_seconds_of_game_time()
    {
        // Left paused by a level: the menu runs its clock again, or the loading screen would never lift.
        Time.TimeScale = 0f;
        OpenMenu();
        Assert.True(Shown("LoadingScreen"));
        Assert.Contains("Banner Call Sent Now Show Ad = Banner", LogLines);
        // The click is refused while the loading screen covers the button.
        Assert.False(UiSystem.ClickNamed("PlayButton"));
        Assert.StartsWith("Hint: ", GameObject.Find("HintText")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);

        // 2.9 seconds and then 0.2 more put the checks at 2.9 and 3.1, on either side of the three
        // second limit.
        Seconds(2.9f);
        Assert.True(Shown("LoadingScreen"));
        Seconds(0.2f);
        Assert.False(Shown("LoadingScreen"));
    }

    [Fact]
    public void Without_the_services_layer_the_watch_video_button_logs_one_line_and_unlocks_nothing()
    {
        OpenMenuReady();
        Click("PlayButton");
        var before = LogLines.Count;

        Click("WatchVideoButton");

        Assert.False(Prefs.HasKey(ProgressKeys.UnlockLevel));
        Assert.True(Locked(2));
        // Looks only at lines logged since the click and leaves out those starting with "script:",
        // so exactly one message may remain.
        var added = LogLines.Skip(before).Where(l => !l.StartsWith("script:", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Menus_Script_Handler: no rewarded video: the services layer is not running"], added);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_menu_is_gone_still_unlocks_the_next_level()
    {
        OpenMenuReady();
        // Kept because the scene change destroys the menu. The C# object can still be called
        // afterwards, as a late reward callback would do, and must still store the unlock.
        var menu = Menu;
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        Assert.False(menu.Exists());

        menu.RewardedVideoComplete();

        Assert.Equal(2, Prefs.GetInt(ProgressKeys.UnlockLevel, 0));
    }

    [Fact]
    public void The_menu_character_only_ever_picks_idle_1_or_2()
    {
        var picked = new HashSet<int>();
        // The pick differs between builds, so 40 of them are collected in a set; the test fails if
        // either value is missing or a third turns up.
        for (var i = 0; i < 40; i++)
        {
            GameLoop.Build(() => MenuCharacterContent.Build(Vector3.Zero, 0f));
            Frames(1);
            foreach (var root in SceneManager.GetActiveScene().RootObjects)
            {
                if (root.GetComponent<Animator>() is { } animator && !root.IsDestroyed)
                {
                    picked.Add(animator.GetInteger(MainMenu_Animation_Selector.Parameter));
                    // Removes the character once it is read, so the next round sees just the one
                    // it builds; the extra frame below lets the removal take effect.
                    EngineObject.Destroy(root);
                }
            }

            Frames(1);
        }

        Assert.Equal([1, 2], picked.Order());
    }

    /// <summary>
    /// Controls are clicked by name, so a second object with the same name would make the target
    /// ambiguous.
    /// </summary>
    [Theory]
    [InlineData(SceneCatalog.Menu)]
    [InlineData(SceneCatalog.Gameplay)]
    public void Every_clickable_control_has_a_name_no_other_object_of_the_scene_shares(string scene)
    {
        SceneManager.LoadScene(scene);
        Frames(1);

        var names = new List<string>();
        var clickable = new List<string>();
        void Walk(Transform t)
        {
            // Records every object, not just the controls, since a plain label with a button's
            // name is a clash too.
            names.Add(t.GameObject.Name);
            if (t.GameObject.GetComponent<Button>() is not null || t.GameObject.GetComponent<Slider>() is not null)
            {
                clickable.Add(t.GameObject.Name);
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i));
            }
        }

        foreach (var root in SceneManager.GetActiveScene().RootObjects)
        {
            Walk(root.Transform);
        }

        // Roots in World.Survivors stand outside the active scene's list, so they are walked
        // separately.
        foreach (var root in World.Survivors.RootObjects)
        {
            Walk(root.Transform);
        }

        // Assert.All passes on an empty list, so this makes sure something was found.
        Assert.NotEmpty(clickable);
        Assert.All(clickable, name => Assert.Equal(1, names.Count(n => n == name)));
    }
}
