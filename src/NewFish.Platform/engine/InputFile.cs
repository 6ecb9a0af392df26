using System.Runtime.InteropServices;

namespace NewFish.Platform.Engine;

/// <summary>
/// Reads the files a tester or a player hands the game (scripts, service files, preferences), only when
/// they are regular files: a named pipe or a device given in their place would block the read (or never
/// end it) before the first frame. What is not a regular file fails as an <see cref="IOException"/> saying so,
/// which the readers already turn into their one log line.
/// </summary>
public static unsafe partial class InputFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>Null when the path is a regular file or cannot be looked at (the read then says why); else the reason.</summary>
    public static string? WhyNotRegular(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
        {
            return "is a directory";
        }

        var type = FileType(path);
        return type is null or RegularType ? null : "is not a regular file (a pipe or a device)";
    }

    public static string ReadAllText(string path)
    {
        Check(path);
        return File.ReadAllText(path);
    }

    public static byte[] ReadAllBytes(string path)
    {
        Check(path);
        return File.ReadAllBytes(path);
    }

    public static string[] ReadAllLines(string path)
    {
        Check(path);
        return File.ReadAllLines(path);
    }

    private static void Check(string path)
    {
        if (WhyNotRegular(path) is { } why)
        {
            throw new IOException(why);
        }
    }

    /// <summary>The file's type bits, following links; null where they cannot be read.</summary>
    private static int? FileType(string path)
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // statx's record has one layout on every Linux architecture; the type is in stx_mode at 28.
                var buffer = stackalloc byte[256];
                return statx(AtFdCwd, path, 0, StatxType, buffer) == 0 ? *(ushort*)(buffer + 28) & TypeMask : null;
            }

            if (OperatingSystem.IsMacOS())
            {
                // struct stat on 64-bit macOS: st_dev (4 bytes), then st_mode.
                var buffer = stackalloc byte[512];
                return stat(path, buffer) == 0 ? *(ushort*)(buffer + 4) & TypeMask : null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        return null;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int stat(string path, byte* buffer);
}
