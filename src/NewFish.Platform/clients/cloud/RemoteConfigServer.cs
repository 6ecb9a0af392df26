using System.Globalization;
using System.Text.Json;
using NewFish.Platform.Clients.Json;

namespace NewFish.Platform.Clients.Cloud;

/// <summary>
/// The remote-configuration "server": a JSON object of keys and values in the --remote-config file.
/// Values may be booleans, numbers, text, or objects and arrays (kept as their JSON text); null reads as empty text.
/// A value longer than <see cref="MaxValueLength"/> characters is refused: left out of the fetch (so neither
/// applied nor cached), with one line naming it.
/// </summary>
public static class RemoteConfigServer
{
    /// <summary>The longest value taken, in characters (1 MiB); the largest use, the promotion record, reads at most 256 KiB.</summary>
    public const int MaxValueLength = 1024 * 1024;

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

    private static string Text(JsonElement value, string raw) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? string.Empty,
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => string.Empty,
        _ => raw,
    };

    private static string Shorten(string name) => name.Length <= 60 ? name : string.Concat(name.AsSpan(0, 60), "...");

    private static Dictionary<string, string>? ReadValues(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            // The raw text bounds the value's length (an escape only shortens it), so nothing large is copied to be refused.
            var raw = p.Value.GetRawText();
            if (raw.Length > MaxValueLength + 2 && Text(p.Value, raw).Length > MaxValueLength)
            {
                Log.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"RemoteConfig: value '{Shorten(p.Name)}' is longer than {MaxValueLength} characters; left out of the fetch"));
                continue;
            }

            values[p.Name] = Text(p.Value, raw);
        }

        return values;
    }
}
