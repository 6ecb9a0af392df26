using System.Collections;
using NewFish.Frontend;
using NewFish.Platform.Clients.Ads;
using NewFish.Services.Core;

namespace NewFish.Game.Session;

/// <summary>Pausing and ending a level: the pause dialog, the two outcomes and the buttons that leave the level.</summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>Time scale while paused: practically frozen, while the engine and drawing keep running.</summary>
    public const float PausedTimeScale = 0.0000001f;
    public const float OutcomeDelaySeconds = 4f;
    public const float AdsAfterOutcomeSeconds = 2f;
    public const int MenuBuildIndex = 1;
    public const int RatePromptLevel = 3;

    /// <summary>How long the closing screen after the last level stays before the menu.</summary>
    public const float EndingSeconds = 8f;

    private bool leavingToMenu;
    private bool controlsShownAtPause;

    public void pause_game_play()
    {
        if (SoundManager_Script._instance is { } sound && sound.Exists())
        {
            sound.buttonSound_Play();
            sound.gp_Sound_Stop();
        }

        Log.Info("Interstitial Call Sent Now Show Ad = Pause Interstitial");
        CSUtility.Instance?.showBigBanner(AdPosition.BottomRight);
        SetActive(miniMap, false);
        Time.TimeScale = PausedTimeScale;
        if (pause_dailoug.Exists() && !pause_dailoug!.ActiveSelf)
        {
            controlsShownAtPause = ControlsShown;
        }

        SetActive(pause_dailoug, true);
    }

    public void resume_game_play()
    {
        if (SoundManager_Script._instance is { } sound && sound.Exists())
        {
            sound.buttonSound_Play();
            sound.gp_Sound_Resume();
        }

        SetActive(miniMap, true);

        // Only what the pause covered comes back: before the objective's OK, under the dialogue box and in the
        // outcome delay the controls stay hidden.
        if (controlsShownAtPause && !level_complete_or_fail_event)
        {
            show_all_game_play_buttons();
        }

        Time.TimeScale = 1f;
        CSUtility.Instance?.hideBigBanner();
        SetActive(pause_dailoug, false);
    }

    public void restart_game_play()
    {
        LeaveLevel();
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }

    public void home()
    {
        LeaveLevel();
        SceneManager.LoadScene(MenuBuildIndex);
    }

    public void next_button_pressed()
    {
        if (SoundManager_Script._instance is { } sound && sound.Exists())
        {
            sound.buttonSound_Play();
            sound.Stop_levelFail_Or_CompleteSound();
        }

        if (HasLevelSlot(selectedLevel_Prefs + 1))
        {
            // From the level played, not the stored number: an edited "Selected_level" that had no level was played as level 1.
            Prefs.SetInt(ProgressKeys.SelectedLevel, selectedLevel_Prefs + 1);
            selectedLevel_Prefs = Prefs.GetInt(ProgressKeys.SelectedLevel, 1);
            SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        }
        else if (ending_screen.Exists())
        {
            // The last level won: the closing screen, then the menu.
            SetActive(level_complete, false);
            CSUtility.Instance?.hideBigBanner();
            SetActive(ending_screen, true);
            StartCoroutine(endingThenMenu());
        }
        else
        {
            leaveToMenu();
        }
    }

    /// <summary>The closing screen's own button: on to the menu at once.</summary>
    public void ending_done()
    {
        ButtonSound();
        leaveToMenu();
    }

    public IEnumerator endingThenMenu()
    {
        yield return new WaitForSeconds(EndingSeconds);
        leaveToMenu();
    }

    /// <summary>To the menu from the last outcome, once however it is asked.</summary>
    private void leaveToMenu()
    {
        if (leavingToMenu)
        {
            return;
        }

        leavingToMenu = true;
        Prefs.SetString(ProgressKeys.ComingFromGameplay, ProgressKeys.Yes);
        Prefs.SetInt(ProgressKeys.ChartBoastPart, 0);
        SceneManager.LoadScene(MenuBuildIndex);
    }

    /// <summary>Opens this app's store listing; the rate-us dialog stays open.</summary>
    public void rateUSButton()
    {
        ButtonSound();
        Device.OpenUrl(StoreLinks.ListingPage());
    }

    public void not_now_rate()
    {
        ButtonSound();
        SetActive(rate_us_dialoug, false);
        SetActive(level_complete, true);
    }

    public void level_complete_dailoug()
    {
        if (level_complete_or_fail_event)
        {
            return;
        }

        level_complete_or_fail_event = true;
        DestroyPlayer();
        SetActive(miniMap, false);
        Prefs.SetInt(ProgressKeys.GangSelected, GangToStore());
        CSUtility.Instance?.logSimpleEvent("LevelCompleted_" + tempLevelNo);

        var selected = StoredLevel();
        var unlocked = Prefs.GetInt(ProgressKeys.UnlockLevel, 1);
        if (selected == unlocked)
        {
            Prefs.SetInt(ProgressKeys.UnlockLevel, unlocked + 1);
        }

        Device.Vibrate();
        if (SoundManager_Script._instance is { } sound && sound.Exists())
        {
            sound.gp_Sound_Stop();
            sound.levelFail_Or_CompleteSound(sound.levelComplete);
        }

        hide_all_game_play_buttons();
        if (StoredLevel() == RatePromptLevel && Prefs.GetInt(ProgressKeys.RateDialogShown, 0) != 1)
        {
            Prefs.SetInt(ProgressKeys.RateDialogShown, 1);
            SetActive(rate_us_dialoug, true);
        }
        else
        {
            SetActive(rate_us_dialoug, false);
            SetActive(level_complete, true);
            CSUtility.Instance?.showBigBanner(AdPosition.BottomRight);
        }

        StartCoroutine(delayedAds_Call());
    }

    /// <summary>What the fail dialog says when the player was beaten.</summary>
    public const string KnockedOutReason = "You were knocked out.";

    /// <summary>What the fail dialog says when the player walked out of the level's allowed area.</summary>
    public const string LeftTheAreaReason = "You left the area this level allows.";

    private const string FailReasonLabel = "FailReason";
    private const string TryAgainLine = " Shake it off and go again.";

    /// <summary>Fails the level with the reason the fail dialog gives the player.</summary>
    internal void FailBecause(string reason)
    {
        failReason = reason;
        level_fail_dailoug();
    }

    public void level_fail_dailoug()
    {
        if (level_complete_or_fail_event)
        {
            return;
        }

        ShowFailReason();

        CSUtility.Instance?.logSimpleEvent("LevelFailed_" + tempLevelNo);
        SetActive(miniMap, false);
        DestroyPlayer();
        level_complete_or_fail_event = true;
        if (SoundManager_Script._instance is { } sound && sound.Exists())
        {
            sound.gp_Sound_Stop();
            sound.levelFail_Or_CompleteSound(sound.levelFail);
        }

        hide_all_game_play_buttons();
        Device.Vibrate();
        SetActive(level_fail, true);
        CSUtility.Instance?.showBigBanner(AdPosition.BottomRight);
        StartCoroutine(delayedAds_Call());
    }

    public IEnumerator delayedlevelComplete()
    {
        hide_all_game_play_buttons();
        yield return new WaitForSeconds(OutcomeDelaySeconds);
        level_complete_dailoug();
    }

    public IEnumerator delayedDeathCounter()
    {
        hide_all_game_play_buttons();
        yield return new WaitForSeconds(OutcomeDelaySeconds);
        FailBecause(KnockedOutReason);
    }

    // A player who loses wants to know why: the dialog's line starts with the reason when there is one.
    private void ShowFailReason()
    {
        if (failReason.Length == 0 || !level_fail.Exists())
        {
            return;
        }

        foreach (var label in level_fail.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label.GameObject.Name == FailReasonLabel)
            {
                label.Text = failReason + TryAgainLine;
            }
        }
    }

    public IEnumerator delayedAds_Call()
    {
        yield return new WaitForSeconds(AdsAfterOutcomeSeconds);
        showAds();
    }

    /// <summary>Once per session, after the first outcome dialog.</summary>
    public void showAds()
    {
        if (displayAdsOnce)
        {
            return;
        }

        displayAdsOnce = true;
        Log.Info("Interstitial Call Sent Now Show Ad = Gameplay(Fail/Complete) Interstitial");
        Prefs.SetInt(ProgressKeys.ChartBoastPart, 1);
    }

    /// <summary>
    /// "Selected_level" as stored, for the unlock and rate-us rules; a stored number that is no level (an edited
    /// file) was played as level 1, so it counts as the level played.
    /// </summary>
    private int StoredLevel()
    {
        var stored = Prefs.GetInt(ProgressKeys.SelectedLevel, 1);
        return IsLevelNumber(stored) ? stored : selectedLevel_Prefs;
    }

    /// <summary>
    /// The gang the completion stores: <see cref="tempFaction"/>, or 0 (no gang) when it names none of the three,
    /// so the store never holds a gang number that no reader knows.
    /// </summary>
    private int GangToStore()
    {
        if (Gangs.IsGang(tempFaction))
        {
            return tempFaction;
        }

        Log.Warning($"Gameplay_Script_Handler: the session's gang {tempFaction.ToString(System.Globalization.CultureInfo.InvariantCulture)} is none of the three; no gang is stored");
        return 0;
    }

    /// <summary>Restart and home alike: big banner off, click, normal time, the player gone.</summary>
    private void LeaveLevel()
    {
        CSUtility.Instance?.hideBigBanner();
        ButtonSound();
        Time.TimeScale = 1f;
        DestroyPlayer();
    }

    private void DestroyPlayer()
    {
        if (playerTransform.Exists())
        {
            Destroy(playerTransform);
        }
    }
}
