using System.Globalization;
using NewFish.Platform.Host;

namespace NewFish.Platform.Clients.Web;

/// <summary>
/// How far a picture download may go, from the host's settings: <c>web.timeout</c> (seconds for the whole
/// request, default 10), <c>web.max_bytes</c> (the largest body read, default 8 MiB) and
/// <c>web.max_side</c> (the widest or tallest picture decoded, default 2048 pixels).
/// </summary>
public sealed record PictureLimits
{
    public const string TimeoutKey = SettingKeys.WebTimeout;
    public const string MaxBytesKey = SettingKeys.WebMaxBytes;
    public const string MaxSideKey = SettingKeys.WebMaxSide;

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public long MaxBytes { get; init; } = 8L * 1024 * 1024;

    public int MaxSide { get; init; } = 2048;

    /// <summary>The limits in force: the host's settings where they are valid numbers, the defaults elsewhere.</summary>
    public static PictureLimits FromSettings()
    {
        var d = new PictureLimits();
        return new PictureLimits
        {
            Timeout = Number(TimeoutKey, d.Timeout.TotalSeconds, out var seconds) ? TimeSpan.FromSeconds(seconds) : d.Timeout,
            MaxBytes = Number(MaxBytesKey, d.MaxBytes, out var bytes) ? (long)bytes : d.MaxBytes,
            MaxSide = Number(MaxSideKey, d.MaxSide, out var side) && side <= int.MaxValue ? (int)side : d.MaxSide,
        };
    }

    private static bool Number(string key, double fallback, out double value)
    {
        var text = HostContext.Setting(key, fallback.ToString(CultureInfo.InvariantCulture));
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value > 0)
        {
            return true;
        }

        Log.Warning($"Setting {key}='{text}' is not a positive number; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return false;
    }
}
