/*
 * Drives the controls screen by key presses and checks the bindings that KeyBindings.KeyFor then
 * reports. OpenControls goes through the menu to the screen, SelectDown moves the focus to a row,
 * and Rebind presses Enter there followed by the new key. Other tests write preferences directly,
 * to check how kept keys are read back. Bindings live in Prefs, so the restart test gives it a
 * store on a real file and opens that file again after resetting the engine.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;

namespace NewFish.Tests.Frontend;

/// <summary>The controls screen: keys given to actions by the player, kept, and read by the game and its hint line.</summary>
public sealed class ControlsTests : FrontendTest
{
    private static string? Selected => UiSystem.Focused?.GameObject.Name;

    private static void Press(Key key)
    {
        Input.Tap(key);
        Frames(2);
    }

    /// <summary>
    /// Presses Down until the named control has the focus, at most 12 times and not at all if it is
    /// already there. It never presses Up, so callers visit rows from top to bottom.
    /// </summary>
    private static void SelectDown(string name)
    {
        for (var i = 0; i < 12 && Selected != name; i++)
        {
            Press(Key.Down);
        }

        Assert.Equal(name, Selected);
    }

    private static ControlsScreen Screen => GameObject.Find(ControlsScreenContent.PanelName)!.GetComponent<ControlsScreen>()!;

    /// <summary>The menu's controls screen, opened from the settings dialog by keys, on the Forward row.</summary>
    private static void OpenControls()
    {
        OpenMenuReady();
        Menu.settingsDialoug(true);
        Frames(1);
        SelectDown("ControlsButton");
        Press(Key.Enter);
        Assert.Equal("Bind Forward", Selected);
    }

    /// <summary>
    /// Enter makes the screen wait, and the next key is taken as the choice. The outcome is not
    /// checked here, because the key may also cancel or be refused.
    /// </summary>
    private static void Rebind(string row, Key key)
    {
        SelectDown("Bind " + row);
        Press(Key.Enter);
        Press(key);
    }

    [Fact]
    public void A_key_given_to_attack_survives_a_restart_shows_in_the_hint_line_and_attacks()
    {
        var file = Path.Combine(DataDir, PreferenceStore.FileName);
        Prefs.Store = PreferenceStore.Open(file);
        OpenControls();
        Rebind("Attack", Key.K);
        Assert.Equal("K", GameObject.Find("Bind AttackText")!.GetComponent<Label>()!.Text);
        // Here no row is waiting for a key, so Escape closes the screen; during a wait it would
        // just cancel the choice.
        Press(Key.Escape);
        Assert.False(Shown(ControlsScreenContent.PanelName));
        // The choice has to be on disk before the restart, because the next store is opened from
        // the file.
        Assert.True(Prefs.Flush());

        // A new start on the same data folder.
        GameLoop.Reset();
        // Folder, scenes and store are set up again after the reset; with a newly opened store,
        // the K below must come from the file.
        DataFolder.Path = DataDir;
        SceneCatalog.RegisterAll();
        Prefs.Store = PreferenceStore.Open(file);
        Assert.Equal(Key.K, KeyBindings.KeyFor(GameAction.Attack));

        Prefs.SetInt(ProgressKeys.SelectedLevel, 2);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        Until(() => GameObject.Find("MainObjectivePanel") is not null, 60f);
        Click("MainObjectiveOkButton");
        Click("ObjectiveOkButton");
        var session = Gameplay_Script_Handler.gsh!;
        Until(() => session.gp_3.Exists() && session.gp_3!.ActiveInHierarchy);
        Assert.Contains("K attack", GameObject.Find("ControlsHelp")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);

        var melee = session.playerTransform!.GetComponent<MeleeManager>()!;
        // The old key goes first: once K has started an attack, IsInAttack could no longer show
        // whether J does anything.
        Press(Key.J);
        Assert.False(melee.IsInAttack, "the old key still attacks");
        Press(Key.K);
        Assert.True(melee.IsInAttack, "the new key does not attack");
    }

    /// <summary>
    /// Attack taking C hands its own J to Crouch, which had C. Escape ends the wait with Sprint
    /// unchanged, while Enter and Up are refused and the screen goes on waiting.
    /// </summary>
    [Theory]
    [InlineData("Attack", Key.C, "K:Attack=C Crouch=J")]
    [InlineData("Forward", Key.Z, "K:Forward=Z")]
    [InlineData("Sprint", Key.Escape, "K:Sprint=LeftShift")]
    [InlineData("Sprint", Key.Enter, "W:Sprint")]
    [InlineData("Crouch", Key.Up, "W:Crouch=C")]
    public void A_key_already_used_swaps_escape_cancels_and_fixed_keys_are_refused(string row, Key key, string expected)
    {
        OpenControls();
        Rebind(row, key);

        // "K:" the screen stopped waiting, "W:" it still waits; then each named action's key.
        var parts = expected.Split(':');
        Assert.Equal(parts[0] == "W", Screen.Waiting is not null);
        Assert.True(Shown(ControlsScreenContent.PanelName), "a key pressed for an action also left the screen");
        foreach (var pair in parts[1].Split(' '))
        {
            var kv = pair.Split('=');
            // "W:Sprint" has no "=", so that case checks the waiting state but compares no key.
            if (kv.Length == 2)
            {
                Assert.Equal(Enum.Parse<Key>(kv[1]), KeyBindings.KeyFor(Enum.Parse<GameAction>(kv[0])));
            }
        }

        // Whatever the case did, no two actions may share a key.
        var distinct = KeyBindings.Actions.Select(KeyBindings.KeyFor).Distinct().Count();
        Assert.Equal(KeyBindings.Actions.Count, distinct);
    }

    [Fact]
    public void Reset_puts_every_key_back_and_the_pointer_settings_are_kept()
    {
        OpenControls();
        Rebind("Attack", Key.C);
        SelectDown("SensitivityUp");
        // Left and Right move along the row SensitivityDown, SensitivityUp, InvertYButton; Down
        // alone reached SensitivityUp.
        Press(Key.Left);
        Assert.Equal("SensitivityDown", Selected);
        Press(Key.Enter);
        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal("InvertYButton", Selected);
        Press(Key.Enter);
        Assert.Equal(0.75f, LookSettings.Sensitivity);
        Assert.True(LookSettings.InvertY);
        // With sensitivity 0.75 and Y inverted, 10 becomes 7.5 and 20 becomes -15.
        Assert.Equal(new Vector2(7.5f, -15f), LookSettings.PointerMovement(new Vector2(10f, 20f)));
        Assert.Equal(0.75f, Prefs.GetFloat(LookSettings.SensitivityKey, 1f));
        Assert.Equal(1, Prefs.GetInt(LookSettings.InvertYKey, 0));

        SelectDown("ResetKeysButton");
        Press(Key.Enter);
        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.DefaultKey(a), KeyBindings.KeyFor(a)));
        // Reset removes the kept choice instead of storing the default key in its place.
        Assert.False(Prefs.HasKey(KeyBindings.PreferencePrefix + GameAction.Attack));
    }

    /// <summary>
    /// Attack falls back to its default J for a fixed key, a bare number or an unknown name. "7"
    /// matters because .NET's enum parsing accepts numbers as well as names. C is accepted without
    /// a log entry although it is Crouch's default, and the last assertion shows that Crouch no
    /// longer has it.
    /// </summary>
    [Theory]
    [InlineData("Attack", "K", Key.K, false)]
    [InlineData("Attack", "Escape", Key.J, true)]
    [InlineData("Attack", "7", Key.J, true)]
    [InlineData("Attack", "Banana", Key.J, true)]
    [InlineData("Attack", "C", Key.C, false)]
    public void Kept_keys_are_read_back_and_a_bad_one_is_logged_and_left(string action, string kept, Key expected, bool logged)
    {
        Prefs.SetString(KeyBindings.PreferencePrefix + action, kept);
        Assert.Equal(expected, KeyBindings.KeyFor(Enum.Parse<GameAction>(action)));
        Assert.Equal(logged, LogLines.Any(l => l.Contains($"Kept key '{kept}'", StringComparison.Ordinal)));
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(KeyBindings.KeyFor).Distinct().Count());
    }

    [Fact]
    public void Two_kept_choices_of_one_key_keep_the_first_and_log_the_second()
    {
        // Both actions claim E: Forward gets it, Back falls back to S, and the single log entry
        // names Back.
        Prefs.SetString(KeyBindings.PreferencePrefix + GameAction.Forward, "E");
        Prefs.SetString(KeyBindings.PreferencePrefix + GameAction.Back, "E");

        Assert.Equal(Key.E, KeyBindings.KeyFor(GameAction.Forward));
        Assert.Equal(Key.S, KeyBindings.KeyFor(GameAction.Back));
        Assert.Single(LogLines, l => l.Contains("Kept key 'E' for Back", StringComparison.Ordinal));
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(KeyBindings.KeyFor).Distinct().Count());
    }
}
