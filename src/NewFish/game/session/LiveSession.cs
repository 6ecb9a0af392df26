using NewFish.Game.Story;

namespace NewFish.Game.Session;

/// <summary>
/// What the level's scripted components ask of the running session: the controller when one is live, the level
/// being played, and the objective-event hook on the controller's object. Every call is safe without a session
/// (a component tested or shown on its own).
/// </summary>
internal static class LiveSession
{
    /// <summary>The live session controller, or null when none exists.</summary>
    public static Gameplay_Script_Handler? Controller =>
        Gameplay_Script_Handler.gsh.Exists() ? Gameplay_Script_Handler.gsh : null;

    /// <summary>The number of the level being played; 0 without a session.</summary>
    public static int Level => Controller?.selectedLevel_Prefs ?? 0;

    /// <summary>Raised for every objective event the scripted components send: the number, or -1 for none.</summary>
    internal static event Action<int>? ObjectiveEventSent;

    /// <summary>Drops the listeners of the last run (an engine reset).</summary>
    internal static void ResetStatics() => ObjectiveEventSent = null;

    /// <summary>The objective-event hook without an argument.</summary>
    public static void ObjectiveEvent()
    {
        ObjectiveEventSent?.Invoke(-1);
        Objectives()?.updateEvent();
    }

    /// <summary>The objective-event hook with an event number.</summary>
    public static void ObjectiveEvent(int number)
    {
        ObjectiveEventSent?.Invoke(number);
        Objectives()?.updateEvent(number);
    }

    private static ObjectiveList_Handler? Objectives() => Controller?.GetComponent<ObjectiveList_Handler>();
}
