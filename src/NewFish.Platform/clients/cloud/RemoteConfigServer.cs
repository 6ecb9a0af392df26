using System.Text.Json;
using NewFish.Platform.Clients.Json;

namespace NewFish.Platform.Clients.Cloud;

/// <summary>
/// The remote-configuration "server": a JSON object of keys and values in the --remote-config file.
/// Values may be booleans, numbers, text, or objects and arrays (kept as their JSON text); null reads as empty text.
/// </summary>
public static class RemoteConfigServer
{
    /// <summary>Reads the file; on failure answers null and says why in <paramref name="error"/>.</summary>
    public static Dictionary<string, string>? Read(string? path, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(path))
        {
            error = "no server file is configured (--remote-config)";
            return null;
        }

        string text;
        try
        {
            text = InputFile.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read '{path}': {ex.Message}";
            return null;
        }

        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        if (!JsonInput.TryRead(text, options, ReadValues, out var values, out var reason))
        {
            error = $"'{path}' is {reason}";
            return null;
        }

        if (values is null)
        {
            error = $"'{path}' must hold one JSON object of keys and values";
        }

        return values;
    }

    private static Dictionary<string, string>? ReadValues(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString() ?? string.Empty,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => string.Empty,
                _ => p.Value.GetRawText(),
            };
        }

        return values;
    }
}
