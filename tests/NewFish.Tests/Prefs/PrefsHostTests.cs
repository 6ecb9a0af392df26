/*
 * Checks the preference file from the outside: which folder a host uses, and that changes are on
 * disk once it has ended. Two tests go through a whole run, one with EngineRunner inside this
 * process and one with the real executable, then open the file with a separate store. The last one
 * checks only how the default folder is worked out from the environment.
 */
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.Preferences;

/// <summary>Where the hosts keep the preference file, and that they write it on the way out.</summary>
public sealed class PrefsHostTests : EngineTest
{
    /// <summary>
    /// Sets a preference at the latest moment game code can, in the quit callback. It reaches the
    /// file only if the host saves after those callbacks have run.
    /// </summary>
    private sealed class WritesOnQuit : Component
    {
        protected override void OnApplicationQuit() => Prefs.SetString("Coming_From_GP", "Yes");
    }

    [Fact]
    public void The_host_keeps_preferences_in_the_data_folder_and_writes_them_when_it_ends()
    {
        var dir = Path.Combine(DataDir, "run");
        using (var host = new EngineRunner(new HostOptions { Headless = true, DataDir = dir }))
        {
            host.Boot(static () => { });
            Assert.Equal(Path.Combine(dir, PreferenceStore.FileName), Prefs.Store.FilePath);
            GameLoop.Build(static () => new GameObject("quitter").AddComponent<WritesOnQuit>());
            // Never flushed, so disposing the host has to write it.
            Prefs.SetInt("unlockLevel", 4);
        }

        using var reopened = PreferenceStore.Open(Path.Combine(dir, PreferenceStore.FileName));
        Assert.Equal(4, reopened.GetInt("unlockLevel", 1));
        Assert.Equal("Yes", reopened.GetString("Coming_From_GP", string.Empty));

        // The next run starts with them.
        using var next = new EngineRunner(new HostOptions { Headless = true, DataDir = dir });
        next.Boot(static () => { });
        Assert.Equal(4, Prefs.GetInt("unlockLevel", 1));
    }

    [Fact]
    public void The_executable_sets_a_garbage_file_aside_in_its_data_folder_and_keeps_a_good_one()
    {
        var bad = Path.Combine(DataDir, "bad");
        Directory.CreateDirectory(bad);
        File.WriteAllText(Path.Combine(bad, PreferenceStore.FileName), "{ not json");

        // The script lets the game run briefly and then quits, so the exit code shows that a bad
        // file does not stop a normal run.
        var run = ExecutableRun.Headless(bad, "wait 0.2\nquit\n");

        Assert.Equal(0, run.ExitCode);
        var aside = Assert.Single(Directory.GetFiles(bad, "prefs.json.corrupt-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.Contains($"kept as {aside}; starting from defaults", run.Log, StringComparison.Ordinal);

        var good = Path.Combine(DataDir, "good");
        using (var store = PreferenceStore.Open(Path.Combine(good, PreferenceStore.FileName)))
        {
            store.SetInt("Selected_level", 2);
        }

        Assert.Equal(0, ExecutableRun.Headless(good, "wait 0.2\nquit\n").ExitCode);
        // The counterpart to the first half: a valid file must pass through a run without being
        // set aside.
        Assert.Empty(Directory.GetFiles(good, "*.corrupt-*"));
        using var reopened = PreferenceStore.Open(Path.Combine(good, PreferenceStore.FileName));
        Assert.Equal(2, reopened.GetInt("Selected_level", 1));
    }

    /// <summary>
    /// A null expectation stands for the fallback under the user's home. A relative path gets it
    /// too, as the XDG rules accept only absolute ones.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", "/srv/data/newfish")]
    [InlineData("relative/data", null)]
    [InlineData("", null)]
    public void Without_a_data_dir_option_preferences_live_in_the_xdg_data_home(string xdg, string? expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Linux only");

        // The variable and the identity belong to the whole process, so both are saved here and
        // put back in the finally block, even when the assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var identity = AppIdentity.Current;
        try
        {
            // The folder is named by the executable, as Program does before it boots.
            AppIdentity.Current = NewFish.Desktop.GameIdentity.Value;
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "newfish"), DataFolder.DefaultPath());
        }
        finally
        {
            AppIdentity.Current = identity;
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
