/*
 * Feeds values at, just over and far over their limits to the web settings, script waits, window
 * size, JSON number fields, remote configuration and analytics file. The usual pattern is a
 * refused value that leaves the default in place and a log line that says why, paired with a value
 * exactly at the limit that is accepted. Most tests call the class in question directly; the
 * window test starts the real program, and the remote configuration tests wait in real time for a
 * fetch and its activation to finish.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using NewFish.Platform.Clients.Cloud;
using NewFish.Platform.Clients.Json;
using NewFish.Platform.Clients.Web;
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.Reliability;

/// <summary>Values beyond what the game can use are refused with one line each, never an exception or a run that never ends.</summary>
public sealed class LimitsTests : EngineTest
{
    /// <summary>
    /// Very large finite numbers and infinity are told apart by their messages. 3e9 is above the
    /// largest int, 2147483647, so the range has to be judged before the number is narrowed to an
    /// integer.
    /// </summary>
    [Theory]
    [InlineData(PictureLimits.TimeoutKey, "1e308", "is more than 300")]
    [InlineData(PictureLimits.TimeoutKey, "301", "is more than 300")]
    [InlineData(PictureLimits.TimeoutKey, "Infinity", "is not a positive number")]
    [InlineData(PictureLimits.MaxBytesKey, "1e300", "is more than 268435456")]
    [InlineData(PictureLimits.MaxSideKey, "3e9", "is more than 16384")]
    public void A_web_setting_out_of_range_keeps_the_default_with_one_line(string key, string value, string said)
    {
        UseSettings((key, value));
        Assert.Equal(new PictureLimits(), PictureLimits.FromSettings());
        Assert.Single(LogLines, l => l.StartsWith($"Setting {key}=", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public void Settings_at_the_top_of_their_range_are_taken()
    {
        // The limits are inclusive: 300 seconds, 268435456 bytes (256 times 1024 times 1024) and
        // 16384 pixels a side are taken without a log line.
        UseSettings((PictureLimits.TimeoutKey, "300"), (PictureLimits.MaxBytesKey, "268435456"), (PictureLimits.MaxSideKey, "16384"));
        Assert.Equal(new PictureLimits { Timeout = TimeSpan.FromSeconds(300), MaxBytes = 268435456, MaxSide = 16384 }, PictureLimits.FromSettings());
        Assert.DoesNotContain(LogLines, l => l.StartsWith("Setting web.", StringComparison.Ordinal));
    }

    /// <summary>
    /// 1e309 is beyond the range of a double and parses to infinity, 86401 is one second over a
    /// day, and the last entry is 1048576 nines, which also tests how much of a bad line is logged.
    /// </summary>
    public static TheoryData<string> EndlessWaits() => new() { "Infinity", "1e309", "86401", new string('9', 1 << 20) };

    [Theory]
    [MemberData(nameof(EndlessWaits))]
    public void A_wait_that_is_not_finite_or_longer_than_a_day_is_refused_and_the_script_goes_on(string seconds)
    {
        var runner = new ScriptRunner([$"wait {seconds}", "log after", "quit"], _ => { });
        // Five ticks bound the loop, so a runner stuck on the wait fails the assertion below
        // rather than hanging the test.
        for (var i = 0; i < 5 && !runner.QuitRequested; i++)
        {
            runner.Tick(Time.FixedStep);
            GameLoop.Step();
        }

        Assert.True(runner.QuitRequested, "the script did not go on past the wait");
        var line = Assert.Single(LogLines, l => l.StartsWith("script line 1: wait takes seconds from 0 to 86400", StringComparison.Ordinal));
        // For the entry of a million nines this holds only if the message shortens the script line
        // it quotes.
        Assert.True(line.Length < 200, "the whole line went into the log");
        Assert.Contains("script: after", LogLines);
    }

    [Fact]
    public void A_wait_of_a_day_is_taken()
    {
        var runner = new ScriptRunner(["wait 86400", "quit"], _ => { });
        // One fixed step is far less than 86400 seconds, so an accepted wait must still be running
        // after it.
        runner.Tick(Time.FixedStep);
        GameLoop.Step();
        Assert.False(runner.Finished);
        Assert.DoesNotContain(LogLines, l => l.StartsWith("script line", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("16384x16384", true)]
    [InlineData("16385x720", false)]
    [InlineData("32767x32767", false)]
    [InlineData("100000x100000", false)]
    public void The_window_is_at_most_16384_on_a_side(string size, bool taken)
    {
        // A refused size gives null options and a message in error; 16384 is still accepted and
        // 16385 on one side alone is enough to refuse.
        var options = HostOptions.Parse(["--windowed", size], out var error);
        Assert.Equal(taken, options is not null);
        if (!taken)
        {
            Assert.Contains("from 64 to 16384 on a side", error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_window_larger_than_the_display_opens_at_the_display_size_with_one_line()
    {
        ExecutableRun.RequireWindow();
        var dir = Directory.CreateTempSubdirectory("newfish-limits-").FullName;
        try
        {
            var run = ExecutableRun.Windowed(dir, "wait 0.5\nquit\n", "--scene", "Demo", "--windowed", "16384x16384");
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
            // The expected text assumes a display of 1280x720, so this line fails on a display of
            // another size.
            Assert.Contains("Window 16384x16384 is larger than the display's 1280x720; opening 1280x720", run.Log, StringComparison.Ordinal);
            Assert.Contains("Window 1280x720 open", run.Log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Each field is judged by its own type. 3000000000 is over the int maximum, so whole stays 7,
    /// yet a float can hold it, so fraction becomes 3e9. 1e39 is over the float maximum of about
    /// 3.4e38, so both keep their initial values. The read as a whole still succeeds.
    /// </summary>
    [Theory]
    [InlineData("1e300", 7, 1.5f)]
    [InlineData("-1e300", 7, 1.5f)]
    [InlineData("3000000000", 7, 3e9f)]
    [InlineData("1e39", 7, 1.5f)]
    [InlineData("12", 12, 12f)]
    public void A_record_number_its_field_cannot_hold_keeps_the_initial_value(string number, int whole, float fraction)
    {
        var json = $$"""{ "whole": {{number}}, "fraction": {{number}} }""";
        Assert.True(JsonRecord.TryRead(json, NumberRecordContext.Default.NumberRecord, out var record, out var error), error);
        Assert.Equal((whole, fraction), (record.whole, record.fraction));
    }

    [Fact]
    public void A_remote_value_over_1_MiB_is_neither_applied_nor_cached()
    {
        var server = Path.Combine(DataDir, "remote.json");
        // One character over the limit, 1048577 in all, next to a small value that must come
        // through the same fetch.
        var big = new string('x', RemoteConfigServer.MaxValueLength + 1);
        File.WriteAllText(server, $$"""{ "Big": "{{big}}", "Small": "kept" }""");
        var client = new RemoteConfigClient(server) { LatencyFrames = 1 };
        client.SetDefaultsAsync(new Dictionary<string, object> { ["Big"] = "default" }, () => { });
        FetchTask? result = null;
        // The result is set only in the activation callback, so once the wait below ends, the
        // fetch and the activation are both over and the values can be read.
        client.FetchAsync(TimeSpan.FromHours(12), t => client.ActivateAsync((_, _) => result = t));
        CrossPromo.RealTime.Until(() => result is not null, 10, "the fetch");

        Assert.True(result!.IsCompletedSuccessfully);
        Assert.Equal(("default", "kept"), (client.GetValue("Big").StringValue, client.GetValue("Small").StringValue));
        Assert.Single(LogLines, l => l == "RemoteConfig: value 'Big' is longer than 1048576 characters; left out of the fetch");
        var cache = RemoteConfigCache.Read();
        Assert.NotNull(cache);
        // The cache must leave out the long value too, or a later start could bring it back from
        // there.
        Assert.Equal(["Small"], cache!.Values.Keys);
    }

    [Fact]
    public void A_large_server_file_is_read_while_frames_go_on()
    {
        var server = Path.Combine(DataDir, "remote.json");
        // 4000 values of 200 characters make more than 800,000 bytes.
        var values = string.Join(", ", Enumerable.Range(0, 4000).Select(i => string.Create(CultureInfo.InvariantCulture, $"\"Key{i}\": \"{new string('v', 200)}\"")));
        File.WriteAllText(server, "{ " + values + " }");
        // Guards the premise: if the threshold were raised above this file's size, the test would
        // no longer reach the worker read.
        Assert.True(new FileInfo(server).Length > RemoteConfigClient.ReadOnWorkerBytes);
        var client = new RemoteConfigClient(server) { LatencyFrames = 1 };
        client.SetDefaultsAsync(new Dictionary<string, object>(), () => { });
        FetchTask? result = null;
        client.FetchAsync(TimeSpan.FromHours(12), t => client.ActivateAsync((_, _) => result = t));
        CrossPromo.RealTime.Until(() => result is not null, 10, "the fetch");

        Assert.True(result!.IsCompletedSuccessfully);
        // The last key is checked because it is there only if the file was read to its end.
        Assert.Equal(new string('v', 200), client.GetValue("Key3999").StringValue);
    }

    [Fact]
    public void The_analytics_file_starts_anew_past_its_limit_and_keeps_the_one_before()
    {
        var path = Path.Combine(DataDir, AnalyticsClient.FileName);
        // With the newline the file starts nine bytes under the limit. The first event still goes
        // into it and carries it past, so it ends up as the last line of the set-aside file, and
        // the second event opens the new one.
        File.WriteAllText(path, new string('o', (int)AnalyticsClient.MaxBytes - 10) + "\n");
        AnalyticsClient.LogEvent("first");
        AnalyticsClient.LogEvent("second");

        Assert.EndsWith("\"event\":\"first\"}", File.ReadAllLines(path + ".1")[^1], StringComparison.Ordinal);
        var current = Assert.Single(File.ReadAllLines(path));
        Assert.Contains("\"event\":\"second\"", current, StringComparison.Ordinal);
    }
}

/// <summary>A record with number fields, for the reader's range checks.</summary>
internal sealed class NumberRecord
{
    /// <summary>
    /// Starting values other than zero show that a refused number leaves the field alone rather
    /// than clearing it. Both are fields, which the serializer skips unless IncludeFields is set,
    /// as it is on the context below.
    /// </summary>
    public int whole = 7;

    public float fraction = 1.5f;
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(NumberRecord))]
internal sealed partial class NumberRecordContext : JsonSerializerContext;
