using System.Globalization;

namespace NewFish.Platform.Prefs;

/// <summary>
/// Keys and values in memory, optionally persisted to one file. Reads and writes are meant for the main
/// thread and never wait on the disk: a background writer saves each change soon after it happens (see
/// <see cref="PreferenceWriter"/>), and <see cref="Flush"/> or <see cref="Dispose"/> write what is pending.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>How long a burst of changes may run before the writer saves it.</summary>
    public static readonly TimeSpan DefaultWriteDelay = TimeSpan.FromMilliseconds(150);

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private PreferenceWriter? writer;
    private long version;

    private PreferenceStore()
    {
    }

    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Where the store persists, or null for a memory-only store.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Files the writer has put on disk, for tests of the coalescing.</summary>
    internal int WriteCount => writer?.WriteCount ?? 0;

    internal bool WriterRunning => writer?.Running ?? false;

    public static PreferenceStore InMemory() => new();

    /// <summary>Loads the store from its file (or starts empty) and persists every change to it.</summary>
    public static PreferenceStore Open(string path) => Open(path, DefaultWriteDelay);

    /// <summary>
    /// As <see cref="Open(string)"/>, with the writer's coalescing delay. A file that cannot be read or is not
    /// a preference file is renamed to "prefs.json.corrupt-&lt;UTC time&gt;" beside it, logged, and the store
    /// starts empty; if it cannot even be moved, the store keeps its values in memory only rather than
    /// write over it.
    /// </summary>
    public static PreferenceStore Open(string path, TimeSpan writeDelay)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var store = new PreferenceStore();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences kept in memory only: no folder for {full}: {ex.Message}");
            return store;
        }

        RemoveStaleTemporaries(full);
        if (!store.Load(full))
        {
            return store;
        }

        store.FilePath = full;
        store.writer = new PreferenceWriter(full, writeDelay, loadedVersion: 0, store.TakeSnapshot);
        return store;
    }

    /// <summary>
    /// The file's values, kept in memory only: changes are never written, and a bad file is left where it is
    /// (another copy of the game owns the folder).
    /// </summary>
    public static PreferenceStore OpenReadOnly(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var store = new PreferenceStore();
        if (!File.Exists(full))
        {
            return store;
        }

        try
        {
            if (!PreferenceFile.TryParse(InputFile.ReadAllBytes(full), store.values, out var reason))
            {
                Log.Warning($"Preferences file {full} is {reason}; starting from defaults");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {full} is not readable: {ex.Message.TrimEnd('.')}; starting from defaults");
        }

        return store;
    }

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

            version++;
        }

        writer?.Changed();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0)
            {
                return;
            }

            values.Clear();
            version++;
        }

        writer?.Changed();
    }

    /// <summary>Writes pending changes now, waiting for the disk; false when the write failed (it is logged).</summary>
    public bool Flush() => writer?.Flush() ?? true;

    /// <summary>Stops the background writer and writes pending changes.</summary>
    public void Dispose() => writer?.Dispose();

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
            if (values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            values[key] = value;
            version++;
        }

        writer?.Changed();
    }

    private PreferenceWriter.Snapshot? TakeSnapshot(long onDisk)
    {
        lock (gate)
        {
            if (version == onDisk)
            {
                return null;
            }

            var entries = new KeyValuePair<string, PrefValue>[values.Count];
            ((ICollection<KeyValuePair<string, PrefValue>>)values).CopyTo(entries, 0);
            return new PreferenceWriter.Snapshot(entries, version);
        }
    }

    /// <summary>Reads the file into the store; false when a bad file had to stay where it is.</summary>
    private bool Load(string full)
    {
        if (!File.Exists(full))
        {
            return true;
        }

        string reason;
        try
        {
            var bytes = InputFile.ReadAllBytes(full);
            if (PreferenceFile.TryParse(bytes, values, out reason))
            {
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"not readable: {ex.Message.TrimEnd('.')}";
        }

        values.Clear();
        if (MoveAside(full) is { } aside)
        {
            Log.Warning($"Preferences file {full} is {reason}; kept as {aside}; starting from defaults");
            return true;
        }

        Log.Error($"Preferences file {full} is {reason} and could not be moved aside; starting from defaults and saving nothing");
        return false;
    }

    /// <summary>
    /// Removes the half-written files ("prefs.json.tmp-&lt;process id&gt;") of copies of the game that were
    /// killed while saving; those of a process still running are its own to finish.
    /// </summary>
    private static void RemoveStaleTemporaries(string full)
    {
        var prefix = Path.GetFileName(full) + ".tmp-";
        try
        {
            foreach (var temp in Directory.EnumerateFiles(Path.GetDirectoryName(full)!, prefix + "*"))
            {
                var pidText = Path.GetFileName(temp)[prefix.Length..];
                if (!int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || IsRunning(pid))
                {
                    continue;
                }

                File.Delete(temp);
                Log.Info($"Preferences: removed {temp}, left by a copy of the game that stopped while saving");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: could not remove old temporary files beside {full}: {ex.Message}");
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }

        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Renames the file to a name no earlier bad file holds; null when it cannot be moved.</summary>
    private static string? MoveAside(string full)
    {
        var stamp = Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 0; n < 100; n++)
        {
            var aside = n == 0 ? $"{full}.corrupt-{stamp}" : $"{full}.corrupt-{stamp}-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(full, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }
}
