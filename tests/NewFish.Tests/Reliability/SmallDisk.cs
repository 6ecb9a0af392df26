using System.Diagnostics;

namespace NewFish.Tests.Reliability;

/// <summary>
/// A small tmpfs mounted on a temporary folder, for what the game does when its disk fills up; null where
/// it cannot be mounted (not root, no mount command, a container that forbids it).
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk? TryMount(int kilobytes)
    {
        var dir = Directory.CreateTempSubdirectory("newfish-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", dir) != 0)
        {
            Directory.Delete(dir);
            return null;
        }

        return new SmallDisk(dir);
    }

    /// <summary>Fills what is left with one file; returns its path (delete it to free the space).</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        var chunk = new byte[4096];
        using var file = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        try
        {
            for (var i = 0; i < 1 << 20; i++)
            {
                file.Write(chunk);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }

        return filler;
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static int Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (p is null)
            {
                return -1;
            }

            p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            return p.WaitForExit(10_000) ? p.ExitCode : -1;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
