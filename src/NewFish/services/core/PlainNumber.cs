using System.Globalization;

namespace NewFish.Services.Core;

/// <summary>Numbers for log lines in plain decimal (never "1E+10" or "6.9E-05"), invariant culture.</summary>
internal static class PlainNumber
{
    private const string DoubleFormat = "0.####################";
    private const string SingleFormat = "0.##########";

    public static string Of(double value) => value.ToString(DoubleFormat, CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString(SingleFormat, CultureInfo.InvariantCulture);
}
