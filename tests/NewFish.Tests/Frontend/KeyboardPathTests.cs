/*
 * Plays the game through taps and the stick, and reads the outcome from the current selection, the
 * active objects and the stored prefs. IntoLevelOne takes a device from the splash to the start of
 * play in level 1, and Walk then steers the player through a list of places while answering
 * dialogue. The pause tests take a shorter way: they store level 2 as selected and load the
 * gameplay scene directly. Session stands on the static gameplay handler, so a test has to wait
 * for the scene to bring that handler up before using it.
 */
using NewFish.Game.Session;
using NewFish.Scenes;
using NewFish.Scenes.Levels;

namespace NewFish.Tests.Frontend;

/// <summary>
/// The game from its first screen to a level and back with the keyboard or the pad alone: nothing here clicks.
/// Buttons are pressed through the selection, and the level is walked with the stick.
/// </summary>
public sealed class KeyboardPathTests : FrontendTest
{
    /// <summary>One device's keys: confirm, the four directions and back.</summary>
    public sealed record Device(string Name, Key Confirm, Key Up, Key Down, Key Left, Key Right, Key Back)
    {
        /// <summary>
        /// The test runner prints theory arguments through ToString, so each case is listed by its
        /// device name and not by the whole record.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The two keyboard rows differ in the confirm key alone, so Enter and Space must both work at
    /// each step.
    /// </summary>
    public static readonly TheoryData<Device> Devices =
    [
        new Device("keyboard", Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.Escape),
        new Device("keyboard with space", Key.Space, Key.Up, Key.Down, Key.Left, Key.Right, Key.Escape),
        new Device("pad", Key.GamepadA, Key.GamepadDpadUp, Key.GamepadDpadDown, Key.GamepadDpadLeft, Key.GamepadDpadRight, Key.GamepadB),
    ];

    /// <summary>
    /// Holds nothing itself: it reads gsh on each use, which must be set by then. IntoLevelOne
    /// waits for gsh.Exists() before its first use.
    /// </summary>
    private static Gameplay_Script_Handler Session => Gameplay_Script_Handler.gsh!;

    /// <summary>
    /// Runs two frames after the tap, so the check that follows a press sees its effect.
    /// </summary>
    private static void Press(Key key)
    {
        Input.Tap(key);
        Frames(2);
    }


    /// <summary>
    /// Null when nothing has the focus; comparing it with a button name is then false, and a wait
    /// goes on.
    /// </summary>
    private static string? Selected => UiSystem.Focused?.GameObject.Name;

    /// <summary>Waits until the named button is the selection, then presses confirm.</summary>
    private static void Confirm(Device d, string button, float seconds = 30f)
    {
        // Confirm acts on whatever is selected, so pressing before the named button has the focus
        // could set off another one.
        Until(() => Selected == button, seconds);
        Press(d.Confirm);
    }

    private static Vector3 At(string name) =>
        GameObject.Find(name)?.Transform.Position ?? throw new InvalidOperationException($"no place '{name}'");

    /// <summary>
    /// Splash, start-up ad, menu, level selection, level 1's objectives: all by keys. The start-up ad keeps its
    /// rule on the way: back does nothing to it, its close (once offered) takes confirm.
    /// </summary>
    private static void IntoLevelOne(Device d)
    {
        SceneManager.LoadScene(SceneCatalog.Splash);
        Until(() => Shown("AdClick"), 15f);
        // Tries the device's own back key and then both shared ones; for the keyboard rows Escape
        // is therefore pressed twice.
        Press(d.Back);
        Press(Key.Escape);
        Press(Key.GamepadStart);
        Assert.True(Shown("AdClick"), "a back key closed the start-up ad");
        Press(d.Confirm);
        Assert.True(Shown("AdClick"), "confirm pressed the ad's creative before its close was offered");

        Confirm(d, "AdClose", 10f);
        Until(() => !Shown("AdClick"));
        // Sits out the menu's loading screen with 0.2 seconds to spare before PLAY is confirmed.
        Seconds(Menus_Script_Handler.LoadingScreenSeconds + 0.2f);
        Confirm(d, "PlayButton");
        Until(() => Menu.inLevelSelection);
        Confirm(d, "Level 1", 10f);
        Until(() => Gameplay_Script_Handler.gsh.Exists());
        Confirm(d, "MainObjectiveOkButton", 60f);
        Confirm(d, "ObjectiveOkButton", 5f);
        // When this returns, both objective dialogs have been confirmed and gp_3 is active, which
        // is the state Walk starts from.
        Until(() => Session.gp_3.Exists() && Session.gp_3!.ActiveInHierarchy);
    }

    /// <summary>Walks the stick through the places; with the dialogue box up, it reads and presses confirm instead.</summary>
    private static void Walk(Device d, float maxSeconds, Func<bool> done, params Vector3[] route)
    {
        var player = Session.playerTransform!.Transform;
        var next = 0;
        var reading = 0f;
        // Each round stands for a sixtieth of a second, so 60 seconds allow 3600 rounds, dialogue
        // included. The loop also ends quietly when the budget or the route runs out, so the
        // caller must check the result itself.
        for (var f = 0; f < maxSeconds * 60 && !done() && next < route.Length; f++)
        {
            if (Shown(Level01.DialogueBoxName))
            {
                Input.GamepadStick = Vector2.Zero;
                reading += Time.FixedStep;
                // Each line gets 2.5 seconds of game time before confirm, and only if the next
                // button holds the selection. The count restarts after a press, so the following
                // line gets its own time.
                if (reading > 2.5f && Selected == Level01.DialogueNextButtonName)
                {
                    reading = 0f;
                    Input.Tap(d.Confirm);
                }

                Frames(1);
                continue;
            }

            // With the box gone the count is dropped, so a later dialogue starts from zero.
            reading = 0f;
            var to = Mathx.Flat(route[next] - player.Position);
            // A place counts as reached within 0.5 of its flattened position. Moving on here also
            // keeps a zero-length vector away from the Normalize below, which would yield NaN.
            if (to.Length() < 0.5f)
            {
                next++;
                continue;
            }

            var cam = Session.mainCamera;
            var fwd = cam.Exists() ? Vector3.Normalize(Mathx.Flat(cam!.Transform.Forward)) : Vector3.UnitZ;
            // A quarter turn of fwd: (0, 0, 1) gives (1, 0, 0). The stick is relative to the
            // camera, so a target towards +X is stick (1, 0) when the camera looks along +Z, and
            // (0, 1) when it looks along +X.
            var right = new Vector3(fwd.Z, 0f, -fwd.X);
            var dir = Vector3.Normalize(to);
            Input.GamepadStick = new Vector2(Vector3.Dot(dir, right), Vector3.Dot(dir, fwd));
            Frames(1);
        }

        // Without this the stick would stay pushed and the player would walk on in later frames.
        Input.GamepadStick = Vector2.Zero;
    }

    /// <summary>
    /// Gives an empty text while the box or its label is missing, so a wait on the line goes on
    /// instead of throwing.
    /// </summary>
    private static string DialogueLine() =>
        GameObject.Find(Level01.DialogueBoxName)?.GetComponentInChildren<Label>()?.Text ?? string.Empty;

    [Theory]
    [MemberData(nameof(Devices))]
    public void From_the_splash_to_level_ones_first_dialogue_line(Device d)
    {
        IntoLevelOne(d);
        var door = At("PlayerCellDoor");
        // The first two places lie 0.6 before and 2 behind the door on the Z axis, which leads the
        // player straight through the opening before turning to the checkpoint.
        Walk(d, 60f, () => Shown(Level01.DialogueBoxName), door + new Vector3(0f, 0f, 0.6f), door + new Vector3(0f, 0f, -2f), At("Checkpoint 1"));

        Assert.True(Shown(Level01.DialogueBoxName), $"no dialogue: player at {Session.playerTransform!.Transform.Position}");
        Until(() => DialogueLine().StartsWith("Guard: FOLLOW ME.", StringComparison.Ordinal));
        Assert.Equal(Level01.DialogueNextButtonName, Selected);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Through_level_one_and_home_to_the_menu(Device d)
    {
        IntoLevelOne(d);
        var door = At("PlayerCellDoor");
        var complete = () => Session.level_complete.Exists() && Session.level_complete!.ActiveInHierarchy;
        Walk(d, 150f, complete, door + new Vector3(0f, 0f, 0.6f), door + new Vector3(0f, 0f, -2f), At("Checkpoint 1"), At("Checkpoint 2"), At("Checkpoint 3"), At("CompletionVolume_GymDoor"));
        // The walk may end on reaching the last place, before the outcome is up, so up to 10 more
        // seconds are allowed.
        Until(complete, 10f);

        // Over the outcome the pause key pauses nothing; the interstitial that follows closes only by its close.
        Press(Key.Escape);
        Press(Key.GamepadStart);
        Assert.False(Session.pause_dailoug!.ActiveSelf);
        // Either the outcome still has the selection or the interstitial has already taken it. In
        // the first case the wait below gives the ad its time to appear; the test then goes on
        // with or without one.
        Until(() => Selected is "NextButton" or "AdClose", 5f);
        if (Selected == "NextButton")
        {
            Seconds(Gameplay_Script_Handler.AdsAfterOutcomeSeconds + 0.5f);
        }

        if (Shown("AdClick"))
        {
            Confirm(d, "AdClose", 10f);
        }

        Until(() => Selected == "NextButton");
        Press(d.Down);
        Assert.Equal("ReplayButton", Selected);
        Press(d.Right);
        Assert.Equal("CompleteHomeButton", Selected);
        // Left and back Right must land on the home button again; the menu coming up after confirm
        // proves it.
        Press(d.Left);
        Press(d.Right);
        Press(d.Confirm);
        Until(() => GameObject.Find("MenuHandler") is not null, 2f);
        // The default is 1, so 2 can only come from a stored unlock.
        Assert.Equal(2, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
    }

    [Fact]
    public void The_pause_dialog_opens_the_settings_whose_changes_hold_and_back_leads_out_step_by_step()
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, 2);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        var keys = new Device("keyboard", Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.Escape);
        Confirm(keys, "MainObjectiveOkButton", 60f);
        Confirm(keys, "ObjectiveOkButton", 5f);
        Until(() => Session.gp_3.Exists() && Session.gp_3!.ActiveInHierarchy);

        Press(Key.Escape);
        Assert.Equal("ResumeButton", Selected);
        Press(Key.Right);
        Assert.Equal("PauseSettingsButton", Selected);
        Press(Key.Enter);
        Assert.True(Shown("SettingsDialog"));
        Press(Key.Down);
        Press(Key.Left);
        Assert.Equal("VolumeDown", Selected);
        Press(Key.Enter);
        // One press takes the volume from 1 to 0.9, both in the running audio and in the store,
        // where a missing key would read as 1.
        Assert.Equal(0.9f, AudioListener.Volume, 0.001f);
        Assert.Equal(0.9f, Prefs.GetFloat(ProgressKeys.SavedVolume, 1f), 0.001f);

        // Escape peels off one layer at a time: first the settings, with the selection back on the
        // button that opened them, then the pause dialog, after which time runs again.
        Press(Key.Escape);
        Assert.False(Shown("SettingsDialog"));
        Assert.True(Session.pause_dailoug!.ActiveSelf);
        Assert.Equal("PauseSettingsButton", Selected);
        Press(Key.Escape);
        Assert.False(Session.pause_dailoug.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void In_a_level_the_objective_list_is_opened_and_closed_by_keys_through_the_pause_dialog(Device d)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, 2);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        Confirm(d, "MainObjectiveOkButton", 60f);
        Confirm(d, "ObjectiveOkButton", 5f);
        Until(() => Session.gp_3.Exists() && Session.gp_3!.ActiveInHierarchy);

        // The pad's back key is B, but the pause dialog is opened with Start; on the keyboard
        // Escape does both.
        Press(d.Back == Key.GamepadB ? Key.GamepadStart : Key.Escape);
        Assert.Equal("ResumeButton", Selected);
        Press(d.Down);
        Press(d.Right);
        Press(d.Right);
        Press(d.Right);
        Assert.Equal("PauseObjectivesButton", Selected);
        Press(d.Confirm);

        // Opening the list replaces the pause dialog and sets the clock running; closing the list
        // must not bring the dialog back.
        Assert.False(Session.pause_dailoug!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Session.objectiveList_Object!.ActiveSelf);
        Assert.Equal("ObjectivesCloseButton", Selected);
        Press(d.Confirm);
        Assert.False(Session.objectiveList_Object.ActiveSelf);
        Assert.False(Session.pause_dailoug.ActiveSelf);
    }

    [Fact]
    public void A_locked_card_shakes_and_says_it_is_locked_and_nothing_starts()
    {
        OpenMenuReady();
        Menu.playButton();
        Frames(1);
        Assert.Equal("Level 1", Selected);
        Press(Key.Right);
        Assert.Equal("Level 2", Selected);
        Press(Key.Enter);

        Assert.True(GameObject.Find("Level 2")!.GetComponent<CardShake>()!.IsShaking);
        Assert.Equal("Level 2 is locked: finish level 1 to open it", GameObject.Find("LockedLevelText")?.GetComponent<Label>()?.Text);
        // Three seconds outlast both the message and the shake. The menu handler must still be
        // there and no gameplay handler may exist.
        Seconds(3f);
        Assert.False(Shown("LockedLevelText"));
        Assert.False(GameObject.Find("Level 2")!.GetComponent<CardShake>()!.IsShaking);
        Assert.NotNull(GameObject.Find("MenuHandler"));
        Assert.False(Gameplay_Script_Handler.gsh.Exists());
    }
}
