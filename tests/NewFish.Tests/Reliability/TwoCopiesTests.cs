/*
 * Plays three runs of the real program against one data folder. The first idles and holds the
 * folder's lock, the second plays a level meanwhile and must leave the preferences file byte for
 * byte as it was, and the third runs after the first is killed and must be able to save again. All
 * three write to the same log in that folder, which is how the test follows the first copy's start
 * and counts the warning about running without saving.
 */
using System.Diagnostics;
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.Reliability;

/// <summary>A second copy of the game on a data folder in use plays, says so once, and saves nothing over the first one's progress.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("newfish-copies-").FullName;

    private string Data => Path.Combine(dir, "data");

    private string PrefsFile => Path.Combine(Data, PreferenceStore.FileName);

    [Fact]
    public void The_second_copy_runs_without_saving_and_the_folder_is_free_again_once_the_first_is_gone()
    {
        Directory.CreateDirectory(Data);
        using (var prefs = PreferenceStore.Open(PrefsFile))
        {
            prefs.SetInt("unlockLevel", 3);
            prefs.SetInt("Gang_selected", 2);
            prefs.Flush();
        }

        var saved = File.ReadAllBytes(PrefsFile);
        var ads = ExecutableRun.NoFillAds(dir);
        // A wait of a whole day keeps the first copy alive for as long as the test needs; it is
        // ended by the kill in the finally block.
        var idle = ExecutableRun.WriteScript(dir, "wait 86400\n");
        using var first = new Process
        {
            StartInfo = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "NewFish.Desktop.dll"), "--headless", "--data-dir", Data, "--script", idle, "--ads", ads])
            {
                RedirectStandardOutput = true,
            },
        };
        // The output is redirected, so something must keep reading it; otherwise the child would
        // block once the pipe is full. The empty handler discards what arrives.
        first.OutputDataReceived += (_, _) => { };
        first.Start();
        first.BeginOutputReadLine();
        var log = Path.Combine(Data, "newfish.log");
        try
        {
            // The first copy has taken the folder once its first scene is loaded (the lock comes before it).
            for (var i = 0; i < 600 && !first.HasExited && !(File.Exists(log) && ReadShared(log).Contains("Scene loaded: Splash", StringComparison.Ordinal)); i++)
            {
                // At most 600 rounds of 50 ms, about 30 seconds, and the loop also ends early if
                // the process exits.
                Thread.Sleep(50);
            }

            Assert.True(LockHeld(), $"the first copy does not hold the folder (ended: {first.HasExited}):\n{(File.Exists(log) ? ReadShared(log) : "no log")}");
            var play = "wait 10\nclick PlayButton\nwait 0.5\nclick Level 1\nwait 3\nquit\n";
            // The run gets a folder of its own for its script, while the added data folder option
            // points it at the one the first copy holds.
            var second = ExecutableRun.Headless(Path.Combine(dir, "second"), play, "--data-dir", Data, "--ads", ads);

            Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Stderr}");
            Assert.False(first.HasExited, "the first copy ended while the second ran");
            var both = ReadShared(log);
            Assert.True(Count(both, $"Another copy of the game is using the data folder {Data}; this one runs without saving") == 1, both);
            Assert.Contains("GameplayScene: playing level 1 (First day: cell block A)", ReadShared(log), StringComparison.Ordinal);
            Assert.Equal(saved, File.ReadAllBytes(PrefsFile));
        }
        finally
        {
            // In a finally block, so a failed assertion does not leave a process behind that idles
            // for a day. The wait matters as well, because the third copy must not start while the
            // lock is still held.
            first.Kill();
            first.WaitForExit();
        }

        // Killed, the first copy leaves no lock behind: the next copy saves again.
        var third = ExecutableRun.Headless(Path.Combine(dir, "third"), "wait 10\nclick PlayButton\nwait 0.5\nclick Level 1\nwait 3\nquit\n", "--data-dir", Data, "--ads", ads);
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}: {third.Stderr}");
        // Still one warning, the second copy's, so the third added none.
        Assert.Equal(1, Count(ReadShared(Path.Combine(Data, "newfish.log")), "this one runs without saving"));
        using var after = PreferenceStore.Open(PrefsFile);
        // 3 and 2 are the values stored at the start and 1 is the level the third run picked. Each
        // fallback differs from the value expected, so a missing key cannot pass.
        Assert.Equal((3, 2, 1), (after.GetInt("unlockLevel", 0), after.GetInt("Gang_selected", -1), after.GetInt("Selected_level", 0)));
    }

    /// <summary>Whether another process holds the folder's lock (only asked once the first copy has taken it, so the probe steals nothing).</summary>
    private bool LockHeld()
    {
        // Asking for the file with no sharing fails while another process has it open.
        // FileNotFoundException is a kind of IOException, so it must be caught first or a missing
        // lock file would count as a held one.
        try
        {
            using var probe = new FileStream(Path.Combine(Data, "newfish.lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static string ReadShared(string path)
    {
        // Sharing for writing and deleting lets the log be read while a running copy still has it
        // open.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        // Moves on by the full length of each match, so overlapping ones are not counted: "aa"
        // occurs twice in "aaaa".
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
