namespace NewFish.Platform.Engine;

/// <summary>
/// One copy of the game per data folder: a lock file ("&lt;name&gt;.lock") held open and locked for as long as
/// the process runs. The system drops the lock when the process ends, however it ends, so a crash leaves
/// nothing stale behind. Taking the lock of the folder already held does nothing; another folder's lets go of it.
/// </summary>
public static class DataFolderLock
{
    private static FileStream? held;
    private static string? heldFolder;

    /// <summary>True when this process holds (or has just taken) the folder's lock; false when another copy holds it.</summary>
    public static bool TryTake(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = Path.GetFullPath(folder);
        if (held is not null && heldFolder == full)
        {
            return true;
        }

        Release();
        var path = Path.Combine(full, AppIdentity.Current.DataFolderName + ".lock");
        try
        {
            Directory.CreateDirectory(full);

            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows.
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            heldFolder = full;
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            // A folder we may not write in cannot be saved into by either copy: nothing to guard.
            return true;
        }
    }

    /// <summary>Lets go of the lock (a host that closes).</summary>
    public static void Release()
    {
        held?.Dispose();
        held = null;
        heldFolder = null;
    }
}
