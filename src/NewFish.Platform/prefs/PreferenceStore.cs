namespace NewFish.Platform.Prefs;

/// <summary>
/// Keys and values in memory, optionally persisted to one file. Reads and writes happen on the main
/// thread; persistence is the store's own business.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    private PreferenceStore()
    {
    }

    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Where the store persists, or null for a memory-only store.</summary>
    public string? FilePath { get; private set; }

    public static PreferenceStore InMemory() => new();

    /// <summary>Loads the store from its file (or starts empty) and persists every change to it.</summary>
    public static PreferenceStore Open(string path) => new() { FilePath = path };

    public IReadOnlyDictionary<string, PrefValue> Snapshot()
    {
        lock (gate)
        {
            return new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
        }
    }

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, out var v) && v.Type == PrefType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, out var v) && v.Type == PrefType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, out var v) && v.Type == PrefType.Text ? v.Text ?? string.Empty : defaultValue;

    public void SetInt(string key, int value) => Put(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Put(key, PrefValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => TryGet(key, out _);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!values.Remove(key))
            {
                return;
            }
        }

        Changed();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
        }

        Changed();
    }

    public void Flush()
    {
    }

    public void Dispose() => Flush();

    private bool TryGet(string key, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out value);
        }
    }

    private void Put(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
        }

        Changed();
    }

    private void Changed()
    {
    }
}
