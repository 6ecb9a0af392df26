using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace NewFish.Platform.Clients.Json;

/// <summary>
/// Fills a record's public fields from a JSON object by exact field name, letter case included. Keys the
/// record has no field for are ignored; a missing key leaves the field as the record initialised it, so a
/// missing text reads as empty; a text field given JSON null reads as empty. Text fields take numbers and
/// booleans as their JSON text; list and array fields take JSON arrays of records (elements that are not
/// objects are skipped); a field given a value of the wrong kind keeps its initial value.
/// </summary>
public static class JsonRecord
{
    private const int MaxDepth = 16;

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = MaxDepth * 2 };

    /// <summary>Reads <paramref name="json"/> into a new <typeparamref name="T"/>; false (with the reason) when it is not one JSON object.</summary>
    public static bool TryRead<T>(string? json, out T record, out string error)
        where T : class, new()
    {
        record = new T();
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the text is JSON but not an object";
                return false;
            }

            Fill(record, doc.RootElement, 0);
            return true;
        }
        catch (JsonException ex)
        {
            error = "the text is not valid JSON: " + ex.Message;
            return false;
        }
    }

    private static void Fill(object target, JsonElement obj, int depth)
    {
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Exact names only: JsonElement's lookup is ordinal and case-sensitive.
            if (obj.TryGetProperty(field.Name, out var value) && Convert(field.FieldType, value, depth, out var converted))
            {
                field.SetValue(target, converted);
            }
        }
    }

    private static bool Convert(Type type, JsonElement value, int depth, out object? result)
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
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d))
            {
                return false;
            }

            result = System.Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            return true;
        }

        if (depth >= MaxDepth)
        {
            return false;
        }

        var element = ElementType(type);
        if (element is not null)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            foreach (var item in value.EnumerateArray())
            {
                if (Convert(element, item, depth + 1, out var converted) && converted is not null)
                {
                    list.Add(converted);
                }
            }

            if (type.IsArray)
            {
                var array = Array.CreateInstance(element, list.Count);
                list.CopyTo(array, 0);
                result = array;
            }
            else
            {
                result = list;
            }

            return true;
        }

        if (type.IsClass && value.ValueKind == JsonValueKind.Object && type.GetConstructor(Type.EmptyTypes) is { } ctor)
        {
            var nested = ctor.Invoke(null);
            Fill(nested, value, depth + 1);
            result = nested;
            return true;
        }

        return false;
    }

    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }
}
