using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace NewFish.Platform.Clients.Json;

/// <summary>
/// Fills a record's public fields from a JSON object by exact field name, letter case included, through the
/// record's generated metadata (a <see cref="System.Text.Json.Serialization.JsonSerializerContext"/> with
/// fields included), so nothing is looked up by reflection. Keys the record has no field for are ignored; a
/// missing key leaves the field as the record initialised it, so a missing text reads as empty; a text field
/// given JSON null reads as empty. Text fields take numbers and booleans as their JSON text; list fields take
/// JSON arrays of records (elements that are not objects are skipped); a field given a value of the wrong kind,
/// or a number its type cannot hold, keeps its initial value.
/// </summary>
public static class JsonRecord
{
    private const int MaxDepth = 16;

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = MaxDepth * 2 };

    /// <summary>Reads <paramref name="json"/> into a new record; false (with the reason) when it is not one JSON object.</summary>
    public static bool TryRead<T>(string? json, JsonTypeInfo<T> info, out T record, out string error)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(info);
        record = Create(info);
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }

        var target = record;
        if (!JsonInput.TryRead(json, DocumentOptions, root => root.ValueKind == JsonValueKind.Object && Fill(target, info, root, 0), out var isObject, out var reason))
        {
            error = "the text is " + reason;
            record = Create(info);
            return false;
        }

        if (!isObject)
        {
            error = "the text is JSON but not an object";
            return false;
        }

        return true;
    }

    private static T Create<T>(JsonTypeInfo<T> info)
        where T : class =>
        info.CreateObject?.Invoke() as T ?? throw new InvalidOperationException($"{typeof(T).Name} has no parameterless constructor");

    private static bool Fill(object target, JsonTypeInfo info, JsonElement obj, int depth)
    {
        foreach (var field in info.Properties)
        {
            // Exact names only: JsonElement's lookup is ordinal and case-sensitive.
            if (field.Set is { } set && obj.TryGetProperty(field.Name, out var value) &&
                Convert(info.Options, field.PropertyType, value, depth, out var converted))
            {
                set(target, converted);
            }
        }

        return true;
    }

    private static bool Convert(JsonSerializerOptions options, Type type, JsonElement value, int depth, out object? result)
    {
        result = null;
        if (type == typeof(string))
        {
            result = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString() ?? string.Empty,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
                _ => string.Empty,
            };
            return true;
        }

        if (type == typeof(bool))
        {
            result = value.ValueKind == JsonValueKind.True;
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double))
        {
            result = Number(type, value);
            return result is not null;
        }

        if (depth >= MaxDepth || !options.TryGetTypeInfo(type, out var info) || info.CreateObject is not { } create)
        {
            return false;
        }

        if (info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType is { } element && create() is IList list)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            foreach (var item in value.EnumerateArray())
            {
                if (Convert(options, element, item, depth + 1, out var converted) && converted is not null)
                {
                    list.Add(converted);
                }
            }

            result = list;
            return true;
        }

        if (info.Kind == JsonTypeInfoKind.Object && value.ValueKind == JsonValueKind.Object)
        {
            var nested = create();
            Fill(nested, info, value, depth + 1);
            result = nested;
            return true;
        }

        return false;
    }

    /// <summary>The number as the field's type, or null when it is not a number that type holds.</summary>
    private static object? Number(Type type, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            return null;
        }

        if (type == typeof(int))
        {
            return value.TryGetInt32(out var i) ? i : null;
        }

        if (type == typeof(long))
        {
            return value.TryGetInt64(out var l) ? l : null;
        }

        if (!value.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            return null;
        }

        return type == typeof(float) ? (d is >= float.MinValue and <= float.MaxValue ? (float)d : null) : d;
    }
}
