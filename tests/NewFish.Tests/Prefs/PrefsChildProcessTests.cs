using System.Diagnostics;
using System.Globalization;
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.Preferences;

/// <summary>The preference file seen from a second, real process (tests/NewFish.PrefsChild).</summary>
public sealed class PrefsChildProcessTests : EngineTest
{
    private const int BurstKeys = 400;
    private static readonly string ChildDll = Path.Combine(AppContext.BaseDirectory, "NewFish.PrefsChild.dll");

    private string PrefsPath => Path.Combine(DataDir, PreferenceStore.FileName);

    [Fact]
    public void Values_survive_into_another_process_and_what_it_writes_before_exiting_comes_back()
    {
        using (var store = PreferenceStore.Open(PrefsPath))
        {
            store.SetInt("Selected_level", 3);
            store.SetFloat("savedMusicVolume", 0.35f);
            store.SetString("Coming_From_GP", "Yes");
        }

        var run = ExecutableRun.Run("dotnet", [ChildDll, "echo", PrefsPath], DataDir, TimeSpan.FromMinutes(1));

        Assert.Equal(0, run.ExitCode);
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(["Coming_From_GP=Text:Yes", "Selected_level=Int:3", "savedMusicVolume=Float:0.35"], lines);

        // The child never flushed: its exit hook wrote these.
        using var reopened = PreferenceStore.Open(PrefsPath);
        Assert.Equal(1, reopened.GetInt("child_wrote", 0));
        Assert.Equal("from the child", reopened.GetString("child_text", string.Empty));
        Assert.Equal(3, reopened.GetInt("Selected_level", 1));
    }

    [Fact]
    public void A_child_killed_in_the_middle_of_a_burst_of_writes_leaves_a_file_that_loads()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var highest = 0;
        for (var attempt = 1; attempt <= 10; attempt++)
        {
            var wait = random.Next(10, 250);
            KillDuringBurst(wait);

            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            var context = $"attempt {attempt}, killed {wait} ms after the first write (seed {seed})";
            Assert.True(PreferenceFile.TryParse(File.ReadAllBytes(PrefsPath), values, out var reason), $"{context}: {reason}");
            highest = Math.Max(highest, AssertOneSnapshot(values, context));
        }

        // The kills landed while the child was writing, not before it started.
        Assert.True(highest > 1, $"the child never got past its first round (seed {seed})");
        using var store = PreferenceStore.Open(PrefsPath);
        Assert.Equal(BurstKeys + 2, store.Snapshot().Count);
        Assert.Empty(Directory.GetFiles(DataDir, "*.corrupt-*"));

        // The half-written file of the last killed child is gone once a store opens the folder again.
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp-*"));
    }

    private void KillDuringBurst(int waitMs)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = DataDir,
        };
        psi.ArgumentList.Add(ChildDll);
        psi.ArgumentList.Add("burst");
        psi.ArgumentList.Add(PrefsPath);

        using var child = Process.Start(psi) ?? throw new InvalidOperationException("the child did not start");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        try
        {
            // Log lines may come first (the removal of the half-written file the last killed child left).
            var ready = Task.Run(() =>
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) is not null && line != "ready")
                {
                }

                return line;
            });
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the child never reported ready");
            Assert.Equal("ready", ready.Result);
            Thread.Sleep(waitMs);
        }
        finally
        {
            // SIGKILL on Linux: no exit hook, no flush, the writer stops wherever it is.
            child.Kill();
            child.WaitForExit();
        }
    }

    /// <summary>
    /// The child writes k000..k399, then "savedVolume", then "text", all with the round's number. A file from
    /// one moment of the store holds each key at the current round or the one before, in that order.
    /// Returns the highest round in the file.
    /// </summary>
    private static int AssertOneSnapshot(Dictionary<string, PrefValue> values, string context)
    {
        Assert.Equal(BurstKeys + 2, values.Count);
        var rounds = new List<int>(BurstKeys + 2);
        for (var k = 0; k < BurstKeys; k++)
        {
            var v = values[string.Create(CultureInfo.InvariantCulture, $"k{k:D3}")];
            Assert.Equal(PrefType.Int, v.Type);
            rounds.Add(v.Int);
        }

        var volume = values["savedVolume"];
        Assert.Equal(PrefType.Float, volume.Type);
        rounds.Add((int)volume.Float);
        var text = values["text"];
        Assert.Equal(PrefType.Text, text.Type);
        var t = text.Text ?? string.Empty;
        rounds.Add(int.Parse(t.AsSpan(0, t.IndexOf(':', StringComparison.Ordinal)), CultureInfo.InvariantCulture));

        for (var i = 1; i < rounds.Count; i++)
        {
            Assert.True(rounds[i] <= rounds[i - 1], $"{context}: key {i} holds round {rounds[i]} after round {rounds[i - 1]}");
        }

        Assert.True(rounds[0] - rounds[^1] <= 1, $"{context}: rounds {rounds[^1]} to {rounds[0]} in one file");
        Assert.True(rounds[^1] >= 1, context);
        return rounds[0];
    }
}
