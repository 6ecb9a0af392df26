/*
 * Builds an AdNetworkSettings from JSON, accepting only known keys and checked values. LoadFor
 * reads the file and hands its text to Parse, which runs Read over the root element; Read uses
 * ReadUnit for the default and for each unit, and Seconds, Number and Text check single values.
 * Reading is all or nothing: the first bad key or value throws JsonException, which LoadFor turns
 * into a warning and fresh defaults, while direct callers of Parse have to handle it themselves.
 * No state is kept between calls.
 */
using System.Text.Json;
using NewFish.Platform.Clients.Json;

namespace NewFish.Platform.Clients.Ads;

/// <summary>
/// Reads the network's behaviour from a JSON file a tester can edit. A missing or broken file gets one log
/// line and the defaults (every unit fills after a short latency).
/// </summary>
public static class AdNetworkFile
{
    /// <summary>The settings in <paramref name="path"/>, or the defaults when there is no path.</summary>
    public static AdNetworkSettings LoadFor(string? path)
    {
        // Having no path is a normal case, so unlike a failed read it returns defaults without a
        // warning.
        if (string.IsNullOrWhiteSpace(path))
        {
            return new AdNetworkSettings();
        }

        try
        {
            var settings = Parse(InputFile.ReadAllText(path));
            Log.Info($"AdNetwork: behaviour read from {path} ({settings.Units.Count} units)");
            return settings;
        }
        catch (IOException ex)
        {
            Log.Warning($"AdNetwork: ads file '{path}' not read ({ex.Message}); every unit fills");
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Warning($"AdNetwork: ads file '{path}' not read ({ex.Message}); every unit fills");
        }
        catch (JsonException ex)
        {
            Log.Warning($"AdNetwork: ads file '{path}' is not valid ({ex.Message}); every unit fills");
        }

        return new AdNetworkSettings();
    }

    /// <summary>Parses the file's text; throws <see cref="JsonException"/> when it is not the expected shape.</summary>
    public static AdNetworkSettings Parse(string json)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        return JsonInput.TryRead(json, options, Read, out var settings, out var reason) ? settings! : throw new JsonException(reason);
    }

    private static AdNetworkSettings Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the top level must be an object");
        }

        var s = new AdNetworkSettings();
        // Keys that are absent keep the initial values of AdNetworkSettings, and a repeated key
        // takes its last value.
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "default":
                    s.Default = ReadUnit(p.Value, new AdUnitBehaviour(), p.Name);
                    break;
                // Accepted here only so that it is not rejected as unknown; its content is read
                // after the loop.
                case "units":
                    break;
                case "initLatency":
                    s.InitLatencySeconds = Seconds(p.Value, p.Name);
                    break;
                case "closeAfter":
                    s.CloseAfterSeconds = Seconds(p.Value, p.Name);
                    break;
                case "rewardedCloseAfter":
                    s.RewardedCloseAfterSeconds = Seconds(p.Value, p.Name);
                    break;
                case "rewardAfter":
                    s.RewardAfterSeconds = Seconds(p.Value, p.Name);
                    break;
                case "currency":
                    s.CurrencyCode = Text(p.Value, p.Name);
                    break;
                case "paidValueMicros":
                    // The fraction is cut off by the cast, so 1250.9 becomes 1250.
                    s.PaidValueMicros = Number(p.Value, p.Name) is var v && v >= 0 ? (long)v : throw new JsonException("'paidValueMicros' must not be negative");
                    break;
                default:
                    throw new JsonException($"unknown key '{p.Name}'");
            }
        }

        // Units are read once the default is final, so they inherit from it even when "units"
        // comes first in the file.
        if (root.TryGetProperty("units", out var units))
        {
            if (units.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("'units' must be an object of unit identifiers");
            }

            foreach (var u in units.EnumerateObject())
            {
                // Each unit starts from its own clone, so its overrides reach neither the default
                // nor other units. With a default latency of 2, a unit holding only "fill": 0.5
                // gets fill 0.5 and latency 2.
                s.Units[u.Name] = ReadUnit(u.Value, s.Default.Clone(), u.Name);
            }
        }

        return s;
    }

    /// <summary>
    /// Writes into the instance passed as b and returns it, so the caller must pass one that
    /// nothing else shares. Keys not present leave b's values as they were; where names the element
    /// in error messages.
    /// </summary>
    private static AdUnitBehaviour ReadUnit(JsonElement e, AdUnitBehaviour b, string where)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"'{where}' must be an object");
        }

        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "fill":
                    b.FillRate = p.Value.ValueKind switch
                    {
                        JsonValueKind.True => 1.0,
                        JsonValueKind.False => 0.0,
                        JsonValueKind.Number when p.Value.GetDouble() is >= 0 and <= 1 => p.Value.GetDouble(),
                        _ => throw new JsonException($"'{where}.fill' must be true, false or a number from 0 to 1"),
                    };
                    break;
                case "latency":
                    b.LatencySeconds = Seconds(p.Value, where + ".latency");
                    break;
                case "error":
                    b.ErrorMessage = Text(p.Value, where + ".error");
                    break;
                case "failFirst":
                    var n = Number(p.Value, where + ".failFirst");
                    // The range is checked before the cast, so the int cannot overflow: 2 and 2.0
                    // pass, while 2.5, -1 and 3000000000 are refused.
                    b.FailFirst = n is >= 0 and <= int.MaxValue && n == Math.Floor(n) ? (int)n : throw new JsonException($"'{where}.failFirst' must be a whole number of loads");
                    break;
                default:
                    throw new JsonException($"unknown key '{where}.{p.Name}'");
            }
        }

        return b;
    }

    /// <summary>
    /// Both ends are allowed, so 0 is valid and 3600 is the longest wait.
    /// </summary>
    private static float Seconds(JsonElement e, string where)
    {
        var v = Number(e, where);
        return v is >= 0 and <= 3600 ? (float)v : throw new JsonException($"'{where}' must be seconds from 0 to 3600");
    }

    /// <summary>
    /// The kind is tested first because GetDouble throws InvalidOperationException on a non-number,
    /// which LoadFor does not catch. A quoted "5" is refused.
    /// </summary>
    private static double Number(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw new JsonException($"'{where}' must be a number");

    /// <summary>
    /// JSON null is refused as well, so the result is never null; an empty string passes.
    /// </summary>
    private static string Text(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new JsonException($"'{where}' must be text");
}
