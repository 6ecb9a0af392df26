using NewFish.Frontend;
using NewFish.Game.Session;

namespace NewFish.Scenes;

/// <summary>
/// The menu scene (build index 1): the inmate in the yard, the main screen, level selection, the settings
/// dialog and the loading screen, all driven by <see cref="Menus_Script_Handler"/>.
/// </summary>
public static class MenuScene
{
    public const float LevelSpacing = 250f;
    public const float VolumeStep = 0.1f;
    public const float FocusZoneWidth = 24f;
    public const float LevelListMargin = 60f;

    public static void Build()
    {
        SoundManagerContent.Build();
        FrontStage.Build(new Vector3(0.6f, 1.7f, -4.6f), new Vector3(0.6f, 1.1f, 0f));
        MenuCharacterContent.Build(new Vector3(-0.9f, 0f, 0f), 160f);

        var handler = new GameObject("MenuHandler").AddComponent<Menus_Script_Handler>();
        var canvas = MenuUi.Canvas("MenuCanvas");

        handler.main_menu_screen = BuildMainScreen(canvas, handler);
        handler.level_selection = BuildLevelSelection(canvas, handler);
        handler.level_selection.SetActive(false);
        handler.settings_Dialoug = BuildSettings(canvas, handler);
        handler.settings_Dialoug.SetActive(false);
        handler.loadingScreenObject = LoadingScreen.Build(canvas, "Loading...");
        handler.privacyLink = StoreLinks.PrivacyPage();
        handler.enableHints_loadingScreen = true;
    }

    private static GameObject BuildMainScreen(GameObject canvas, Menus_Script_Handler handler)
    {
        var screen = MenuUi.Group(canvas, "MainMenuScreen");

        // A dark column behind the title and buttons keeps them readable over the bars of the yard.
        MenuUi.Box(screen, "MainMenuColumn", MenuUi.TopRight, new Vector2(-300, 305), new Vector2(460, 510), MenuUi.Ink.WithAlpha(0.55f), 0.06f);
        MenuUi.Label(screen, "GameTitle", "New Fish", MenuUi.TopRight, new Vector2(-300, 110), new Vector2(520, 110), 96, MenuUi.Accent);
        MenuUi.Label(screen, "GameTagline", "Survive the block. Pick your gang.", MenuUi.TopRight, new Vector2(-300, 185), new Vector2(520, 40), 26, MenuUi.Dim);

        MenuUi.Button(screen, "PlayButton", "PLAY", MenuUi.TopRight, new Vector2(-300, 300), new Vector2(360, 100), MenuUi.Accent, handler.playButton, 48).FocusDefault = true;
        MenuUi.Button(screen, "SettingsButton", "Settings", MenuUi.TopRight, new Vector2(-300, 410), new Vector2(360, 72), MenuUi.Steel, () => handler.settingsDialoug(true));
        MenuUi.Button(screen, "RateUsButton", "Rate us", MenuUi.TopRight, new Vector2(-390, 500), new Vector2(175, 64), MenuUi.Steel, handler.rateUSButton, 26);
        MenuUi.Button(screen, "MoreAppsButton", "More games", MenuUi.TopRight, new Vector2(-210, 500), new Vector2(175, 64), MenuUi.Steel, handler.moreAppsButton, 26);
        MenuUi.Button(screen, "PrivacyButton", "Privacy policy", MenuUi.BottomRight, new Vector2(-120, -40), new Vector2(210, 48), MenuUi.Panel, handler.privacyPolicy, 22);
        return screen;
    }

    private static GameObject BuildLevelSelection(GameObject canvas, Menus_Script_Handler handler)
    {
        var screen = MenuUi.FullPanel(canvas, "LevelSelection", MenuUi.Ink.WithAlpha(0.92f));
        // Below the strip the menu's top banner takes (a full-width one is 58 units tall).
        MenuUi.Label(screen, "LevelSelectionTitle", "Select a level", MenuUi.Top, new Vector2(0, 105), new Vector2(700, 70), 56, MenuUi.Text);
        MenuUi.Button(screen, "BackButton", "< Back", MenuUi.TopLeft, new Vector2(110, 105), new Vector2(170, 64), MenuUi.Steel, handler.backButton).FocusCancel = true;

        var view = MenuUi.Child(screen, "LevelScroll");
        // As wide as the window less a margin, so every card can be scrolled fully into view at any size.
        var viewRect = view.AddComponent<RectTransform>();
        viewRect.AnchorMin = new Vector2(0f, 0.5f);
        viewRect.AnchorMax = new Vector2(1f, 0.5f);
        viewRect.AnchoredPosition = new Vector2(0, 10);
        viewRect.SizeDelta = new Vector2(-2 * LevelListMargin, 360);
        view.AddComponent<Image>().Color = MenuUi.Panel.WithAlpha(0.4f);
        var scroll = view.AddComponent<ScrollList>();
        scroll.WheelStep = LevelSpacing;

        var content = MenuUi.Child(view, "LevelParent");
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.AnchorMin = new Vector2(0f, 0.5f);
        contentRect.AnchorMax = new Vector2(0f, 0.5f);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        contentRect.SizeDelta = new Vector2((Gameplay_Script_Handler.LevelCount * LevelSpacing) + 30, 340);
        scroll.Content = contentRect;
        scroll.ContentLength = contentRect.SizeDelta.X;
        for (var n = 1; n <= Gameplay_Script_Handler.LevelCount; n++)
        {
            LevelButton(content, n, handler);
        }

        handler.LevelParent = content;

        // The zone in the middle of the list: the level button inside it is drawn a little larger.
        var zone = MenuUi.Child(view, "LevelFocusZone");
        // Narrower than the gap between cards, so at most one card is enlarged at a time.
        zone.AddComponent<RectTransform>().Place(MenuUi.Center, Vector2.Zero, new Vector2(FocusZoneWidth, 300));
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        zone.AddComponent<Detecting_ImageEffects>();

        handler.watchVid_Button = MenuUi.Button(
            screen, "WatchVideoButton", "Watch a video: unlock the next level", MenuUi.Bottom, new Vector2(0, -80), new Vector2(560, 72), MenuUi.Ok.WithAlpha(0.9f), handler.watchVid_Pressed, 28).GameObject;
        var notice = MenuUi.Label(screen, "VideoUnavailableText", "No video is ready yet. Try again in a moment.", MenuUi.Bottom, new Vector2(0, -148), new Vector2(900, 40), 26, MenuUi.Accent);
        notice.GameObject.SetActive(false);
        handler.videoUnavailableNotice = notice.GameObject;
        var locked = MenuUi.Label(screen, "LockedLevelText", string.Empty, MenuUi.Bottom, new Vector2(0, -148), new Vector2(900, 40), 26, MenuUi.Accent);
        locked.GameObject.SetActive(false);
        handler.lockedNotice = locked;
        return screen;
    }

    /// <summary>A level's card: child 0 its captions, child 1 its lock overlay.</summary>
    private static void LevelButton(GameObject content, int n, Menus_Script_Handler handler)
    {
        var card = MenuUi.Child(content, $"Level {n}");
        card.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(30 + ((n - 1) * LevelSpacing) + 110, 0), new Vector2(220, 300));
        var image = card.AddComponent<Image>();
        image.Color = MenuUi.Steel;
        image.Roundness = 0.12f;
        var button = card.AddComponent<Button>();
        button.TargetGraphic = image;

        // The card's own rectangle, so the focus zone sees it pass as the list scrolls.
        card.AddComponent<BoxCollider2D>().IsTrigger = false;
        button.OnClick.AddListener(() => handler.PlayLevel(n));
        card.AddComponent<CardShake>();

        var captions = MenuUi.Group(card, $"Captions {n}");
        MenuUi.Label(captions, $"Number {n}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuUi.Top, new Vector2(0, 90), new Vector2(200, 110), 96, MenuUi.Text);
        MenuUi.Label(captions, $"Place {n}", LevelTitles.Place(n), MenuUi.Bottom, new Vector2(0, -42), new Vector2(200, 70), 24, MenuUi.Dim);

        // The padlock sits between the number and the place, so a locked card still says which level it is.
        var overlay = MenuUi.FullPanel(card, $"Lock {n}", MenuUi.Ink.WithAlpha(0.6f), blocks: false);
        overlay.GetComponent<Image>()!.Roundness = image.Roundness;
        var shackle = MenuUi.Box(overlay, $"LockShackle {n}", MenuUi.Center, new Vector2(0, 16), new Vector2(44, 50), MenuUi.Dim, 0.5f);
        MenuUi.Box(shackle, $"LockShackleHole {n}", MenuUi.Center, new Vector2(0, 5), new Vector2(24, 38), new Color(0.2f, 0.22f, 0.27f), 0.5f);
        MenuUi.Box(overlay, $"LockBody {n}", MenuUi.Center, new Vector2(0, 46), new Vector2(64, 46), MenuUi.Accent, 0.15f);
    }

    private static GameObject BuildSettings(GameObject canvas, Menus_Script_Handler handler)
    {
        var parts = BuildSettingsDialog(canvas, () => handler.settingsDialoug(false), handler.changeQuality_Settings);
        handler.volumeSilder_ref = parts.Volume;
        handler.musicSilder_ref = parts.Music;
        handler.lowCheck = parts.Low;
        handler.mediumCheck = parts.Medium;
        handler.highCheck = parts.High;
        return parts.Dialog;
    }

    /// <summary>
    /// The settings dialog (active), as the menu and a level's pause dialog show it: the volume rows, the three
    /// quality choices with their marks showing the preset in force, and the close button.
    /// </summary>
    public static SettingsParts BuildSettingsDialog(GameObject canvas, Action close, Action<int> quality)
    {
        ArgumentNullException.ThrowIfNull(quality);
        var dialog = MenuUi.FullPanel(canvas, "SettingsDialog", new Color(0f, 0f, 0f, 0.6f));
        var window = MenuUi.Box(dialog, "SettingsWindow", MenuUi.Center, Vector2.Zero, new Vector2(720, 600), MenuUi.Panel, 0.06f);
        window.GetComponent<Image>()!.RaycastTarget = true;
        MenuUi.Label(window, "SettingsTitle", "Settings", MenuUi.Top, new Vector2(0, 50), new Vector2(400, 60), 48, MenuUi.Text);
        MenuUi.Button(window, "SettingsClose", "X", MenuUi.TopRight, new Vector2(-45, 45), new Vector2(60, 60), MenuUi.Steel, close).FocusCancel = true;

        var volume = VolumeRow(window, "Volume", "Volume", 150, static sm => sm.changeVolume());
        var music = VolumeRow(window, "Music", "Music", 250, static sm => sm.changeMusic_Vol());

        MenuUi.Label(window, "QualityTitle", "Graphics", MenuUi.TopLeft, new Vector2(120, 355), new Vector2(180, 50), 30, MenuUi.Dim, TextAlign.Left);
        var low = QualityChoice(window, "QualityLow", "LowCheck", "Low", -170, () => quality(1));
        var medium = QualityChoice(window, "QualityMedium", "MediumCheck", "Medium", 20, () => quality(2));
        var high = QualityChoice(window, "QualityHigh", "HighCheck", "High", 210, () => quality(3));

        // The marks show the preset in force: the engine's default (high) on a fresh start, or the choice made
        // earlier in this run when the menu is opened again.
        low.SetActive(QualitySettings.Level == Menus_Script_Handler.LowQualityPreset);
        medium.SetActive(QualitySettings.Level == Menus_Script_Handler.MediumQualityPreset);
        high.SetActive(QualitySettings.Level == Menus_Script_Handler.HighQualityPreset);

        // Over the settings dialog: built after it in the same canvas.
        var controls = ControlsScreenContent.Build(canvas);
        MenuUi.Button(window, "ControlsButton", "Controls", MenuUi.Top, new Vector2(0, 525), new Vector2(260, 64), MenuUi.Steel, controls.Open, 28);
        return new SettingsParts(dialog, window, volume, music, low, medium, high, controls);
    }

    /// <summary>A labelled slider with "-" and "+" step buttons (named <paramref name="key"/> + Down/Up).</summary>
    private static Slider VolumeRow(GameObject window, string key, string caption, float y, Action<SoundManager_Script> changed)
    {
        MenuUi.Label(window, key + "Title", caption, MenuUi.TopLeft, new Vector2(120, y), new Vector2(180, 50), 30, MenuUi.Dim, TextAlign.Left);
        var slider = MenuUi.Slider(window, key + "Slider", MenuUi.Top, new Vector2(60, y), new Vector2(300, 28), 1f);

        // Bound to whichever sound manager is live when the value moves, not to a copy built with this scene.
        slider.OnValueChanged.AddListener(_ =>
        {
            if (SoundManager_Script._instance.Exists())
            {
                changed(SoundManager_Script._instance!);
            }
        });
        MenuUi.Button(window, key + "Down", "-", MenuUi.Top, new Vector2(-140, y), new Vector2(56, 56), MenuUi.Steel, () => Step(slider, -VolumeStep), 40);
        MenuUi.Button(window, key + "Up", "+", MenuUi.Top, new Vector2(260, y), new Vector2(56, 56), MenuUi.Steel, () => Step(slider, VolumeStep), 40);
        return slider;
    }

    /// <summary>
    /// Moves a slider by one step, kept on the step grid: a tenth step lands on the tenth itself (0.9, not
    /// 0.90000004, which is 9 times the float nearest 0.1), and repeated presses land on 0 and 1 exactly.
    /// </summary>
    public static void Step(Slider slider, float step)
    {
        ArgumentNullException.ThrowIfNull(slider);
        var perUnit = MathF.Round(1f / MathF.Abs(step));
        var steps = MathF.Round((slider.Value + step) * perUnit);
        slider.Value = steps / perUnit;
    }

    private static GameObject QualityChoice(GameObject window, string name, string checkName, string caption, float x, Action choose)
    {
        var button = MenuUi.Button(window, name, caption, MenuUi.Top, new Vector2(x, 430), new Vector2(170, 64), MenuUi.Steel, choose, 28);
        return MenuUi.Box(button.GameObject, checkName, MenuUi.TopRight, new Vector2(-14, 14), new Vector2(22, 22), MenuUi.Ok, 1f);
    }
}
