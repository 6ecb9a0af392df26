using System.Text.Json;
using System.Text.Json.Serialization;

namespace NewFish.Platform.Clients.Cloud;

/// <summary>The last fetched remote values with their time, kept in <c>remote-config-cache.json</c> in the data folder.</summary>
public sealed record RemoteConfigCache
{
    public const string FileName = "remote-config-cache.json";

    [JsonPropertyName("fetchedUtc")]
    public DateTime FetchedUtc { get; init; }

    /// <summary>The server file the values came from; values of another server are not reused.</summary>
    [JsonPropertyName("server")]
    public string Server { get; init; } = string.Empty;

    [JsonPropertyName("values")]
    public Dictionary<string, string> Values { get; init; } = new(StringComparer.Ordinal);

    public static RemoteConfigCache? Read()
    {
        var path = DataFolder.File(FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<RemoteConfigCache>(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"RemoteConfig: ignoring the unreadable cache '{path}' ({ex.Message})");
            return null;
        }
    }

    public void Write()
    {
        var path = DataFolder.File(FileName);
        var tmp = path + ".tmp";
        try
        {
            File.WriteAllText(tmp, JsonSerializer.Serialize(this));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"RemoteConfig: cannot write the cache '{path}': {ex.Message}");
        }
    }
}
