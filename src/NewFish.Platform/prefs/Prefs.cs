namespace NewFish.Platform.Prefs;

/// <summary>
/// The preference store the game reads and writes: integers, floats and text by exact key. A read of an
/// absent key, or of a key holding another type, answers the default.
/// </summary>
public static class Prefs
{
    public static PreferenceStore Store { get; set; } = PreferenceStore.InMemory();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes now (the store also writes them by itself soon after each change).</summary>
    public static void Save() => Store.Flush();

    internal static void Reset()
    {
        Store.Dispose();
        Store = PreferenceStore.InMemory();
    }
}
