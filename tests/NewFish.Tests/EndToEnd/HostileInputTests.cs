/*
 * Feeds the executable bad options, unreadable files and damaged preferences, one named case at a
 * time. Arrange turns the name into files on disk and command-line options; the test then adds
 * what is needed for the run to end, starts it and checks exit code, message and saved progress.
 * Exit code 2 stands for a refused command line, 0 for a run that reported the problem and carried
 * on. A case's name must match in the test data and in Arrange, where an unknown name adds no
 * files or options.
 */
using System.Diagnostics;
using System.Text;

namespace NewFish.Tests.EndToEnd;

/// <summary>
/// The real executable, headless, handed broken and hostile input: every case ends with the expected exit
/// code and one line saying what was wrong, no exception escapes, nothing hangs, and saved progress survives.
/// </summary>
public sealed class HostileInputTests : IDisposable
{
    /// <summary>
    /// The saved progress to be preserved: level 5 unlocked. The final check looks for this key and
    /// this value.
    /// </summary>
    private const string Progress = """{ "format": 1, "values": { "unlockLevel": { "type": "int", "value": 5 } } }""";

    private readonly string dir = Directory.CreateTempSubdirectory("newfish-hostile-").FullName;

    private string Data => Path.Combine(dir, "data");

    private string PrefsFile => Path.Combine(Data, "prefs.json");

    /// <summary>
    /// Opening a pipe for reading blocks until something opens it for writing, and nothing does
    /// here. A program that just opened the path would hang until the run's time limit.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Starts a command that exits at once and returns its id, so the number belonged to a real
    /// process that has ended.
    /// </summary>
    private static int DeadProcessId()
    {
        using var p = Process.Start("true");
        p.WaitForExit();
        return p.Id;
    }

    /// <summary>Sets up the case: files in <see cref="Data"/> and the options to run with ("{dir}" and "{data}" stand for the folders).</summary>
    private string[] Arrange(string name)
    {
        Directory.CreateDirectory(Data);
        // Each case starts from good progress; the preference cases below then replace or delete
        // it.
        File.WriteAllText(PrefsFile, Progress);
        var fifo = Path.Combine(dir, "pipe");
        switch (name)
        {
            case "script fifo" or "remote fifo" or "ads fifo" or "consent fifo":
                MakeFifo(fifo);
                break;
            // Here the pipe takes the place of the preferences file itself, so the good file has
            // to go first.
            case "prefs fifo":
                File.Delete(PrefsFile);
                MakeFifo(PrefsFile);
                break;
            // In a raw string literal the backslash stays as it is, so the file holds the JSON
            // escape. The bytes are valid UTF-8; only the decoded text is broken, being half of a
            // surrogate pair.
            case "prefs lone surrogate":
                File.WriteAllText(PrefsFile, """{ "format": 1, "values": { "unlockLevel": { "type": "int", "value": 5 }, "name": { "type": "text", "value": "\ud800" } } }""");
                break;
            case "prefs FF in a value" or "prefs FF in a key":
                var text = name.EndsWith("value", StringComparison.Ordinal)
                    ? """{ "format": 1, "values": { "unlockLevel": { "type": "int", "value": 5 }, "name": { "type": "text", "value": "aXb" } } }"""
                    : """{ "format": 1, "values": { "unlockLevel": { "type": "int", "value": 5 }, "aXb": { "type": "text", "value": "c" } } }""";
                // The capital X occurs once in either text and marks the byte to spoil. 0xFF never
                // appears in valid UTF-8, and a string could not carry it through the encoder, so
                // it is set in the bytes.
                var bytes = Encoding.UTF8.GetBytes(text);
                bytes[Array.IndexOf(bytes, (byte)'X')] = 0xFF;
                File.WriteAllBytes(PrefsFile, bytes);
                break;
            case "prefs with a byte-order mark":
                File.WriteAllBytes(PrefsFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Progress)]);
                break;
            case "prefs not JSON":
                File.WriteAllText(PrefsFile, "{ \"format\": 1, \"values\": { \"unlockLevel\": ");
                break;
            case "prefs of another format":
                File.WriteAllText(PrefsFile, """{ "format": 2, "values": { "unlockLevel": { "type": "int", "value": 5 } } }""");
                break;
            // The name ends in the id of a process that is gone, as if a writer had died halfway
            // through saving.
            case "stale temporary file":
                File.WriteAllText($"{PrefsFile}.tmp-{DeadProcessId()}", "half a file");
                break;
            // 4294967295 is 2^32 - 1, one less than a full turn of 32 bits, so it wraps to -1, the
            // value the expected message names.
            case "remote value that wraps":
                File.WriteAllText(Path.Combine(dir, "remote.json"), """{ "SDK_adTimerInter": 4294967295, "SDKCrossPromoCount": "NaN" }""");
                break;
            case "data folder is a file" or "data folder under a file":
                File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
                break;
        }

        // Cases that only prepare files fall through to the empty list and run with the default
        // options.
        return name switch
        {
            "seed too large" => ["--seed", "99999999999"],
            "seed not a number" => ["--seed", "abc"],
            "quit-after not a number" => ["--quit-after", "soon"],
            "empty data folder" => ["--data-dir", ""],
            "empty script" => ["--script", ""],
            "script a directory" => ["--script", dir],
            "script missing" or "window run, script missing" => ["--script", Path.Combine(dir, "missing.txt")],
            "unknown scene" => ["--scene", "Nope"],
            "unknown setting" => ["--set", "web.timout=3"],
            "script fifo" => ["--script", fifo],
            "remote fifo" => ["--remote-config", fifo],
            "ads fifo" => ["--ads", fifo],
            "consent fifo" => ["--consent", fifo],
            "remote value that wraps" => ["--remote-config", Path.Combine(dir, "remote.json")],
            "unreadable setting" => ["--set", "services.remoteconfig.latency=abc"],
            "data folder is a file" => ["--data-dir", Path.Combine(dir, "file")],
            "data folder under a file" => ["--data-dir", Path.Combine(dir, "file", "data")],
            _ => [],
        };
    }

    /// <summary>
    /// Name, exit code and a part of the expected line. Attribute values must be constants, so the
    /// temporary folders appear as {dir} and {data} and are filled in later; null means that no
    /// preferences warning may appear.
    /// </summary>
    [Theory]
    [InlineData("seed too large", 2, "error: --seed takes a whole number from -2147483648 to 2147483647, not '99999999999'")]
    [InlineData("seed not a number", 2, "error: --seed takes a whole number from -2147483648 to 2147483647, not 'abc'")]
    [InlineData("quit-after not a number", 2, "error: --quit-after takes a number of seconds from 0 up, not 'soon'")]
    [InlineData("empty data folder", 2, "error: option --data-dir needs a path, not an empty text")]
    [InlineData("empty script", 2, "error: option --script needs a path, not an empty text")]
    [InlineData("data folder is a file", 2, "error: the data folder '{dir}/file' cannot be used: ")]
    [InlineData("data folder under a file", 2, "error: the data folder '{dir}/file/data' cannot be used: ")]
    [InlineData("script a directory", 2, "error: the script '{dir}' cannot be read: is a directory")]
    [InlineData("script fifo", 2, "error: the script '{dir}/pipe' cannot be read: is not a regular file (a pipe or a device)")]
    [InlineData("script missing", 2, "error: the script '{dir}/missing.txt' cannot be read: no such file")]
    [InlineData("window run, script missing", 2, "error: the script '{dir}/missing.txt' cannot be read: no such file")]
    [InlineData("unknown scene", 2, "error: unknown scene 'Nope'; the scenes are Splash, MainMenu, Level1, ")]
    [InlineData("unknown setting", 2, "error: unknown --set key 'web.timout'; the keys are msaa, ")]
    [InlineData("remote fifo", 0, "RemoteConfig: fetch failed: cannot read '{dir}/pipe': is not a regular file (a pipe or a device)")]
    [InlineData("ads fifo", 0, "AdNetwork: ads file '{dir}/pipe' not read (is not a regular file (a pipe or a device)); every unit fills")]
    [InlineData("consent fifo", 0, "Consent: cannot read '{dir}/pipe' (is not a regular file (a pipe or a device)); consent is not required")]
    [InlineData("prefs fifo", 0, "Preferences file {data}/prefs.json is not readable: is not a regular file (a pipe or a device); kept as")]
    [InlineData("prefs lone surrogate", 0, "Preferences file {data}/prefs.json is not valid text: ")]
    [InlineData("prefs FF in a value", 0, "Preferences file {data}/prefs.json is not valid text: ")]
    [InlineData("prefs FF in a key", 0, "Preferences file {data}/prefs.json is not valid text: ")]
    [InlineData("prefs not JSON", 0, "Preferences file {data}/prefs.json is not valid JSON: ")]
    [InlineData("prefs of another format", 0, "Preferences file {data}/prefs.json is of format 2, not 1; kept as")]
    [InlineData("prefs with a byte-order mark", 0, null)]
    [InlineData("stale temporary file", 0, "Preferences: removed {data}/prefs.json.tmp-")]
    [InlineData("remote value that wraps", 0, "RemoteConfig: SDK_adTimerInter 4294967295 does not fit 32 bits; applied -1")]
    [InlineData("unreadable setting", 0, "RemoteConfig: services.remoteconfig.latency=abc is not a number of frames from 0 up; using 3")]
    public void Hostile_input_gets_one_line_and_the_exit_code_and_never_costs_the_saved_progress(string name, int exitCode, string? line)
    {
        // The cases rely on mkfifo and on Linux paths.
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Linux only");

        var extra = Arrange(name);
        // Taken before the run, for comparison afterwards. A pipe is left out because reading it
        // would block the test itself; before is then null and the progress check is skipped.
        var before = File.Exists(PrefsFile) && InputFile.WhyNotRegular(PrefsFile) is null ? File.ReadAllBytes(PrefsFile) : null;
        // A case that tests --data-dir keeps its own value; the others get the prepared folder.
        var args = extra.Contains("--data-dir") ? extra : ["--data-dir", Data, .. extra];
        // Without a script nothing would end the run, so it stops after 2 seconds. The case with
        // --quit-after soon gets the option twice and must still be refused for the first.
        args = args.Contains("--script") ? args : [.. args, "--quit-after", "2"];
        // A window run refuses its command line before it looks for a display.
        string[] mode = name.StartsWith("window run", StringComparison.Ordinal) ? [] : ["--headless"];
        // A hang shows up as a failure after one minute, when Run kills the process.
        var run = ExecutableRun.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "NewFish.Desktop.dll"), .. mode, .. args], dir, TimeSpan.FromMinutes(1));
        var output = run.Stdout + run.Stderr;

        Assert.True(exitCode == run.ExitCode, $"exit {run.ExitCode}, expected {exitCode}:\n{output}");
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        // Stack trace lines begin this way, so a trace printed by a handled exception is caught as
        // well.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        if (line is not null)
        {
            var expected = line.Replace("{dir}", dir, StringComparison.Ordinal).Replace("{data}", Data, StringComparison.Ordinal);
            // Counts lines, not just presence: a message reported twice fails as surely as one
            // that is missing.
            var lines = output.Split('\n').Count(l => l.Contains(expected, StringComparison.Ordinal));
            Assert.True(lines == 1, $"expected one line with '{expected}', found {lines}:\n{output}");
        }
        else
        {
            Assert.DoesNotContain("warning: Preferences", output, StringComparison.Ordinal);
        }

        if (exitCode == 2)
        {
            // A refused command line gives a single error line, with no follow-up errors after the
            // first.
            Assert.Single(output.Split('\n'), l => l.StartsWith("error:", StringComparison.Ordinal));
        }

        // The progress is still in prefs.json, or the unreadable file is kept, byte for byte, beside it.
        if (before is not null && exitCode == 0)
        {
            var asideFiles = Directory.GetFiles(Data, "prefs.json.corrupt-*");
            if (asideFiles.Length > 0)
            {
                // Single also demands that only one copy was set aside.
                Assert.Equal(before, File.ReadAllBytes(Assert.Single(asideFiles)));
            }
            else
            {
                Assert.Contains("\"unlockLevel\"", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
                Assert.Contains("\"value\": 5", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
            }
        }

        // No temporary file may remain after a run, neither one of its own nor the stale one that
        // Arrange planted.
        Assert.Empty(Directory.Exists(Data) ? Directory.GetFiles(Data, "prefs.json.tmp-*") : []);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
