using System.Diagnostics;

namespace NewFish.Tests.EndToEnd;

/// <summary>What a run of the real executable left behind.</summary>
public sealed record RunResult(int ExitCode, string Stdout, string Stderr, string DataDir)
{
    public string LogFile => Path.Combine(DataDir, "newfish.log");

    public string Log => File.Exists(LogFile) ? File.ReadAllText(LogFile) : string.Empty;

    public string PrefsFile => Path.Combine(DataDir, "prefs.json");
}

/// <summary>
/// Runs the built NewFish.Desktop executable (copied next to the tests) as a child process: headless,
/// or in a real window under Xvfb. Without Xvfb a windowed test is skipped locally and fails under CI.
/// </summary>
public static class ExecutableRun
{
    private static readonly string Dll = Path.Combine(AppContext.BaseDirectory, "NewFish.Desktop.dll");

    /// <summary>The scenes a run loaded, in order, as the log names them ("Level1 (2)").</summary>
    public static List<string> ScenesLoaded(string log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var scenes = new List<string>();
        foreach (var line in log.Split('\n'))
        {
            var at = line.IndexOf("Scene loaded: ", StringComparison.Ordinal);
            if (at >= 0)
            {
                scenes.Add(line[(at + "Scene loaded: ".Length)..].Trim());
            }
        }

        return scenes;
    }

    /// <summary>Writes an ad-network file into <paramref name="dir"/> that never fills, so no advertisement covers a screen.</summary>
    public static string NoFillAds(string dir)
    {
        var path = Path.Combine(dir, "no-fill-ads.json");
        File.WriteAllText(path, """{ "default": { "fill": false } }""");
        return path;
    }

    /// <summary>Runs with --headless, the data folder and the script; extra options follow.</summary>
    public static RunResult Headless(string dataDir, string script, params string[] extra)
    {
        var scriptFile = WriteScript(dataDir, script);
        return Run("dotnet", [Dll, "--headless", "--data-dir", dataDir, "--script", scriptFile, .. extra], dataDir, TimeSpan.FromMinutes(3));
    }

    /// <summary>
    /// Skips the calling test where xvfb-run (or one of <paramref name="tools"/>) is not installed, so the
    /// summary counts it as skipped rather than passed; under CI a missing tool fails the test instead.
    /// </summary>
    public static void RequireWindow(params string[] tools)
    {
        foreach (var tool in (string[])["xvfb-run", .. tools])
        {
            if (FindOnPath(tool) is not null)
            {
                continue;
            }

            if (Environment.GetEnvironmentVariable("CI") is { Length: > 0 })
            {
                Assert.Fail($"{tool} is not installed, and CI is set: windowed end-to-end tests must run");
            }

            Assert.Skip($"{tool} is not installed: windowed end-to-end test not run");
        }
    }

    /// <summary>Runs in a window under Xvfb (1280x720, software OpenGL).</summary>
    public static RunResult Windowed(string dataDir, string script, params string[] extra)
    {
        var scriptFile = WriteScript(dataDir, script);
        return UnderXvfb(["dotnet", Dll, "--data-dir", dataDir, "--script", scriptFile, .. extra], dataDir, TimeSpan.FromMinutes(4));
    }

    /// <summary>
    /// Runs a command under xvfb-run (1280x720, software OpenGL) on a display number of its own. xvfb-run -a
    /// hands the same first free number to runs that start together (other test processes on the machine),
    /// and a run can then end up on a server that another one shuts down; a random free number avoids that,
    /// and a server that still fails to start is tried again.
    /// </summary>
    public static RunResult UnderXvfb(IEnumerable<string> command, string dataDir, TimeSpan timeout)
    {
        var env = new Dictionary<string, string> { ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
        for (var attempt = 1; ; attempt++)
        {
            var display = FreeDisplayNumber();
            var run = Run(
                "xvfb-run",
                ["-n", display.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24", .. command],
                dataDir,
                timeout,
                env);
            if (attempt >= 4 || !run.Stderr.Contains("Xvfb failed to start", StringComparison.Ordinal))
            {
                return run;
            }

            Thread.Sleep(200 * attempt);
        }
    }

    public static RunResult Run(string file, IEnumerable<string> args, string dataDir, TimeSpan timeout, IDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataDir,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (k, v) in env ?? new Dictionary<string, string>())
        {
            psi.Environment[k] = v;
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {file}");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{file} did not finish within {timeout}; output so far: {stdout.Result}");
        }

        p.WaitForExit();
        return new RunResult(p.ExitCode, stdout.Result, stderr.Result, dataDir);
    }

    private static int FreeDisplayNumber()
    {
        while (true)
        {
            var n = Random.Shared.Next(300, 30000);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return n;
            }
        }
    }

    /// <summary>
    /// A stand-in browser for --set browser=: a shell script that writes the number of arguments it was given
    /// and then each argument, one a line, to <paramref name="seenFile"/>.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static string StandInBrowser(string dir, out string seenFile)
    {
        var browser = Path.Combine(dir, "browser");
        seenFile = Path.Combine(dir, "browser-args");
        File.WriteAllText(browser, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"{seenFile}\"\n");
        File.SetUnixFileMode(browser, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return browser;
    }

    /// <summary>What the stand-in browser was given (its count first), waiting up to 5 s for it to run; empty when it never ran.</summary>
    public static string[] BrowserArguments(string seenFile)
    {
        for (var i = 0; i < 100 && !File.Exists(seenFile); i++)
        {
            Thread.Sleep(50);
        }

        return File.Exists(seenFile) ? File.ReadAllLines(seenFile) : [];
    }

    public static string WriteScript(string dataDir, string script)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, "run.script");
        File.WriteAllText(path, script);
        return path;
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
