namespace NewFish.Platform.Prefs;

/// <summary>
/// Puts a store's values on disk off the main thread. The first change after a write wakes a background
/// thread, which lets the burst run for the coalescing delay and then writes the latest snapshot once,
/// so a slider dragged at 60 changes a second costs a few file writes, not sixty. Each write replaces the
/// file atomically (temporary file beside it, flushed to disk, renamed over it): a crash at any moment
/// leaves the previous or the new file, never a torn one.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly string path;
    private readonly string tempPath;
    private readonly TimeSpan delay;
    private readonly Func<long, Snapshot?> snapshot;
    private readonly object signal = new();
    private readonly Lock writeGate = new();
    private Thread? thread;
    private int pending;
    private bool stopping;
    private long writtenVersion;
    private bool failing;
    private int writes;

    /// <param name="path">The preference file.</param>
    /// <param name="delay">How long a burst of changes is gathered before one write.</param>
    /// <param name="loadedVersion">The version of the values read from disk at start-up.</param>
    /// <param name="snapshot">
    /// Given the version already on disk, a copy of the values taken under the store's lock, or null when
    /// nothing changed since.
    /// </param>
    public PreferenceWriter(string path, TimeSpan delay, long loadedVersion, Func<long, Snapshot?> snapshot)
    {
        this.path = path;
        // One temporary name per process: two copies of the game on one data folder must not write into
        // each other's half-written file before it is renamed.
        tempPath = $"{path}.tmp-{Environment.ProcessId}";
        this.delay = delay;
        this.snapshot = snapshot;
        writtenVersion = loadedVersion;
    }

    /// <summary>A copy of the values and the change count it reflects.</summary>
    public readonly record struct Snapshot(KeyValuePair<string, PrefValue>[] Entries, long Version);

    /// <summary>Files written so far.</summary>
    public int WriteCount => Volatile.Read(ref writes);

    /// <summary>True while the background thread is alive.</summary>
    public bool Running => thread is { IsAlive: true };

    /// <summary>Main thread: a value changed. Cheap and never touches the disk.</summary>
    public void Changed()
    {
        if (Interlocked.Exchange(ref pending, 1) != 0)
        {
            return;
        }

        lock (signal)
        {
            if (stopping)
            {
                return;
            }

            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
                thread.Start();
            }

            Monitor.Pulse(signal);
        }
    }

    /// <summary>Writes the latest values now if any are not on disk yet; false when the write failed.</summary>
    public bool Flush()
    {
        lock (writeGate)
        {
            if (snapshot(writtenVersion) is not { } snap)
            {
                return true;
            }

            try
            {
                WriteAtomically(PreferenceFile.Serialize(snap.Entries));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!failing)
                {
                    Log.Warning($"Preferences not saved to {path}: {ex.Message}");
                    failing = true;
                }

                return false;
            }

            writtenVersion = snap.Version;
            Interlocked.Increment(ref writes);
            if (failing)
            {
                failing = false;
                Log.Info($"Preferences saved to {path} again");
            }

            return true;
        }
    }

    /// <summary>Stops the background thread and writes what is still pending.</summary>
    public void Dispose()
    {
        Thread? t;
        lock (signal)
        {
            stopping = true;
            t = thread;
            Monitor.PulseAll(signal);
        }

        t?.Join();
        Flush();
    }

    private void Run()
    {
        while (true)
        {
            lock (signal)
            {
                while (Volatile.Read(ref pending) == 0 && !stopping)
                {
                    Monitor.Wait(signal);
                }

                if (stopping)
                {
                    return;
                }

                // Let the burst go on for the delay; Dispose cuts the wait short and writes itself.
                var until = Environment.TickCount64 + (long)delay.TotalMilliseconds;
                for (var left = until - Environment.TickCount64; left > 0 && !stopping; left = until - Environment.TickCount64)
                {
                    Monitor.Wait(signal, TimeSpan.FromMilliseconds(left));
                }

                if (stopping)
                {
                    return;
                }
            }

            // Changes from here on wake the next round; the snapshot below may already hold them.
            Volatile.Write(ref pending, 0);
            Flush();
        }
    }

    private void WriteAtomically(byte[] bytes)
    {
        using (var fs = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }

        File.Move(tempPath, path, overwrite: true);
        FolderFlush.After(path);
    }
}
