using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;

namespace NewFish.Scenes;

/// <summary>
/// The gameplay screen of "Level1", in the menu's look: the three groups of on-screen controls, the minimap,
/// the objective dialogs and list, the pause and outcome dialogs, the fade and the loading screen. Every
/// object the session controller drives is handed to it here, with the child layout it relies on.
/// </summary>
public static class GameplayUi
{
    public const string CanvasName = "GameplayCanvas";
    public const string ObjectiveLabelName = "ObjectiveText";
    public const string MainObjectiveLabelName = "MainObjectiveText";
    public const int SortingOrder = 10;

    /// <summary>
    /// The strip along the top kept for the small banner the session asks for (a full-width banner is 58 units
    /// tall): the top row of controls and the minimap sit below it, so the banner covers none of them.
    /// </summary>
    public const float TopStrip = 60f;

    /// <summary>
    /// How far left of the middle the dialogs shown with the 300 x 250 ad in the bottom-right corner stand, so
    /// the ad covers none of their buttons or corners.
    /// </summary>
    public const float BesideCornerAd = -150f;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.62f);
    private static readonly Color Danger = new(0.86f, 0.22f, 0.18f);
    internal static readonly Color BarBack = new(0.05f, 0.06f, 0.08f, 0.8f);

    /// <summary>Builds the screen for level <paramref name="level"/> (for captions only) and fills the session's fields.</summary>
    public static void Build(Gameplay_Script_Handler session, GameplayControls controls, int level)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(controls);
        // Over the characters' world-space health bars (order 0) and the story's dialogue box.
        var canvas = MenuUi.Canvas(CanvasName, SortingOrder);
        var place = LevelTitles.Place(level);

        session.gp_3 = MoveGroup(canvas);
        session.gp_2 = ActionGroup(canvas, controls);
        session.gp_1 = MenuGroup(canvas, session);
        session.miniMap = Minimap(canvas);
        session.objectiveList_Object = ObjectiveList(canvas, session);
        session.objective_dailoug = ObjectiveDialog(canvas, session);
        session.Objective_Dialoug_Main = MainObjectivePanel(canvas, session, level, place);
        var last = level == Gameplay_Script_Handler.LevelCount;
        session.level_complete = CompleteDialog(canvas, session, place, last ? "Finish" : "Next level");
        session.level_fail = FailDialog(canvas, session, place);
        session.rate_us_dialoug = RateUsDialog(canvas, session);
        session.loadingScreenObject = LoadingScreen.Build(canvas, GameplayScene.LevelCaption(level), place);
        session.ending_screen = last ? EndingScreen(canvas, session) : null;

        // The back key pauses at any moment, the loading screen included, so the pause dialog goes over it.
        var settings = canvas.AddComponent<InLevelSettings>();
        session.pause_dailoug = PauseDialog(canvas, session, settings);
        var parts = MenuScene.BuildSettingsDialog(canvas, settings.Close, settings.ChooseQuality);
        (settings.Dialog, settings.Volume, settings.Music) = (parts.Dialog, parts.Volume, parts.Music);
        (settings.Low, settings.Medium, settings.High) = (parts.Low, parts.Medium, parts.High);
        settings.Controls = parts.Controls;

        // Opened from the pause dialog, so the corner ad is still up: the window stands beside it as the pause dialog does.
        var window = parts.Window.GetComponent<RectTransform>()!;
        window.AnchoredPosition += new Vector2(BesideCornerAd, 0f);
        parts.Dialog.SetActive(false);
        session.fadeIN_OUT_Anim = Fade(canvas);

        // The list reads the objective dialog's label, the current objective.
        session.objectiveList_Object.GetComponent<ObjectiveListView>()!.Source =
            session.objective_dailoug.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Label>();
    }

    /// <summary>gp_3: child 0 the health and stamina bars, 1 the keys' reminder (on its backing), 2 the movement joystick.</summary>
    private static GameObject MoveGroup(GameObject canvas)
    {
        var group = MenuUi.Group(canvas, "GameplayButtons3");
        var status = MenuUi.Box(group, "PlayerStatus", MenuUi.TopLeft, new Vector2(365, TopStrip + 48), new Vector2(250, 56), MenuUi.Ink.WithAlpha(0.6f), 0.3f);
        status.AddComponent<HudArea>();
        var view = status.AddComponent<PlayerStatusView>();
        view.HealthFill = Bar(status, "HealthBar", 14, MenuUi.Ok);
        view.StaminaFill = Bar(status, "StaminaBar", 36, MenuUi.Accent);
        view.StaminaLabel = MenuUi.Label(view.StaminaFill.Transform.Parent!.GameObject, "StaminaText", PlayerStatusView.StaminaText, MenuUi.Center, Vector2.Zero, new Vector2(220, 14), 12, MenuUi.Ink);
        MenuUi.Label(view.HealthFill.Transform.Parent!.GameObject, "HealthText", "HEALTH", MenuUi.Center, Vector2.Zero, new Vector2(220, 14), 12, MenuUi.Ink);
        view.Puff = status.AddComponent<AudioSource>();
        view.PuffClip = Sounds.GameSounds.Winded;
        // A dark strip behind the reminder keeps it readable over bright floors.
        var backing = MenuUi.Box(group, "ControlsHelpBacking", MenuUi.Bottom, new Vector2(0, -20), new Vector2(900, 32), MenuUi.Ink.WithAlpha(0.72f), 0.5f);
        var help = MenuUi.Label(backing, "ControlsHelp", ControlsHint.Compose(), MenuUi.Center, Vector2.Zero, new Vector2(880, 28), 19, MenuUi.Text);
        backing.AddComponent<ControlsHint>().Text = help;
        backing.AddComponent<HudArea>();
        CharacterBuilder.BuildJoystick(group.Transform).GameObject.AddComponent<HudArea>();
        return group;
    }

    private static Image Bar(GameObject status, string name, float y, Color color)
    {
        var back = MenuUi.Box(status, name + "Back", MenuUi.TopLeft, new Vector2(125, y), new Vector2(226, 14), BarBack, 0.5f);
        var fill = MenuUi.Box(back, name, MenuUi.Center, Vector2.Zero, new Vector2(226, 14), color, 0.5f);
        fill.GetComponent<RectTransform>()!.Stretch();
        return fill.GetComponent<Image>()!;
    }

    /// <summary>gp_2: the action buttons in the bottom-right corner.</summary>
    private static GameObject ActionGroup(GameObject canvas, GameplayControls controls)
    {
        var group = MenuUi.Group(canvas, "GameplayButtons2");
        Round(MenuUi.Button(group, "AttackButton", "Attack", MenuUi.BottomRight, new Vector2(-130, -130), new Vector2(150, 150), Danger.WithAlpha(0.85f), controls.Attack, 32));
        Round(MenuUi.Button(group, "LockOnButton", "Lock", MenuUi.BottomRight, new Vector2(-280, -90), new Vector2(100, 100), MenuUi.Steel.WithAlpha(0.85f), controls.LockOn, 26));
        Round(MenuUi.Button(group, "NextTargetButton", "Next", MenuUi.BottomRight, new Vector2(-270, -210), new Vector2(86, 86), MenuUi.Steel.WithAlpha(0.85f), controls.NextTarget, 22));
        Round(MenuUi.Button(group, "CrouchButton", "Crouch", MenuUi.BottomRight, new Vector2(-140, -290), new Vector2(100, 100), MenuUi.Steel.WithAlpha(0.85f), controls.Crouch, 22));
        return group;
    }

    /// <summary>A round play control: pressed by its own key or the pointer, never selected like a menu's button.</summary>
    private static void Round(Button button)
    {
        button.GameObject.GetComponent<Image>()!.Roundness = 1f;
        button.Focusable = false;
        button.GameObject.AddComponent<HudArea>();
    }

    /// <summary>gp_1: pause, the objective list, and the kill count of the levels that keep one.</summary>
    private static GameObject MenuGroup(GameObject canvas, Gameplay_Script_Handler session)
    {
        var group = MenuUi.Group(canvas, "GameplayButtons1");
        // Play controls: the keys pause and the pointer opens the list; the selection stays off them while playing.
        var pause = MenuUi.Button(group, "PauseButton", "II", MenuUi.TopLeft, new Vector2(60, TopStrip + 48), new Vector2(72, 64), MenuUi.Steel, session.pause_game_play, 30);
        pause.Focusable = false;
        pause.GameObject.AddComponent<HudArea>();
        var objectives = MenuUi.Button(group, "ObjectivesButton", "Objectives", MenuUi.TopLeft, new Vector2(170, TopStrip + 48), new Vector2(130, 64), MenuUi.Steel, () =>
        {
            var list = session.objectiveList_Object;
            session.listObjective_Shower(!(list.Exists() && list.ActiveSelf));
        }, 22);
        objectives.Focusable = false;
        objectives.GameObject.AddComponent<HudArea>();
        // Under the health bars, so it keeps clear of them and of the minimap on narrow (4:3) screens too.
        var pill = MenuUi.Box(group, "EnemiesLeft", MenuUi.TopLeft, new Vector2(365, TopStrip + 106), new Vector2(250, 42), MenuUi.Ink.WithAlpha(0.6f), 0.5f);
        pill.AddComponent<HudArea>();
        var left = MenuUi.Label(pill, "EnemiesLeftText", string.Empty, MenuUi.Center, Vector2.Zero, new Vector2(240, 38), 24, MenuUi.Text);
        var view = group.AddComponent<EnemiesLeftView>();
        view.Text = left;
        view.Pill = pill;
        return group;
    }

    /// <summary>The minimap's place in the top-right corner; the host draws the map while this is shown.</summary>
    private static GameObject Minimap(GameObject canvas)
    {
        var map = MenuUi.Child(canvas, "MiniMap");
        map.AddComponent<RectTransform>().Place(MenuUi.TopRight, new Vector2(-115, TopStrip + 115), new Vector2(190, 190));
        map.AddComponent<MinimapView>();
        map.AddComponent<HudArea>();
        MenuUi.Label(map, "MiniMapCaption", "MAP", MenuUi.Bottom, new Vector2(0, 22), new Vector2(120, 24), 18, MenuUi.Dim);
        return map;
    }

    /// <summary>The objective list panel: the level's main objective and the current one.</summary>
    private static GameObject ObjectiveList(GameObject canvas, Gameplay_Script_Handler session)
    {
        var panel = MenuUi.Box(canvas, "ObjectiveListPanel", MenuUi.TopLeft, new Vector2(270, TopStrip + 245), new Vector2(500, 190), MenuUi.Panel, 0.08f);
        panel.GetComponent<Image>()!.RaycastTarget = true;
        MenuUi.Label(panel, "ObjectiveListTitle", "Objectives", MenuUi.TopLeft, new Vector2(150, 30), new Vector2(260, 40), 30, MenuUi.Accent, TextAlign.Left);
        var main = MenuUi.Label(panel, "ObjectiveListMain", string.Empty, MenuUi.TopLeft, new Vector2(250, 82), new Vector2(460, 50), 24, MenuUi.Text, TextAlign.Left);
        var current = MenuUi.Label(panel, "ObjectiveListCurrent", string.Empty, MenuUi.TopLeft, new Vector2(250, 138), new Vector2(460, 50), 22, MenuUi.Dim, TextAlign.Left);
        MenuUi.Button(panel, "ObjectivesCloseButton", "X", MenuUi.TopRight, new Vector2(-36, 32), new Vector2(48, 48), MenuUi.Steel, () => session.listObjective_Shower(false), 26).FocusCancel = true;
        panel.AddComponent<HudArea>();
        var view = panel.AddComponent<ObjectiveListView>();
        view.MainText = main;
        view.CurrentText = current;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The objective dialog: child 0 the window, whose child 0 is the "Objective: ..." label.</summary>
    private static GameObject ObjectiveDialog(GameObject canvas, Gameplay_Script_Handler session)
    {
        var dialog = MenuUi.Group(canvas, "ObjectiveDialog");
        var window = MenuUi.Box(dialog, "ObjectiveDialogWindow", MenuUi.Bottom, new Vector2(0, -110), new Vector2(960, 100), MenuUi.Panel, 0.2f);
        window.GetComponent<Image>()!.RaycastTarget = true;
        MenuUi.Label(window, ObjectiveLabelName, "Objective: ", MenuUi.Center, new Vector2(-80, 0), new Vector2(740, 80), 26, MenuUi.Text, TextAlign.Left);
        MenuUi.Button(window, "ObjectiveOkButton", "OK", MenuUi.Center, new Vector2(375, 0), new Vector2(150, 64), MenuUi.Accent, session.Ok_dailoug_pressed, 32).FocusDefault = true;
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>The main objective panel: child 0 the window, child 1 the objective's label, child 2 its OK.</summary>
    private static GameObject MainObjectivePanel(GameObject canvas, Gameplay_Script_Handler session, int level, string place)
    {
        var panel = MenuUi.FullPanel(canvas, "MainObjectivePanel", Backdrop);
        var window = MenuUi.Box(panel, "MainObjectiveWindow", MenuUi.Center, new Vector2(0, -40), new Vector2(780, 340), MenuUi.Panel, 0.06f);
        MenuUi.Label(window, "MainObjectiveTitle", "MAIN OBJECTIVE", MenuUi.Top, new Vector2(0, 52), new Vector2(700, 60), 46, MenuUi.Accent);
        MenuUi.Label(window, "MainObjectivePlace", place.Length > 0 ? GameplayScene.LevelCaption(level) + "  -  " + place : GameplayScene.LevelCaption(level), MenuUi.Top, new Vector2(0, 100), new Vector2(700, 36), 24, MenuUi.Dim);
        MenuUi.Label(panel, MainObjectiveLabelName, string.Empty, MenuUi.Center, new Vector2(0, -40), new Vector2(700, 110), 38, MenuUi.Text);
        MenuUi.Button(panel, "MainObjectiveOkButton", "OK", MenuUi.Center, new Vector2(0, 75), new Vector2(220, 72), MenuUi.Accent, session.ok_objective_Dialoug_Main_Handler, 36).FocusDefault = true;
        panel.SetActive(false);
        return panel;
    }

    private static GameObject CompleteDialog(GameObject canvas, Gameplay_Script_Handler session, string place, string next)
    {
        var (dialog, window) = Dialog(canvas, "LevelCompleteDialog", "LEVEL COMPLETE", MenuUi.Ok, place, 460, BesideCornerAd);
        MenuUi.Label(window, "RewardCaption", "Cigarettes earned", MenuUi.Center, new Vector2(0, -62), new Vector2(400, 32), 24, MenuUi.Dim);
        var reward = MenuUi.Label(window, "RewardText", string.Empty, MenuUi.Center, new Vector2(0, -15), new Vector2(400, 64), 54, MenuUi.Accent);
        reward.GameObject.AddComponent<LetterTyping>().MyText = reward;
        MenuUi.Button(window, "NextButton", next, MenuUi.Bottom, new Vector2(0, -150), new Vector2(360, 84), MenuUi.Accent, session.next_button_pressed, 36).FocusDefault = true;
        MenuUi.Button(window, "ReplayButton", "Replay", MenuUi.Bottom, new Vector2(-100, -60), new Vector2(180, 64), MenuUi.Steel, session.restart_game_play, 28);
        MenuUi.Button(window, "CompleteHomeButton", "Home", MenuUi.Bottom, new Vector2(100, -60), new Vector2(180, 64), MenuUi.Steel, session.home, 28);
        return dialog;
    }

    /// <summary>The closing screen after the last level: a few lines over black, then the menu (or at once by its button).</summary>
    private static GameObject EndingScreen(GameObject canvas, Gameplay_Script_Handler session)
    {
        var screen = MenuUi.FullPanel(canvas, "EndingScreen", Color.Black);
        MenuUi.Label(screen, "EndingTitle", "OUT", MenuUi.Center, new Vector2(0, -150), new Vector2(900, 110), 96, MenuUi.Accent);
        MenuUi.Label(screen, "EndingLine", "The main gate is behind you. The new fish is out.", MenuUi.Center, new Vector2(0, -40), new Vector2(1000, 50), 34, MenuUi.Text);
        MenuUi.Label(screen, "EndingThanks", "Thank you for playing New Fish.", MenuUi.Center, new Vector2(0, 20), new Vector2(1000, 40), 26, MenuUi.Dim);
        var menu = MenuUi.Button(screen, "EndingMenuButton", "Menu", MenuUi.Center, new Vector2(0, 130), new Vector2(240, 76), MenuUi.Accent, session.ending_done, 34);
        menu.FocusDefault = true;
        menu.FocusCancel = true;
        screen.SetActive(false);
        return screen;
    }

    private static GameObject FailDialog(GameObject canvas, Gameplay_Script_Handler session, string place)
    {
        var (dialog, window) = Dialog(canvas, "LevelFailedDialog", "LEVEL FAILED", Danger, place, 420, BesideCornerAd);
        MenuUi.Label(window, "FailReason", "This round is lost. Shake it off and go again.", MenuUi.Center, new Vector2(0, -20), new Vector2(640, 50), 28, MenuUi.Text);
        MenuUi.Button(window, "RetryButton", "Try again", MenuUi.Bottom, new Vector2(0, -140), new Vector2(360, 84), MenuUi.Accent, session.restart_game_play, 36).FocusDefault = true;
        MenuUi.Button(window, "FailHomeButton", "Home", MenuUi.Bottom, new Vector2(0, -55), new Vector2(200, 60), MenuUi.Steel, session.home, 28);
        return dialog;
    }

    private static GameObject RateUsDialog(GameObject canvas, Gameplay_Script_Handler session)
    {
        var (dialog, window) = Dialog(canvas, "RateUsDialog", "ENJOYING NEW FISH?", MenuUi.Accent, "Three days in and still standing. Tell others about it.", 420);
        for (var i = 0; i < 5; i++)
        {
            MenuUi.Box(window, $"RateStar {i + 1}", MenuUi.Center, new Vector2(-140 + (i * 70), -10), new Vector2(52, 52), MenuUi.Accent, 1f);
        }

        MenuUi.Button(window, "RateButton", "Rate us", MenuUi.Bottom, new Vector2(-120, -70), new Vector2(220, 76), MenuUi.Accent, session.rateUSButton, 32).FocusDefault = true;
        MenuUi.Button(window, "NotNowButton", "Not now", MenuUi.Bottom, new Vector2(120, -70), new Vector2(220, 76), MenuUi.Steel, session.not_now_rate, 32);
        return dialog;
    }

    private static GameObject PauseDialog(GameObject canvas, Gameplay_Script_Handler session, InLevelSettings settings)
    {
        var (dialog, window) = Dialog(canvas, "PauseDialog", "PAUSED", MenuUi.Text, "The block waits for you.", 360, BesideCornerAd);
        var resume = MenuUi.Button(window, "ResumeButton", "Resume", MenuUi.Center, new Vector2(-60, 20), new Vector2(290, 80), MenuUi.Accent, session.resume_game_play, 36);
        MenuUi.Button(window, "PauseSettingsButton", "Settings", MenuUi.Center, new Vector2(165, 20), new Vector2(150, 80), MenuUi.Steel, settings.Open, 28);
        resume.FocusDefault = true;
        resume.FocusCancel = true;
        MenuUi.Button(window, "RestartButton", "Restart", MenuUi.Center, new Vector2(-255, 115), new Vector2(160, 64), MenuUi.Steel, session.restart_game_play, 28);
        MenuUi.Button(window, "HomeButton", "Home", MenuUi.Center, new Vector2(-85, 115), new Vector2(160, 64), MenuUi.Steel, session.home, 28);
        MenuUi.Button(window, "PauseControlsButton", "Controls", MenuUi.Center, new Vector2(85, 115), new Vector2(160, 64), MenuUi.Steel, settings.OpenControls, 28);

        // The list's own button is a play control, never selected; here the keys and the pad reach it too.
        MenuUi.Button(window, "PauseObjectivesButton", "Objectives", MenuUi.Center, new Vector2(255, 115), new Vector2(160, 64), MenuUi.Steel, () =>
        {
            session.resume_game_play();
            session.listObjective_Shower(true);
        }, 24);
        return dialog;
    }

    /// <summary>A dimmed full-screen dialog (inactive) with a window: child 0 its title, child 1 a subtitle.</summary>
    private static (GameObject Dialog, GameObject Window) Dialog(GameObject canvas, string name, string title, Color titleColor, string subtitle, float height, float x = 0f)
    {
        var dialog = MenuUi.FullPanel(canvas, name, Backdrop);
        var window = MenuUi.Box(dialog, name + "Window", MenuUi.Center, new Vector2(x, 0), new Vector2(720, height), MenuUi.Panel, 0.06f);
        MenuUi.Label(window, name + "Title", title, MenuUi.Top, new Vector2(0, 58), new Vector2(680, 70), 54, titleColor);
        MenuUi.Label(window, name + "Subtitle", subtitle, MenuUi.Top, new Vector2(0, 112), new Vector2(680, 36), 24, MenuUi.Dim);
        dialog.SetActive(false);
        return (dialog, window);
    }

    private static GameObject Fade(GameObject canvas)
    {
        var fade = MenuUi.FullPanel(canvas, "FadeOverlay", Color.Black, blocks: false);
        fade.AddComponent<FadeOverlay>().Shade = fade.GetComponent<Image>();
        fade.SetActive(false);
        return fade;
    }
}
