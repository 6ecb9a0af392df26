/*
 * Checks the facade's typed getters for remote values, the conversion of raw text to those types,
 * the custom default keys a game can add, and the writing of analytics events. Most behaviour
 * depends on whether the configuration client is ready: Build alone leaves it not ready, while
 * BuildReady also writes a server file and runs to the start signal. Events go to a file of JSON
 * lines in the data folder, which is read back to see what was really recorded.
 */
using System.Text.Json;
using NewFish.Platform.Clients.Cloud;

namespace NewFish.Tests.Services;

public sealed class RemoteValuesAndAnalyticsTests : ServicesTest
{
    private void BuildReady(Action<NewFish.Services.Core.CSUtility>? configure = null)
    {
        // Numbers and the boolean are stored as text, so the getters have to convert them.
        WriteServer("""{ "Speed": "2.5", "Title": "Cell block", "Lives": "3", "Hard": "true" }""");
        Build(configure);
        RunToStartSignal();
    }

    [Fact]
    public void Getters_answer_the_given_default_until_the_client_is_ready_and_log_nothing()
    {
        // No frame is run after Build, so the client cannot be ready, and each getter must return
        // the default it was given without logging.
        Build();
        Assert.Equal(9L, Facade.getRemoteLong("Nobody", 9));
        Assert.True(Facade.getRemoteValuebool("Nobody", true));
        Assert.Equal(1.5, Facade.getValueDouble("Nobody", 1.5));
        Assert.Equal("x", Facade.getValueString("Nobody", "x"));
        Assert.DoesNotContain(FacadeLines(), l => l.StartsWith("Getting Remote Value", StringComparison.Ordinal));
    }

    [Fact]
    public void Once_ready_an_unknown_key_answers_the_empty_value_of_its_type()
    {
        BuildReady();
        // Once the client is ready, the caller's default no longer counts: an unknown key gives 0
        // and not 9. Code that relies on a fallback must register the key as a default instead.
        Assert.Equal(0L, Facade.getRemoteLong("Nobody", 9));
        Assert.False(Facade.getRemoteValuebool("Nobody", true));
        Assert.Equal(0.0, Facade.getValueDouble("Nobody", 1.5));
        Assert.Equal(string.Empty, Facade.getValueString("Nobody", "x"));
        // Each of the four getters adds one line, so the fourth from the end belongs to the long
        // getter, and it shows the client's 0.
        Assert.Equal("Getting Remote Value for Key: Nobody Value:0", FacadeLines()[^4]);
    }

    [Fact]
    public void Long_and_bool_getters_log_the_client_value_double_and_text_getters_log_the_default_passed()
    {
        BuildReady();
        Assert.Equal(3L, Facade.getRemoteLong("Lives", 1));
        Assert.True(Facade.getRemoteValuebool("Hard", false));
        Assert.Equal(2.5, Facade.getValueDouble("Speed", 1.25));
        Assert.Equal("Cell block", Facade.getValueString("Title", "Yard"));
        // The logged value is not the returned one for the last two: Speed returns 2.5 but logs
        // the default 1.25, and Title logs "Yard". The long and bool getters log what the client
        // gave.
        Assert.Equal(
            [
                "Getting Remote Value for Key: Lives Value:3",
                "Getting Remote Value for Key: Hard Value:True",
                "Getting Remote Value for Key: Speed Value:1.25",
                "Getting Remote Value for Key: Title Value:Yard",
            ],
            FacadeLines()[^4..]);
    }

    /// <summary>
    /// Only "true", in any case, and "1" are true among these, so "42" is false. A fraction is cut
    /// for the long, 2.75 giving 2, while the largest long must survive exactly, which a detour
    /// through a double would spoil. Text that is not a number gives zero.
    /// </summary>
    [Theory]
    [InlineData("true", true, 0L, 0.0)]
    [InlineData("FALSE", false, 0L, 0.0)]
    [InlineData("1", true, 1L, 1.0)]
    [InlineData("42", false, 42L, 42.0)]
    [InlineData("-7", false, -7L, -7.0)]
    [InlineData("2.75", false, 2L, 2.75)]
    [InlineData("9223372036854775807", false, long.MaxValue, 9.223372036854775807e18)]
    [InlineData("fish", false, 0L, 0.0)]
    [InlineData("", false, 0L, 0.0)]
    public void Values_convert_as_the_phone_client_converts_them(string text, bool asBool, long asLong, double asDouble)
    {
        var v = new ConfigValue(text, ConfigValueSource.RemoteValue);
        Assert.Equal(asBool, v.BooleanValue);
        Assert.Equal(asLong, v.LongValue);
        Assert.Equal(asDouble, v.DoubleValue);
        Assert.Equal(text, v.StringValue);
    }

    [Fact]
    public void Custom_keys_offered_before_the_client_is_ready_are_dropped_with_a_line()
    {
        Build();
        // The key is offered too early, and initAdsSDKs then finds no function to run and says so.
        // The offer is not kept for later: after start-up the key reads 0, neither the 12 offered
        // nor the 5 passed in.
        Facade.setCustomRemoteValues(d => d["SDK_Fish"] = 12);
        Facade.initAdsSDKs();
        Assert.Contains("CustomRemote Funtion is Null, is this intentional?", FacadeLines());
        RunToStartSignal();
        Assert.Equal(0L, Facade.getRemoteLong("SDK_Fish", 5));
    }

    [Fact]
    public void Custom_keys_offered_once_the_client_is_ready_are_read_as_defaults()
    {
        BuildReady();
        // The order matters: the client must be ready before the function is offered, and
        // initAdsSDKs is what runs it and adds the keys.
        Facade.setCustomRemoteValues(d => d["SDK_Fish"] = 12);
        Facade.initAdsSDKs();
        Assert.Contains("CustomRemoteValuesAdded", FacadeLines());
        Assert.Equal(12L, Facade.getRemoteLong("SDK_Fish", 0));
    }

    [Fact]
    public void Events_are_dropped_with_a_line_while_analytics_are_switched_off_or_not_ready()
    {
        // The switch is tested before readiness: both are against the event here, yet the line
        // names the switch. Turning it on below brings out the not-ready line instead.
        Build(u => u.enableFirebaseLogs = false);
        Facade.logSimpleEvent("LevelStarted_1");
        Facade.logParameterizedEvent("LevelStarted_1", "gang", "Nazi");
        Assert.Equal(2, FacadeLines().Count(l => l == "Firebase Custom Logs are Disabled. No Custom event will be logged."));

        Facade.enableFirebaseLogs = true;
        Facade.logSimpleEvent("LevelStarted_1");
        Facade.logParameterizedEvent("LevelStarted_1", "gang", "Nazi");
        Assert.Equal(2, FacadeLines().Count(l => l == "Firebase is not Ready to use for Analytics."));
        // Dropped events must leave no trace on disk, so the file is not even created.
        Assert.False(File.Exists(Path.Combine(DataDir, AnalyticsClient.FileName)));
    }

    [Fact]
    public void Ready_events_are_appended_as_json_lines_and_logged()
    {
        BuildReady();
        Facade.logSimpleEvent("LevelCompleted_3");
        Facade.logParameterizedEvent("UserRatedInGame", "stars", "5");
        // An empty parameter value is the odd case: the event is still written to the file, but
        // without parameters and without a line in the log, hence three events in the file against
        // two logged.
        Facade.logParameterizedEvent("BadRatingGiven", "stars", string.Empty);
        var lines = FacadeLines();
        Assert.Contains("FBEvent Loged: LevelCompleted_3", lines);
        Assert.Contains("FBEvent Loged Parameterized: UserRatedInGame stars 5", lines);
        Assert.DoesNotContain(lines, l => l.Contains("BadRatingGiven", StringComparison.Ordinal));

        var events = File.ReadAllLines(Path.Combine(DataDir, AnalyticsClient.FileName));
        Assert.Equal(3, events.Length);
        using var first = JsonDocument.Parse(events[0]);
        Assert.Equal("LevelCompleted_3", first.RootElement.GetProperty("event").GetString());
        // The lines are parsed one by one because each is a JSON document of its own, in the order
        // the events were logged.
        using var second = JsonDocument.Parse(events[1]);
        Assert.Equal("5", second.RootElement.GetProperty("params").GetProperty("stars").GetString());
        using var third = JsonDocument.Parse(events[2]);
        Assert.Equal("BadRatingGiven", third.RootElement.GetProperty("event").GetString());
        Assert.False(third.RootElement.TryGetProperty("params", out _), "an empty value is logged without parameters");
    }

    [Fact]
    public void Analytics_switched_off_remotely_drops_every_later_event()
    {
        WriteServer("""{ "SDKEnableFirebaseLogs": false }""");
        Build();
        RunToStartSignal();
        Facade.logSimpleEvent("GoodRatingGiven");
        // Facade logging stays on, since the server file changes only the analytics switch, so the
        // refusal itself can still be read.
        Assert.Equal("Firebase Custom Logs are Disabled. No Custom event will be logged.", FacadeLines()[^1]);
        Assert.False(File.Exists(Path.Combine(DataDir, AnalyticsClient.FileName)));
    }
}
