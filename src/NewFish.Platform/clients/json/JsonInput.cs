using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace NewFish.Platform.Clients.Json;

/// <summary>
/// The one way the game reads a JSON file it is handed (preferences, remote configuration and its cache, the
/// ads and consent files, the promotion record). Whatever the reader meets, it answers true or false with the
/// reason, never throws: besides malformed JSON, a lone UTF-16 surrogate escaped as a key or a text
/// (<c>"\ud800"</c>), which no string can hold, and text that is not UTF-8 come back as a reason.
/// </summary>
public static class JsonInput
{
    /// <summary>Parses <paramref name="json"/> and hands its root to <paramref name="read"/>; a <see cref="JsonException"/> it throws is a reason too.</summary>
    public static bool TryRead<T>(ReadOnlyMemory<byte> json, JsonDocumentOptions options, Func<JsonElement, T> read, out T? value, out string reason)
    {
        ArgumentNullException.ThrowIfNull(read);
        value = default;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, options);
        }
        catch (Exception ex) when (IsBadText(ex))
        {
            reason = Reason(ex);
            return false;
        }

        return TryRead(doc, read, out value, out reason);
    }

    /// <inheritdoc cref="TryRead{T}(ReadOnlyMemory{byte}, JsonDocumentOptions, Func{JsonElement, T}, out T, out string)"/>
    public static bool TryRead<T>(string json, JsonDocumentOptions options, Func<JsonElement, T> read, out T? value, out string reason)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(read);
        value = default;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, options);
        }
        catch (Exception ex) when (IsBadText(ex))
        {
            reason = Reason(ex);
            return false;
        }

        return TryRead(doc, read, out value, out reason);
    }

    private static bool TryRead<T>(JsonDocument doc, Func<JsonElement, T> read, out T? value, out string reason)
    {
        using (doc)
        {
            try
            {
                value = read(doc.RootElement);
                reason = string.Empty;
                return true;
            }
            catch (JsonException ex)
            {
                // The reader's own word on what the document should hold.
                value = default;
                reason = ex.Message;
                return false;
            }
            catch (Exception ex) when (IsBadText(ex))
            {
                value = default;
                reason = Reason(ex);
                return false;
            }
        }
    }

    /// <summary>Reads a record through its generated metadata; false with the reason for anything but one such record.</summary>
    public static bool TryDeserialize<T>(string json, JsonTypeInfo<T> info, out T? value, out string reason)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(info);
        value = default;
        try
        {
            value = JsonSerializer.Deserialize(json, info);
            reason = value is null ? "it holds null" : string.Empty;
            return value is not null;
        }
        catch (Exception ex) when (IsBadText(ex))
        {
            reason = Reason(ex);
            return false;
        }
    }

    /// <summary>What reading hostile text can throw: bad JSON, unpaired surrogates and duplicate-key checks, bad UTF-8, numbers out of range.</summary>
    private static bool IsBadText(Exception ex) =>
        ex is JsonException or InvalidOperationException or ArgumentException or FormatException or OverflowException;

    private static string Reason(Exception ex) => ex switch
    {
        JsonException => "not valid JSON: " + ex.Message.TrimEnd('.'),
        InvalidOperationException or ArgumentException => "not valid text: " + ex.Message.TrimEnd('.'),
        _ => ex.Message.TrimEnd('.'),
    };
}
