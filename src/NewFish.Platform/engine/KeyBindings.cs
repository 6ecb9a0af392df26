namespace NewFish.Platform.Engine;

/// <summary>
/// The key of each action, kept in the preferences (<c>key.ACTION</c>, the key's name). A key given to an action
/// that another one has swaps the two, so every action always has its own key. The arrows (movement and the
/// selection), Escape (back, pause), Enter (confirm), F3, F11, the mouse and the pad are fixed.
/// </summary>
public static class KeyBindings
{
    public const string PreferencePrefix = "key.";

    private static readonly Key[] Defaults =
    [
        Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.C, Key.J, Key.Tab, Key.Q, Key.E,
    ];

    private static readonly string[] PadNames =
    [
        "left stick", "left stick", "left stick", "left stick", "X", "B", "A", "Y", "left shoulder", "right shoulder",
    ];

    private static readonly Key[] Bound = (Key[])Defaults.Clone();
    private static bool loaded;

    /// <summary>Moves on with every change, for labels that show the keys.</summary>
    public static int Version { get; private set; }

    public static IReadOnlyList<GameAction> Actions { get; } = Enum.GetValues<GameAction>();

    public static Key KeyFor(GameAction action)
    {
        EnsureLoaded();
        return Bound[(int)action];
    }

    public static Key DefaultKey(GameAction action) => Defaults[(int)action];

    /// <summary>The pad's control for the action (fixed).</summary>
    public static string PadControl(GameAction action) => PadNames[(int)action];

    /// <summary>Whether a key can take an action: keyboard keys other than the fixed ones.</summary>
    public static bool IsBindable(Key key) => key switch
    {
        Key.None or Key.Escape or Key.Enter or Key.F3 or Key.F11 or Key.Up or Key.Down or Key.Left or Key.Right => false,
        >= Key.MouseLeft and <= Key.GamepadDpadRight => false,
        _ => true,
    };

    /// <summary>Gives the action the key; an action holding it already takes this one's old key. False for a fixed key.</summary>
    public static bool Rebind(GameAction action, Key key)
    {
        EnsureLoaded();
        if (!IsBindable(key))
        {
            return false;
        }

        var old = Bound[(int)action];
        if (old == key)
        {
            return true;
        }

        for (var i = 0; i < Bound.Length; i++)
        {
            if (Bound[i] == key)
            {
                Bound[i] = old;
                Keep((GameAction)i);
            }
        }

        Bound[(int)action] = key;
        Keep(action);
        Version++;
        return true;
    }

    /// <summary>Every action back on its first key (and the kept choices removed).</summary>
    public static void ResetAll()
    {
        EnsureLoaded();
        for (var i = 0; i < Bound.Length; i++)
        {
            Bound[i] = Defaults[i];
            Prefs.Prefs.DeleteKey(PreferencePrefix + (GameAction)i);
        }

        Version++;
    }

    /// <summary>How a key is written for the player: "Shift", "Ctrl", "Alt", else its letter or name.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.LeftShift => "Shift",
        Key.LeftControl => "Ctrl",
        Key.LeftAlt => "Alt",
        _ => key.ToString(),
    };

    private static void Keep(GameAction action) => Prefs.Prefs.SetString(PreferencePrefix + action, Bound[(int)action].ToString());

    /// <summary>
    /// Reads the kept keys once after each start. A name that is no key, a fixed key, or a key that an action read
    /// before already holds is logged and the action keeps its first key.
    /// </summary>
    private static void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        var read = 0u;
        for (var i = 0; i < Bound.Length; i++)
        {
            var name = Prefs.Prefs.GetString(PreferencePrefix + (GameAction)i, string.Empty);
            if (name.Length == 0)
            {
                continue;
            }

            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || !IsBindable(key) || int.TryParse(name, out _))
            {
                Log.Warning($"Kept key '{name}' for {(GameAction)i} is not a key an action can take; {KeyName(Defaults[i])} instead");
                continue;
            }

            var taken = Array.IndexOf(Bound, key);
            if (taken >= 0 && taken != i && (read & (1u << taken)) != 0)
            {
                // Two kept choices of one key (a file edited by hand): the first read stands.
                Log.Warning($"Kept key '{name}' for {(GameAction)i} is already {(GameAction)taken}'s; {KeyName(Bound[i])} instead");
                continue;
            }

            read |= 1u << i;
            if (taken >= 0 && taken != i)
            {
                // Swap, as a rebind would: the action that held the key by default takes this one's.
                Bound[taken] = Bound[i];
            }

            Bound[i] = key;
        }

        Version++;
    }

    internal static void Reset()
    {
        Defaults.CopyTo(Bound, 0);
        loaded = false;
        Version++;
    }
}
