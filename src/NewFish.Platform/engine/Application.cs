namespace NewFish.Platform.Engine;

/// <summary>The application as a whole: focus, pause and quitting.</summary>
public static class Application
{
    public static bool IsFocused { get; private set; } = true;

    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// Whether losing the window's focus stops game time and pauses the sounds until it comes back (a level also
    /// opens its pause dialog); <c>--set pause-on-focus-loss=0</c> turns it off for testers.
    /// </summary>
    public static bool PausesOnFocusLoss
    {
        get
        {
            var value = Host.HostContext.Setting(PauseOnFocusLossKey, "1");
            if (value is "0" or "1")
            {
                return value == "1";
            }

            if (!warnedSetting)
            {
                warnedSetting = true;
                Log.Warning($"Setting {PauseOnFocusLossKey}='{value}' is not 0 or 1; pausing on focus loss");
            }

            return true;
        }
    }

    public const string PauseOnFocusLossKey = Host.SettingKeys.PauseOnFocusLoss;

    private static bool warnedSetting;
    private static bool audioPausedByFocus;

    public static string Version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>Host side: the window gained or lost focus. Components get OnApplicationFocus and OnApplicationPause.</summary>
    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        if (!focused && PausesOnFocusLoss)
        {
            Time.Frozen = true;

            // Only a pause of our own is undone on return: one the game set (a promotion panel) stays.
            if (!Audio.AudioListener.Pause)
            {
                Audio.AudioListener.Pause = true;
                audioPausedByFocus = true;
            }
        }
        else if (focused)
        {
            Time.Frozen = false;
            if (audioPausedByFocus)
            {
                audioPausedByFocus = false;
                Audio.AudioListener.Pause = false;
            }
        }

        World.ApplicationPause(!focused);
        World.ApplicationFocus(focused);
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Host side: tells components the game is ending, then writes the preferences they left pending.</summary>
    public static void NotifyQuitting()
    {
        World.ApplicationQuit();
        Prefs.Prefs.Flush();
    }

    internal static void Reset()
    {
        IsFocused = true;
        QuitRequested = false;
        warnedSetting = false;
        audioPausedByFocus = false;
    }
}
