using System.Globalization;
using System.Collections;
using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Platform.Clients.Ads;
using NewFish.Services.Core;

namespace NewFish.Frontend;

/// <summary>
/// Drives the menu scene: the main screen, level selection, the settings dialog, the loading screen, the
/// store and privacy links, and the rewarded video that unlocks the next level.
/// </summary>
public sealed class Menus_Script_Handler : Component
{
    public const string GameplaySceneName = NewFish.Scenes.SceneCatalog.Gameplay;

    /// <summary>The quality presets behind the settings dialog's Low, Medium and High.</summary>
    public const int LowQualityPreset = 1;
    public const int MediumQualityPreset = 3;
    public const int HighQualityPreset = 5;
    public const float LoadingScreenSeconds = 3f;

    public GameObject? loadingScreenObject;
    public GameObject? main_menu_screen;
    public GameObject? level_selection;
    public GameObject? settings_Dialoug;
    public GameObject? lowCheck;
    public GameObject? mediumCheck;
    public GameObject? highCheck;
    public GameObject? LevelParent;
    public GameObject[] level = [];
    public int playerPrefUnlockValue;
    public bool inLevelSelection;

    /// <summary>Kept for the scene to set; nothing reads it yet, as the loading screen shows one fixed hint a visit.</summary>
    public bool enableHints_loadingScreen = true;
    public Slider? volumeSilder_ref;
    public Slider? musicSilder_ref;
    public string privacyLink = string.Empty;
    public GameObject? watchVid_Button;

    /// <summary>A short notice shown when the watch-video button is pressed while no video is ready.</summary>
    public GameObject? videoUnavailableNotice;

    /// <summary>The note under the list that says a pressed level is locked (a label), shown for a moment.</summary>
    public Label? lockedNotice;
    private Coroutine? lockedRoutine;
    public float videoUnavailableSeconds = 2.5f;

    private Coroutine? noticeRoutine;

    private static SoundManager_Script? Sound => SoundManager_Script._instance.Exists() ? SoundManager_Script._instance : null;

    public void playButton()
    {
        ServicesShowInterstitial();
        Sound?.buttonSound_Play();
        SetShown(main_menu_screen, false);
        SetShown(level_selection, true);
        inLevelSelection = true;
        Log.Info("Menus_Script_Handler: level selection shown");
        level_selection_initaliztion();
    }

    public void backButton()
    {
        Sound?.buttonSound_Play();
        SetShown(main_menu_screen, true);
        SetShown(level_selection, false);
        inLevelSelection = false;
        Log.Info("Menus_Script_Handler: main screen shown");
    }

    public void PlayLevel(int levelNumber)
    {
        // The interstitial is requested for locked levels too.
        ServicesShowInterstitial();
        if (IsLocked(levelNumber))
        {
            ShowLocked(levelNumber);
            return;
        }

        Sound?.buttonSound_Play();
        SetShown(loadingScreenObject, true);
        Prefs.SetInt(ProgressKeys.SelectedLevel, levelNumber);
        SceneManager.LoadScene(GameplaySceneName);
    }

    public void settingsDialoug(bool temp)
    {
        Sound?.buttonSound_Play();
        SetShown(settings_Dialoug, temp);
        Log.Info(temp ? "Menus_Script_Handler: settings shown" : "Menus_Script_Handler: settings closed");
    }

    /// <summary>1 low, 2 medium, 3 high; any other choice changes nothing.</summary>
    public void changeQuality_Settings(int temp)
    {
        if (!ApplyQuality(temp))
        {
            return;
        }

        SetShown(lowCheck, temp == 1);
        SetShown(mediumCheck, temp == 2);
        SetShown(highCheck, temp == 3);
    }

    /// <summary>The quality table (1 low, 2 medium, 3 high); any other choice changes nothing and answers false.</summary>
    public static bool ApplyQuality(int temp)
    {
        var (preset, antiAliasing, name) = temp switch
        {
            1 => (LowQualityPreset, 0, "Low"),
            2 => (MediumQualityPreset, 0, "Medium"),
            3 => (HighQualityPreset, 1, "High"),
            _ => (-1, -1, string.Empty),
        };
        if (preset < 0)
        {
            return false;
        }

        QualitySettings.SetQualityLevel(preset, applyExpensiveChanges: false, shownName: name);
        QualitySettings.VSyncCount = 0;
        QualitySettings.AntiAliasing = antiAliasing;
        return true;
    }

    public void rateUSButton()
    {
        Sound?.buttonSound_Play();
        Open(StoreLinks.ListingPage());
    }

    public void moreAppsButton()
    {
        Sound?.buttonSound_Play();
        Open(StoreLinks.DeveloperPage());
    }

    public void privacyPolicy()
    {
        Sound?.buttonSound_Play();
        Open(privacyLink);
    }

    /// <summary>Offers a rewarded video; watching it to the end unlocks the next level.</summary>
    public void watchVid_Pressed() => ServicesShowRewardedVideo();

    public void RewardedVideoComplete()
    {
        // The reward can arrive after the menu has gone (a scene change under the ad): the unlock is still owed.
        if (!this.Exists())
        {
            UnlockNextLevel();
            return;
        }

        watchVid_Shown();
    }

    public void watchVid_Shown()
    {
        UnlockNextLevel();
        level_selection_initaliztion();
    }

    private static void UnlockNextLevel() => Prefs.SetInt(ProgressKeys.UnlockLevel, Prefs.GetInt(ProgressKeys.UnlockLevel, 1) + 1);

    public void level_selection_initaliztion()
    {
        Time.TimeScale = 1f;
        if (Prefs.GetInt(ProgressKeys.UnlockLevel, 0) >= level.Length)
        {
            SetShown(watchVid_Button, false);
        }

        levelCheck();
    }

    public void levelCheck()
    {
        playerPrefUnlockValue = Prefs.GetInt(ProgressKeys.UnlockLevel, 1);

        // A count below 1 (an edited or damaged store) would lock the whole list; the first level always stays open.
        if (playerPrefUnlockValue < 1)
        {
            Log.Warning($"Menus_Script_Handler: stored {ProgressKeys.UnlockLevel} {playerPrefUnlockValue.ToString(System.Globalization.CultureInfo.InvariantCulture)} is below 1; level 1 stays open");
        }

        var last = Math.Min(Math.Max(playerPrefUnlockValue, 1), level.Length);
        for (var i = 0; i < last; i++)
        {
            if (LockOverlay(i + 1) is { } overlay)
            {
                overlay.SetActive(false);
            }
        }

        // Level selection opens on the furthest level open to play.
        for (var i = 0; i < level.Length; i++)
        {
            if (level[i].Exists() && level[i].GetComponent<Button>() is { } card)
            {
                card.FocusDefault = i == last - 1;
            }
        }
    }

    /// <summary>A level counts as locked exactly while its button's lock overlay (child 1) is active.</summary>
    public bool IsLocked(int levelNumber) => LockOverlay(levelNumber) is { ActiveSelf: true };

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Hint_Populate_Data.enableHints = enableHints_loadingScreen;
        if (!LevelParent.Exists())
        {
            Log.Warning("Menus_Script_Handler: no level buttons (LevelParent is missing)");
            return;
        }

        var parent = LevelParent.Transform;
        level = new GameObject[parent.ChildCount];
        for (var i = 0; i < level.Length; i++)
        {
            level[i] = parent.GetChild(i).GameObject;
        }
    }

    protected override void OnEnable() => ServicesInit();

    protected override void Start()
    {
        ServicesHideBigBanner();
        if (Sound is { } sound)
        {
            sound.playMusic_Sound(sound.mmSound);
            QuietLeftoverLoop(sound);
            sound.volumeSilder = volumeSilder_ref;
            sound.musicSilder = musicSilder_ref;
            sound.AudioListinerVolume = SavedVolume(ProgressKeys.SavedVolume);
            sound.AudioListinerMusic = SavedVolume(ProgressKeys.SavedMusicVolume);
        }
        else
        {
            Log.Error("Menus_Script_Handler: no sound manager; menu music and saved volumes not applied");
        }

        StartCoroutine(loadScreenDisplay());
        if (Prefs.GetString(ProgressKeys.ComingFromGameplay, string.Empty) == ProgressKeys.Yes)
        {
            playButton();
            Prefs.DeleteKey(ProgressKeys.ComingFromGameplay);
            Prefs.SetInt(ProgressKeys.ChartBoastPart, 1);
        }
    }

    protected override void Update()
    {
        if (!Input.BackKeyDown)
        {
            return;
        }

        // The back key closes the top-most thing a player opened: the settings dialog, else level selection.
        if (settings_Dialoug.Exists() && settings_Dialoug.ActiveSelf)
        {
            settingsDialoug(false);
        }
        else if (inLevelSelection)
        {
            backButton();
        }
    }

    /// <summary>
    /// Nothing else ever stops the effects channel, so a looping effect started in a level (the prison alarm)
    /// would otherwise wail on over the menu for as long as the menu is open.
    /// </summary>
    private static void QuietLeftoverLoop(SoundManager_Script sound)
    {
        if (sound.Channel(SoundManager_Script.ExtraChannel) is { Loop: true, IsPlaying: true } extra)
        {
            extra.Stop();
            Log.Info("Menus_Script_Handler: stopped the looping effect left over from the level");
        }
    }

    private IEnumerator loadScreenDisplay()
    {
        Log.Info("Banner Call Sent Now Show Ad = Banner");
        SetShown(loadingScreenObject, true);
        yield return new WaitForSeconds(LoadingScreenSeconds);
        SetShown(loadingScreenObject, false);
    }

    private GameObject? LockOverlay(int levelNumber)
    {
        if (levelNumber < 1 || levelNumber > level.Length || !level[levelNumber - 1].Exists())
        {
            return null;
        }

        var button = level[levelNumber - 1].Transform;
        return button.ChildCount > 1 ? button.GetChild(1).GameObject : null;
    }

    /// <summary>A stored volume (default 1); a value outside 0 to 1 from an edited file is brought back into range.</summary>
    private static float SavedVolume(string key)
    {
        var stored = Prefs.GetFloat(key, 1f);
        if (stored is >= 0f and <= 1f)
        {
            return stored;
        }

        var used = float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);
        Log.Warning($"Menus_Script_Handler: stored {key} {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0 to 1; using {used.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return used;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.Exists())
        {
            target.SetActive(shown);
        }
    }

    private static void Open(string? address)
    {
        if (address is not null)
        {
            Device.OpenUrl(address);
        }
    }

    // The services layer: every call is skipped while the facade is absent.
    private static CSUtility? Facade => CSUtility.Instance;

    private static void ServicesInit() => Facade?.initCSUtility(AdSize.Standard, AdPosition.Top, false);

    private static void ServicesHideBigBanner() => Facade?.hideBigBanner();

    private static void ServicesShowInterstitial() => Facade?.ShowInterestitial(null);

    private void ServicesShowRewardedVideo()
    {
        if (Facade is not { } facade)
        {
            Log.Info("Menus_Script_Handler: no rewarded video: the services layer is not running");
            return;
        }

        // Without a ready video the request only starts a new load; tell the player rather than do nothing.
        if (!facade.isRewardedVideoAvailable())
        {
            StopCoroutine(noticeRoutine);
            noticeRoutine = StartCoroutine(ShowVideoUnavailable());
        }

        facade.showRewardedVideoAds(RewardedVideoComplete, null);
    }

    /// <summary>A locked card answers its press: it shakes and the note says what opens it.</summary>
    private void ShowLocked(int levelNumber)
    {
        Log.Info($"Menus_Script_Handler: level {levelNumber.ToString(CultureInfo.InvariantCulture)} is locked");
        if (levelNumber >= 1 && levelNumber <= level.Length && level[levelNumber - 1].GetComponent<CardShake>() is { } shake)
        {
            shake.Shake();
        }

        if (lockedNotice.Exists())
        {
            lockedNotice!.Text = $"Level {levelNumber.ToString(CultureInfo.InvariantCulture)} is locked: finish level {(levelNumber - 1).ToString(CultureInfo.InvariantCulture)} to open it";
            if (lockedRoutine is not null)
            {
                StopCoroutine(lockedRoutine);
            }

            lockedRoutine = StartCoroutine(ShowLockedNotice());
        }
    }

    private IEnumerator ShowLockedNotice()
    {
        lockedNotice!.GameObject.SetActive(true);
        yield return new WaitForSecondsRealtime(videoUnavailableSeconds);
        lockedNotice.GameObject.SetActive(false);
    }

    private IEnumerator ShowVideoUnavailable()
    {
        SetShown(videoUnavailableNotice, true);
        yield return new WaitForSeconds(videoUnavailableSeconds);
        SetShown(videoUnavailableNotice, false);
    }
}
