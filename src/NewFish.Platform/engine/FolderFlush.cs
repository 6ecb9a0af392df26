using System.Runtime.InteropServices;

namespace NewFish.Platform.Engine;

/// <summary>
/// Puts a folder's entries on disk: after a file is renamed into place, the rename itself lives in the folder,
/// and some file systems lose it in a power cut unless the folder is flushed too. Linux and macOS only (Windows
/// commits a rename with the file); a folder that cannot be flushed is left as it is.
/// </summary>
public static partial class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>Flushes the folder holding <paramref name="file"/>; false where it could not be done.</summary>
    public static bool After(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) || Path.GetDirectoryName(Path.GetFullPath(file)) is not { Length: > 0 } folder)
        {
            return false;
        }

        try
        {
            var fd = open(folder, ReadOnly);
            if (fd < 0)
            {
                return false;
            }

            var ok = fsync(fd) == 0;
            _ = close(fd);
            return ok;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
