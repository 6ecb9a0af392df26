namespace NewFish.Platform.Prefs;

/// <summary>
/// The preference store the game reads and writes: integers, floats and text by exact key. A read of an
/// absent key, or of a key holding another type, answers the default. Changes reach the disk by
/// themselves soon after each call; pending ones are also written when the game quits, when the host is
/// disposed and when the process exits.
/// </summary>
public static class Prefs
{
    private static PreferenceStore store = PreferenceStore.InMemory();

    static Prefs() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();

    public static PreferenceStore Store
    {
        get => Volatile.Read(ref store);
        set => Volatile.Write(ref store, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes now and waits for the disk; false when the write failed (it is logged).</summary>
    public static bool Flush() => Store.Flush();

    /// <summary>Same as <see cref="Flush"/>.</summary>
    public static void Save() => Store.Flush();

    /// <summary>Writes what is pending, stops the writer and goes back to an empty memory-only store.</summary>
    internal static void Reset()
    {
        var old = Store;
        Store = PreferenceStore.InMemory();
        old.Dispose();
    }
}
