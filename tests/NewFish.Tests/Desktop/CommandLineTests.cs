/*
 * Checks what the program tells a user at the command line: its help text and its report of a
 * crash. The help is compared with the scene catalogue and the registered settings, so adding a
 * scene or setting without listing it fails here. The crash test works on the process-wide log and
 * on state CrashReport keeps between calls, so it has to undo both.
 */
using NewFish.Desktop;
using NewFish.Scenes;

namespace NewFish.Tests.Desktop;

public sealed class CommandLineTests : EngineTest
{
    [Fact]
    public void Help_lists_every_scene_every_setting_with_its_default_and_the_exit_codes_and_needs_no_readme()
    {
        var help = Program.Help;

        Assert.All(SceneCatalog.Names, scene => Assert.Contains(scene, help, StringComparison.Ordinal));
        // The space after the name keeps a key from matching a longer one that begins with it.
        Assert.All(SettingKeys.All, key =>
            Assert.Single(help.Split('\n'), l => l.StartsWith($"  {key.Name} ", StringComparison.Ordinal) && l.EndsWith($"(default: {key.Default})", StringComparison.Ordinal)));
        Assert.All(Enumerable.Range(0, 4), code => Assert.Contains($"\n  {code}  ", help, StringComparison.Ordinal));
        Assert.DoesNotContain("README", help, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Registered_setting_keys_are_unique()
    {
        var names = SettingKeys.All.Select(k => k.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void An_unhandled_exception_goes_to_the_dated_log_and_one_error_line_names_the_log()
    {
        var logFile = Path.Combine(DataDir, AppIdentity.Current.DataFolderName + ".log");
        using var sink = new FileLogSink(logFile);
        Log.AddSink(sink);
        var stderr = new StringWriter();
        // CrashReport reports only the first exception until it is reset. Resetting before lets
        // this test's first write count, and resetting in the finally block leaves later tests a
        // fresh start.
        CrashReport.Reset();
        try
        {
            Assert.True(CrashReport.Write(new InvalidOperationException("boom"), stderr));
            CrashReport.Write(new InvalidOperationException("again"), stderr);
        }
        finally
        {
            Log.RemoveSink(sink);
            CrashReport.Reset();
        }

        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: the game stopped on an unexpected InvalidOperationException (boom)", line, StringComparison.Ordinal);
        Assert.EndsWith(logFile, line.TrimEnd(), StringComparison.Ordinal);
        // The sink is not disposed until the method ends, so the lines must already be on disk by
        // now.
        var logged = File.ReadAllLines(logFile);
        var first = Assert.Single(logged, l => l.Contains("E Unhandled exception: System.InvalidOperationException: boom", StringComparison.Ordinal));
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z E ", first);
        Assert.DoesNotContain(logged, l => l.Contains("again", StringComparison.Ordinal));
    }
}
