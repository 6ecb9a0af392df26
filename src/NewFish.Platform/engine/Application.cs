namespace NewFish.Platform.Engine;

/// <summary>The application as a whole: focus, pause and quitting.</summary>
public static class Application
{
    public static bool IsFocused { get; private set; } = true;

    public static bool QuitRequested { get; private set; }

    public static string Version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>Host side: the window gained or lost focus. Components get OnApplicationFocus and OnApplicationPause.</summary>
    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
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
    }
}
