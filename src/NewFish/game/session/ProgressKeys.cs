namespace NewFish.Game.Session;

/// <summary>
/// The game's keys in the preference store. The menu and the gameplay session both read and write through
/// these, so a key is spelt in one place only.
/// </summary>
public static class ProgressKeys
{
    /// <summary>Integer, default 1: the level the gameplay scene plays.</summary>
    public const string SelectedLevel = "Selected_level";

    /// <summary>Integer, default 1 (0 for the menu's all-unlocked test): the highest unlocked level.</summary>
    public const string UnlockLevel = "unlockLevel";

    /// <summary>Integer, default 0: the player's gang (0 none, 1 to 3).</summary>
    public const string GangSelected = "Gang_selected";

    /// <summary>Text, default empty: "Yes" right after leaving the gameplay scene past the last level.</summary>
    public const string ComingFromGameplay = "Coming_From_GP";

    /// <summary>Integer, default 0: 1 once the rate-us prompt of the session has been shown.</summary>
    public const string RateDialogShown = "rateDialoug_show";

    /// <summary>Integer flag that is written and never read.</summary>
    public const string ChartBoastPart = "ChartBoastPart";

    /// <summary>Float, default 1: master volume.</summary>
    public const string SavedVolume = "savedVolume";

    /// <summary>Float, default 1: music volume.</summary>
    public const string SavedMusicVolume = "savedMusicVolume";

    /// <summary>The text "Coming_From_GP" holds after the last level.</summary>
    public const string Yes = "Yes";
}
