/*
 * Checks how the remote configuration client fetches, caches, activates and falls back to
 * defaults, with a JSON file in the test's data folder acting as the server. FetchAndActivate
 * makes a new client on each call, so a value carried from one call to the next has come through
 * the cache file and not through the client object. Time moves with the test clock, which lets the
 * expiry be crossed without waiting.
 */
using System.Text.Json;
using NewFish.Platform.Clients.Cloud;

namespace NewFish.Tests.Services;

public sealed class RemoteConfigClientTests : EngineTest
{
    private static readonly TimeSpan Expiry = TimeSpan.FromHours(12);

    private string Server => Path.Combine(DataDir, "remote.json");

    /// <summary>A fresh client (a new run of the app) that fetches and activates; answers the key's text.</summary>
    private string FetchAndActivate(string key, out FetchTask task)
    {
        var client = new RemoteConfigClient(Server) { LatencyFrames = 1 };
        client.SetDefaultsAsync(new Dictionary<string, object> { [key] = "default" }, () => { });
        FetchTask? result = null;
        // The result is stored only inside the activation callback, so a non-null result shows
        // that both steps called back. What is kept is the fetch's task; the activation's own
        // outcome is ignored. Five frames leave room for two steps of one frame's latency.
        client.FetchAsync(Expiry, t => client.ActivateAsync((_, _) => result = t));
        Frames(5);
        Assert.NotNull(result);
        task = result!;
        return client.GetValue(key).StringValue;
    }

    [Fact]
    public void Fetched_values_are_reused_for_twelve_hours_then_fetched_again()
    {
        File.WriteAllText(Server, """{ "Title": "first" }""");
        Assert.Equal("first", FetchAndActivate("Title", out var first));
        Assert.False(first.FromCache);

        File.WriteAllText(Server, """{ "Title": "second" }""");
        // The server already holds "second", so reading "first" at 11 h 59 min proves the cache
        // was used. Two more minutes make 12 h 1 min, past the expiry, and the new value is
        // fetched.
        Clock.Advance(Expiry - TimeSpan.FromMinutes(1));
        Assert.Equal("first", FetchAndActivate("Title", out var cached));
        Assert.True(cached.FromCache);

        Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal("second", FetchAndActivate("Title", out var fresh));
        Assert.False(fresh.FromCache);
    }

    [Fact]
    public void Values_cached_from_another_server_file_are_not_reused()
    {
        File.WriteAllText(Server, """{ "Title": "first" }""");
        _ = FetchAndActivate("Title", out _);
        // The real cache is read back and only its server and values are replaced, so its fetch
        // time is still fresh. The different server path is then the one reason to reject it, and
        // "stale" would show if it were reused.
        var cache = RemoteConfigCache.Read();
        Assert.NotNull(cache);
        (cache! with { Server = "/elsewhere/remote.json", Values = new() { ["Title"] = "stale" } }).Write();
        Assert.Equal("first", FetchAndActivate("Title", out var task));
        Assert.False(task.FromCache);
    }

    /// <summary>
    /// The cases are broken JSON, a bare null, a missing value map and a null inside the map; the
    /// last two parse as JSON but still count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("""{ "fetchedUtc": @now, "server": @server, "values": null }""")]
    [InlineData("""{ "fetchedUtc": @now, "server": @server, "values": { "Title": null } }""")]
    public void An_unreadable_cache_is_ignored_with_one_line(string cache)
    {
        File.WriteAllText(Server, """{ "Title": "first" }""");
        // The current time and the real server path are filled in so that only the values are at
        // fault. Serialising them adds the quotes and escapes any backslashes in the path.
        cache = cache.Replace("@now", JsonSerializer.Serialize(Clock.UtcNow), StringComparison.Ordinal)
            .Replace("@server", JsonSerializer.Serialize(Path.GetFullPath(Server)), StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(DataDir, RemoteConfigCache.FileName), cache);
        Assert.Equal("first", FetchAndActivate("Title", out var task));
        Assert.False(task.FromCache);
        Assert.Single(LogLines, l => l.StartsWith("RemoteConfig: ignoring the unreadable cache", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_fetch_leaves_the_defaults_active_and_says_why()
    {
        // No server file has been written, so the fetch fails. The task is then both completed and
        // faulted, and activation still runs and leaves the default readable.
        Assert.Equal("default", FetchAndActivate("Title", out var task));
        Assert.True(task.IsCompleted);
        Assert.True(task.IsFaulted);
        Assert.Contains("remote.json", task.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_added_to_the_defaults_after_they_were_handed_over_count_as_defaults()
    {
        var client = new RemoteConfigClient(null) { LatencyFrames = 1 };
        var defaults = new Dictionary<string, object> { ["A"] = true };
        client.SetDefaultsAsync(defaults, () => { });
        // The entry is added after the hand-over and must still be found, so the client has to
        // read the caller's dictionary itself; taking a copy would break this. A key in neither
        // place, "C", reports a static value.
        defaults["B"] = 12;
        Assert.True(client.GetValue("A").BooleanValue);
        Assert.Equal(12L, client.GetValue("B").LongValue);
        Assert.Equal(ConfigValueSource.DefaultValue, client.GetValue("B").Source);
        Assert.Equal(ConfigValueSource.StaticValue, client.GetValue("C").Source);
    }
}
