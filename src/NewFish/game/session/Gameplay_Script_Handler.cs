using System.Collections;
using System.Globalization;
using NewFish.Frontend;
using NewFish.Platform.Clients.Ads;
using NewFish.Platform.Kit;
using NewFish.Services.Core;

namespace NewFish.Game.Session;

/// <summary>
/// The session controller of the gameplay scene: reads the saved progress, wakes the chosen level, places
/// the player, runs the loading screen and the objective dialogs, keeps the level's state, and ends the
/// level (pause, outcomes, the buttons that leave it). Every level component reaches it through <see cref="gsh"/>.
/// </summary>
/// <remarks>
/// Every sound and services call is skipped when its object is missing, so a level also plays on its own
/// (<c>--scene Level1</c>) and in tests without the splash's singletons.
/// </remarks>
public sealed partial class Gameplay_Script_Handler : Component
{
    /// <summary>The game's number of levels, for a scene that has no slots.</summary>
    public const int LevelCount = 11;
    public const float LoadingScreenSeconds = 4f;
    public const float ButtonsAfterOkSeconds = 2f;
    public const float FadeSeconds = 0.9f;
    public const string HideBannerLogLine = "Hide Banner and Log Screen Event Call Sent";

    /// <summary>The live session controller; the next session's set-up replaces it.</summary>
    public static Gameplay_Script_Handler? gsh;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => gsh = null;

    // Designer-set references.
    public GameObject? objective_dailoug;
    public GameObject? Objective_Dialoug_Main;
    public GameObject? objectiveList_Object;
    public string[] objectiveText = [];
    public string[] secObjective_Text = [];
    public GameObject? gp_1;
    public GameObject? gp_2;
    public GameObject? gp_3;
    public GameObject? loadingScreenObject;
    public GameObject? pause_dailoug;
    public GameObject? level_fail;

    private string failReason = string.Empty;
    public GameObject? level_complete;
    public GameObject? rate_us_dialoug;

    /// <summary>The closing screen shown after the last level's completion, before the menu; none goes straight there.</summary>
    public GameObject? ending_screen;
    public GameObject?[] totalLevels = [];
    public GameObject? mainCamera;
    public GameObject? directionalLight;
    public Texture2D?[] gangScripture_Texture = [];
    public Material? bodyMaterial;
    public GameObject? playerTransform;
    public GameObject? fadeIN_OUT_Anim;
    public GameObject? miniMap;
    public GameObject?[] playerWeapon = [];
    public Material? nightTimeSkyBox;
    public Material? afternoonSkyBox;
    public AICharacter? boss_Controller;

    // Designer-set switches and values.
    public bool walkOnly;
    public bool unlimited_Stamina;
    public bool level_complete_test;
    public bool level_fail_test;
    public int tempFaction;
    public bool initialVersion;
    public int randomWeapon_Destroy;

    // Run-time state.
    public int selectedLevel_Prefs;
    public int tatooNumber;
    public LevelHandler? levelHandler;
    public List<AICharacter> aiControllers = new(64);
    public int totalNumber_Enemies;
    public GameObject? enemyHealth_Canvas;
    public bool level_complete_or_fail_event;
    public bool displayAdsOnce;
    private string tempLevelNo = string.Empty;
    private bool once;
    private bool foesCounted;
    private bool detectingCrouchState;
    private PlayerController? crouchWatch;

    /// <summary>
    /// Whether the on-screen controls have been shown once this session. Until then nobody targets the player and
    /// no trigger fires (<see cref="KitRules"/> holds them), so a level left with its objective panel up stays as it is.
    /// </summary>
    public bool ControlsHandedOver { get; private set; }

    /// <summary>Whether the on-screen controls are showing.</summary>
    public bool ControlsShown => gp_3.Exists() ? gp_3!.ActiveSelf : ControlsHandedOver;

    /// <summary>The level number as the analytics event names carry it.</summary>
    public string LevelNumberText => tempLevelNo;

    /// <summary>Whether a full-screen ad, or the cross-promotion shown in place of one, covers the screen.</summary>
    public static bool FullScreenAdShown =>
        AdNetwork.Showing is not null || (CSUtility.Instance is { } facade && facade.CPInter.Exists() && facade.CPInter!.ActiveInHierarchy);

    /// <summary>Levels that end when their kill counter runs out.</summary>
    public static bool IsKillCountLevel(int n) => n is 2 or 3 or 4 or 5 or 9 or 11;

    /// <summary>Maximum stamina of a level: 1000 less 50 a level up to 5 and 90 a level after.</summary>
    public static float StaminaFor(int n) => 1000f - ((n <= 5 ? 50f : 90f) * n);

    /// <summary>Whether the scene has a slot for level <paramref name="n"/>.</summary>
    public bool HasLevelSlot(int n) => n >= 1 && n < totalLevels.Length && totalLevels[n].Exists();

    /// <summary>Activates a level slot and starts it: its start cut scene, or the player at once.</summary>
    public void loadNextLevel(int levelNumber)
    {
        if (!HasLevelSlot(levelNumber))
        {
            Log.Warning("Gameplay_Script_Handler: no level slot " + levelNumber.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var slot = totalLevels[levelNumber]!;
        slot.SetActive(true);
        var handler = slot.GetComponent<LevelHandler>();
        if (handler is not null && handler.startCutscene)
        {
            handler.HandleStartCutScene();
            return;
        }

        spawnPLayer();
    }

    /// <summary>Places the player on the level's spawn point, wakes it and sets its stamina.</summary>
    public void spawnPLayer()
    {
        StartCoroutine(loadScreenDisplay());
        var player = playerTransform;
        if (player.Exists())
        {
            var spawn = levelHandler?.SpawnPoint;
            if (spawn.Exists())
            {
                player.Transform.Position = spawn.Transform.Position;
                player.Transform.Rotation = spawn.Transform.Rotation;
            }

            player.SetActive(true);
        }

        var tagged = GameObject.FindWithTag("Player");
        if (tagged is not null)
        {
            playerTransform = tagged;
        }

        staminaPer_Levels();
    }

    public IEnumerator loadScreenDisplay()
    {
        SetActive(loadingScreenObject, true);
        yield return new WaitForSeconds(LoadingScreenSeconds);
        SetActive(loadingScreenObject, false);
        initializeObjective_Text();
    }

    public void initializeObjective_Text()
    {
        SetActive(objective_dailoug, true);
        SetActive(Objective_Dialoug_Main, true);
        var i = selectedLevel_Prefs - 1;
        if (i >= 0 && i < objectiveText.Length)
        {
            objective_Dialoug_Main_Handler(objectiveText[i]);
        }
        else
        {
            Log.Warning("Gameplay_Script_Handler: no main objective for level " + tempLevelNo);
        }
    }

    public void objective_Dialoug_Main_Handler(string text)
    {
        if (ChildLabel(Objective_Dialoug_Main, 1) is { } label)
        {
            label.Text = text;
        }
    }

    public void ok_objective_Dialoug_Main_Handler()
    {
        ButtonSound();
        SetActive(Objective_Dialoug_Main, false);
    }

    public void objective_text(string text)
    {
        if (objective_dailoug.Exists() && objective_dailoug.Transform.ChildCount > 0 &&
            ChildLabel(objective_dailoug.Transform.GetChild(0).GameObject, 0) is { } label)
        {
            label.Text = "Objective: " + text;
        }
    }

    public void ShowSecondaryObjective(string text) => objective_text(text);

    public void secondaryObjective_modifier(int index)
    {
        if (index >= 0 && index < secObjective_Text.Length)
        {
            objective_text(secObjective_Text[index]);
        }
        else
        {
            Log.Warning("Gameplay_Script_Handler: no secondary objective " + index.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void Ok_dailoug_pressed()
    {
        SetActive(objective_dailoug, false);
        ButtonSound();
        StartCoroutine(disable_game_play_buttons_on_start(ButtonsAfterOkSeconds));
        LiveSession.ObjectiveEvent();
    }

    public void listObjective_Shower(bool show) => SetActive(objectiveList_Object, show);

    /// <summary>Hides the on-screen controls; the joystick lets go first, as a stopped one ignores releases.</summary>
    public void hide_all_game_play_buttons()
    {
        if (Joystick() is { } stick)
        {
            stick.Release();
            stick.Stopped = true;
        }

        SetActive(gp_1, false);
        SetActive(gp_2, false);
        SetActive(gp_3, false);
    }

    public void show_all_game_play_buttons()
    {
        if (Joystick() is { } stick)
        {
            stick.Stopped = false;
        }

        SetActive(gp_1, true);
        SetActive(gp_2, true);
        SetActive(gp_3, true);
        ControlsHandedOver = true;
    }

    public IEnumerator disable_game_play_buttons_on_start(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        show_all_game_play_buttons();
    }

    public void selectedTatoo(int index)
    {
        if (bodyMaterial is not null && index >= 0 && index < gangScripture_Texture.Length)
        {
            bodyMaterial.MainTexture = gangScripture_Texture[index];
        }
    }

    public void HandleFadeInOut() => StartCoroutine(handleFadeInOut());

    public IEnumerator handleFadeInOut()
    {
        SetActive(fadeIN_OUT_Anim, true);
        yield return new WaitForSecondsRealtime(FadeSeconds);
        SetActive(fadeIN_OUT_Anim, false);
        yield return null;
    }

    /// <summary>Level 8's rule: the first crouch makes every registered character short-sighted and frail.</summary>
    public void detectingForCrouch()
    {
        detectingCrouchState = true;
        for (var i = 0; i < aiControllers.Count; i++)
        {
            var ai = aiControllers[i];
            if (ai.Exists())
            {
                ai.MaxDetectDistance = 1f;
                ai.MinDetectDistance = 0f;
                ai.MaxHealth = 1f;
            }
        }
    }

    public void staminaPer_Levels()
    {
        if (playerTransform.Exists() && playerTransform.GetComponent<PlayerMotor>() is { } motor)
        {
            var stamina = StaminaFor(selectedLevel_Prefs);
            motor.MaxStamina = stamina;
            motor.StaminaRecovery = stamina;
        }
    }

    protected override void Awake()
    {
        gsh = this;
        KitRules.Install(this);
        if (SoundManager_Script._instance.Exists())
        {
            var sound = SoundManager_Script._instance!;
            sound.playMusic_Sound(sound.gpSound);
        }

        selectedLevel_Prefs = ReadLevel();
        tatooNumber = ReadGang();
        Time.TimeScale = 1f;
        Prefs.SetInt(ProgressKeys.ChartBoastPart, 1);
        tempLevelNo = selectedLevel_Prefs.ToString(CultureInfo.InvariantCulture);
        Log.Info(HideBannerLogLine);
        if (CSUtility.Instance is { } facade)
        {
            facade.logSimpleEvent("LevelStarted_" + tempLevelNo);
            facade.hideBigBanner();
        }

        if (HasLevelSlot(selectedLevel_Prefs))
        {
            levelHandler = totalLevels[selectedLevel_Prefs]!.GetComponent<LevelHandler>();
            loadNextLevel(selectedLevel_Prefs);
        }
        else
        {
            // Nothing is played, so nothing may complete by count either.
            Log.Warning("Gameplay_Script_Handler: the scene has no slot for level " + tempLevelNo + "; no level is played");
            once = true;
        }

        selectedTatoo(1);
        totalNumber_Enemies = levelHandler is null ? 0 : levelHandler.totalEnemies;
    }

    protected override void OnEnable()
    {
        CSUtility.Instance?.ShowBanner(AdSize.Standard, AdPosition.Top, false);
    }

    protected override void OnDestroy() => KitRules.Remove(this);

    protected override void Update()
    {
        // Over a level's outcome the pause key has nothing to pause: the dialog's buttons are the way on.
        if (Input.BackKeyDown && !OutcomeShown())
        {
            pause_game_play();
        }

        if (level_complete_test)
        {
            level_complete_test = false;
            level_complete_dailoug();
        }

        if (level_fail_test)
        {
            level_fail_test = false;
            level_fail_dailoug();
        }

        // By the first frame every character has registered and the saved gang has been applied.
        if (!foesCounted && CountsStandingFoes(selectedLevel_Prefs) && aiControllers.Count > 0)
        {
            foesCounted = true;
            totalNumber_Enemies = StandingFoes();
        }

        // Zero or less: two counted deaths between frames may carry the counter past zero.
        if (!once && totalNumber_Enemies <= 0 && IsKillCountLevel(selectedLevel_Prefs))
        {
            once = true;
            StartCoroutine(delayedlevelComplete());
        }

        if (selectedLevel_Prefs == 8 && !detectingCrouchState && CrouchingPlayer())
        {
            detectingForCrouch();
        }
    }

    /// <summary>A window that loses its focus mid-level pauses it, as the pause key does, so nobody is beaten while away.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && Application.PausesOnFocusLoss && !OutcomeShown() && !(pause_dailoug.Exists() && pause_dailoug!.ActiveSelf))
        {
            Log.Info("Gameplay_Script_Handler: the window lost its focus; the level is paused");
            pause_game_play();
        }
    }

    private bool OutcomeShown() =>
        (level_complete.Exists() && level_complete.ActiveInHierarchy)
        || (level_fail.Exists() && level_fail.ActiveInHierarchy)
        || (rate_us_dialoug.Exists() && rate_us_dialoug.ActiveInHierarchy);

    private bool CrouchingPlayer()
    {
        if (!playerTransform.Exists())
        {
            return false;
        }

        if (crouchWatch is null || !crouchWatch.Exists() || crouchWatch.GameObject != playerTransform)
        {
            crouchWatch = playerTransform.GetComponent<PlayerController>();
        }

        return crouchWatch is not null && crouchWatch.IsCrouching;
    }

    /// <summary>"Selected_level"; a stored number with no level (an edited file) plays level 1 and keeps the stored value.</summary>
    private int ReadLevel()
    {
        var stored = Prefs.GetInt(ProgressKeys.SelectedLevel, 1);
        if (IsLevelNumber(stored))
        {
            return stored;
        }

        Log.Warning($"Gameplay_Script_Handler: stored {ProgressKeys.SelectedLevel} {stored.ToString(CultureInfo.InvariantCulture)} is not a level; playing level 1");
        return 1;
    }

    /// <summary>Whether a number names one of the scene's levels (the game's eleven for a scene without slots).</summary>
    private bool IsLevelNumber(int n) => n >= 1 && n <= (totalLevels.Length > 1 ? totalLevels.Length - 1 : LevelCount);

    /// <summary>"Gang_selected"; a stored number that is no gang plays with no gang and keeps the stored value.</summary>
    private static int ReadGang()
    {
        var stored = Prefs.GetInt(ProgressKeys.GangSelected, 0);
        if (Gangs.IsGang(stored))
        {
            return stored;
        }

        Log.Warning($"Gameplay_Script_Handler: stored {ProgressKeys.GangSelected} {stored.ToString(CultureInfo.InvariantCulture)} is not a gang; playing with no gang");
        return 0;
    }

    private MovementJoystick? Joystick()
    {
        if (!gp_3.Exists() || gp_3.Transform.ChildCount <= 2)
        {
            return null;
        }

        return gp_3.Transform.GetChild(2).GameObject.GetComponentInChildren<MovementJoystick>(includeInactive: true);
    }

    private static Label? ChildLabel(GameObject? parent, int child)
    {
        if (!parent.Exists() || parent.Transform.ChildCount <= child)
        {
            return null;
        }

        return parent.Transform.GetChild(child).GameObject.GetComponentInChildren<Label>(includeInactive: true);
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target.Exists())
        {
            target.SetActive(active);
        }
    }

    private static void ButtonSound()
    {
        if (SoundManager_Script._instance.Exists())
        {
            SoundManager_Script._instance.buttonSound_Play();
        }
    }
}
