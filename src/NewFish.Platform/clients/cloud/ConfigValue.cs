using System.Globalization;

namespace NewFish.Platform.Clients.Cloud;

/// <summary>
/// A remote-configuration value. The service keeps text; the typed views convert it the way the phone
/// client does: booleans from "true"/"false" (also 1/0, yes/no, on/off), numbers in invariant notation,
/// and anything that does not convert reads as the type's empty value.
/// </summary>
public readonly record struct ConfigValue(string StringValue, ConfigValueSource Source)
{
    public static readonly ConfigValue Static = new(string.Empty, ConfigValueSource.StaticValue);

    public bool BooleanValue => StringValue.Trim().ToUpperInvariant() switch
    {
        "TRUE" or "1" or "YES" or "Y" or "ON" => true,
        _ => false,
    };

    public long LongValue
    {
        get
        {
            var s = StringValue.Trim();
            if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
            {
                return l;
            }

            // "12.0" or "1e3" from a hand-edited file: whole numbers are still numbers.
            return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) &&
                   double.IsFinite(d) && d >= long.MinValue && d <= long.MaxValue
                ? (long)d
                : 0L;
        }
    }

    public double DoubleValue =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0.0;

    /// <summary>The text form of a default given to the service.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => string.Empty,
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
