/*
 * Turns the host's review settings into the values ReviewClient uses to pick each outcome and its
 * delay. FromHost reads the host anew on each call, and the client keeps the record it was given,
 * so a later change of setting reaches only clients built afterwards. Unusable text is logged and
 * replaced: an unknown error name by InternalError, a bad frame count by 3.
 */
using System.Globalization;
using NewFish.Platform.Host;

namespace NewFish.Platform.Clients.Review;

/// <summary>
/// How the simulated store review service behaves, from the host's settings: <c>review.request</c> and
/// <c>review.launch</c> (<c>ok</c>, or the name of a <see cref="ReviewErrorCode"/> to fail with) and
/// <c>review.latency</c> (frames before a request completes, default 3).
/// </summary>
public sealed record ReviewSettings
{
    public const string RequestKey = SettingKeys.ReviewRequest;
    public const string LaunchKey = SettingKeys.ReviewLaunch;
    public const string LatencyKey = SettingKeys.ReviewLatency;

    public ReviewErrorCode RequestError { get; init; }

    public ReviewErrorCode LaunchError { get; init; }

    public int LatencyFrames { get; init; } = 3;

    public static ReviewSettings FromHost() => new()
    {
        RequestError = Code(RequestKey),
        LaunchError = Code(LaunchKey),
        LatencyFrames = Frames(),
    };

    private static ReviewErrorCode Code(string key)
    {
        var text = HostContext.Setting(key, "ok").Trim();
        if (text.Length == 0 || string.Equals(text, "ok", StringComparison.OrdinalIgnoreCase))
        {
            return ReviewErrorCode.NoError;
        }

        // TryParse also accepts numbers, so IsDefined is needed: "3" gives InvalidRequest, while
        // "9" parses but names no code and falls through to the warning.
        if (Enum.TryParse<ReviewErrorCode>(text, ignoreCase: true, out var code) && Enum.IsDefined(code))
        {
            return code;
        }

        Log.Warning($"Setting {key}='{text}' is not ok nor a review error ({string.Join(", ", Enum.GetNames<ReviewErrorCode>())}); using {nameof(ReviewErrorCode.InternalError)}");
        return ReviewErrorCode.InternalError;
    }

    private static int Frames()
    {
        var text = HostContext.Setting(LatencyKey, "3");
        // Surrounding spaces are accepted, so " 5 " gives 5; "0", "601" and "2.5" are replaced by
        // 3.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= 600)
        {
            return n;
        }

        Log.Warning($"Setting {LatencyKey}='{text}' is not a frame count from 1 to 600; using 3");
        return 3;
    }
}
