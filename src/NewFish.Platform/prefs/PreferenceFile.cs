using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using NewFish.Platform.Clients.Json;

namespace NewFish.Platform.Prefs;

/// <summary>
/// The preference file's format: readable JSON naming each value's type, so a float never comes back as
/// an integer and a hand edit can be checked.
/// <code>
/// { "format": 1, "values": { "Selected_level": { "type": "int", "value": 3 }, ... } }
/// </code>
/// Floats are written in their shortest exact form and read back bit for bit; the three non-finite floats
/// are written as the texts "NaN", "Infinity" and "-Infinity" because JSON numbers cannot hold them.
/// </summary>
internal static class PreferenceFile
{
    public const int FormatVersion = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowDuplicateProperties = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>The file's bytes for the given entries, keys in ordinal order so the file diffs well.</summary>
    public static byte[] Serialize(KeyValuePair<string, PrefValue>[] entries)
    {
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new ArrayBufferWriter<byte>(256 + (entries.Length * 48));
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, value) in entries)
            {
                w.WriteStartObject(key);
                switch (value.Type)
                {
                    case PrefType.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", value.Int);
                        break;
                    case PrefType.Float:
                        w.WriteString("type", "float");
                        if (float.IsFinite(value.Float))
                        {
                            w.WriteNumber("value", value.Float);
                        }
                        else
                        {
                            w.WriteString("value", value.Float.ToString(CultureInfo.InvariantCulture));
                        }

                        break;
                    default:
                        w.WriteString("type", "text");
                        w.WriteString("value", value.Text ?? string.Empty);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file's bytes; false with a short reason when they are not a valid preference file.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> into, out string reason)
    {
        // A byte-order mark from an editor that writes one is not part of the JSON.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (!JsonInput.TryRead(bytes, ReaderOptions, root => ReadRoot(root, into), out var why, out var bad) || why is not null)
        {
            reason = why ?? bad;
            into.Clear();
            return false;
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>Fills <paramref name="into"/>; null when the document is a preference file, else why not.</summary>
    private static string? ReadRoot(JsonElement root, Dictionary<string, PrefValue> into)
    {
        if (root.ValueKind != JsonValueKind.Object ||
            !root.TryGetProperty("format", out var format) ||
            !root.TryGetProperty("values", out var values) ||
            values.ValueKind != JsonValueKind.Object)
        {
            return "not an object with \"format\" and \"values\"";
        }

        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != FormatVersion)
        {
            return $"of format {format.GetRawText()}, not {FormatVersion}";
        }

        foreach (var entry in values.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out var value))
            {
                return $"not a preference file: \"{entry.Name}\" holds {Shorten(entry.Value.GetRawText())}";
            }

            into[entry.Name] = value;
        }

        return null;
    }

    private static bool TryReadValue(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object ||
            !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String ||
            !e.TryGetProperty("value", out var v))
        {
            return false;
        }

        switch (type.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = PrefValue.Of(i);
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f):
                value = PrefValue.Of(f);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && TryNonFinite(v.GetString(), out var nf):
                value = PrefValue.Of(nf);
                return true;
            case "text" when v.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(v.GetString() ?? string.Empty);
                return true;
            default:
                return false;
        }
    }

    private static string Shorten(string raw) => raw.Length <= 60 ? raw : string.Concat(raw.AsSpan(0, 60), "...");

    private static bool TryNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
