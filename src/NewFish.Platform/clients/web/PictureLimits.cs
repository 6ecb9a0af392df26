using System.Globalization;
using NewFish.Platform.Host;

namespace NewFish.Platform.Clients.Web;

/// <summary>
/// How far a picture download may go, from the host's settings: <c>web.timeout</c> (seconds for the whole
/// request, redirects included: default 10, at most 300), <c>web.max_bytes</c> (the largest body read, default
/// 8 MiB, at most 256 MiB) and <c>web.max_side</c> (the widest or tallest picture decoded, default 2048 pixels,
/// at most 16384). A setting out of its range logs one line and keeps the default.
/// </summary>
public sealed record PictureLimits
{
    public const string TimeoutKey = SettingKeys.WebTimeout;
    public const string MaxBytesKey = SettingKeys.WebMaxBytes;
    public const string MaxSideKey = SettingKeys.WebMaxSide;

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public long MaxBytes { get; init; } = 8L * 1024 * 1024;

    public int MaxSide { get; init; } = 2048;

    private const double MostSeconds = 300;
    private const double MostBytes = 256.0 * 1024 * 1024;
    private const double MostSide = 16384;

    /// <summary>The limits in force: the host's settings where they are valid numbers, the defaults elsewhere.</summary>
    public static PictureLimits FromSettings()
    {
        var d = new PictureLimits();
        return new PictureLimits
        {
            Timeout = Number(TimeoutKey, d.Timeout.TotalSeconds, MostSeconds, out var seconds) ? TimeSpan.FromSeconds(seconds) : d.Timeout,
            MaxBytes = Number(MaxBytesKey, d.MaxBytes, MostBytes, out var bytes) ? (long)bytes : d.MaxBytes,
            MaxSide = Number(MaxSideKey, d.MaxSide, MostSide, out var side) ? (int)side : d.MaxSide,
        };
    }

    private static bool Number(string key, double fallback, double most, out double value)
    {
        var text = HostContext.Setting(key, fallback.ToString(CultureInfo.InvariantCulture));
        var shown = Shown(text);
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !double.IsFinite(value) || value <= 0)
        {
            Log.Warning($"Setting {key}='{shown}' is not a positive number; using {fallback.ToString(CultureInfo.InvariantCulture)}");
            return false;
        }

        if (value > most)
        {
            Log.Warning($"Setting {key}='{shown}' is more than {most.ToString(CultureInfo.InvariantCulture)}; using {fallback.ToString(CultureInfo.InvariantCulture)}");
            return false;
        }

        return true;
    }

    private static string Shown(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "...");
}
