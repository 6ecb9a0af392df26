using System.Text.Json;
using System.Text.Json.Serialization;
using NewFish.Platform.Clients.Json;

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

    public static RemoteConfigCache? Read() => Read(DataFolder.File(FileName));

    /// <summary>The cache kept at <paramref name="path"/>; null (with one line when it is unreadable) when there is none.</summary>
    public static RemoteConfigCache? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        string text;
        try
        {
            text = InputFile.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"RemoteConfig: ignoring the unreadable cache '{path}' ({ex.Message})");
            return null;
        }

        if (!JsonInput.TryDeserialize(text, ClientJsonContext.Default.RemoteConfigCache, out var cache, out var reason))
        {
            Log.Warning($"RemoteConfig: ignoring the unreadable cache '{path}' ({reason})");
            return null;
        }

        if (cache!.Server is null || cache.Values is null || HasNullValue(cache.Values))
        {
            // A hand-edited file with holes would otherwise fail later, in the middle of the start-up.
            Log.Warning($"RemoteConfig: ignoring the unreadable cache '{path}' (entries are missing)");
            return null;
        }

        return cache;
    }

    private static bool HasNullValue(Dictionary<string, string> values)
    {
        foreach (var value in values.Values)
        {
            if (value is null)
            {
                return true;
            }
        }

        return false;
    }

    public void Write() => Write(DataFolder.File(FileName));

    public void Write(string path)
    {
        var tmp = path + ".tmp";
        try
        {
            File.WriteAllText(tmp, JsonSerializer.Serialize(this, ClientJsonContext.Default.RemoteConfigCache));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"RemoteConfig: cannot write the cache '{path}': {ex.Message}");
        }
    }
}
