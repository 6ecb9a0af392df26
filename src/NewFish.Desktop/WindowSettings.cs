/*
 * Decides full screen, size and frame cap by trying each source in order of precedence and
 * returning the first usable value together with the reason it won. A usable value from the
 * settings dictionary is written to the preferences before it is returned, so a later call without
 * that setting finds it there. The Keep methods write the same keys directly. Fits and ValidCap
 * hold the limits for new and stored numbers alike, so changing a limit also changes which stored
 * values are still accepted.
 */
using System.Globalization;
using NewFish.Platform.Host;
using NewFish.Platform.Prefs;

namespace NewFish.Desktop;

/// <summary>
/// The window's lasting choices: full screen, its size and place, and the frame cap. Each comes from its
/// <c>--set</c> (which is also kept), else from the preferences, else the default; a value that makes no sense
/// logs one line and is ignored. The player's own changes (F11, resizing or moving the window) are kept as they happen.
/// </summary>
internal static class WindowSettings
{
    public const string FullScreenKey = SettingKeys.FullScreen;
    public const string SizeKey = SettingKeys.WindowSize;
    public const string FrameCapKey = SettingKeys.FrameCap;
    public const string WidthKey = "window-width";
    public const string HeightKey = "window-height";
    public const string XKey = "window-x";
    public const string YKey = "window-y";
    public const int DefaultFrameCap = 240;
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    private const int MaxSide = 16384;
    private const int MinCap = 10;
    private const int MaxCap = 1000;

    /// <summary>A decided value and why, for the log.</summary>
    public readonly record struct Choice<T>(T Value, string Why);

    public static Choice<bool> FullScreen(IReadOnlyDictionary<string, string> settings)
    {
        if (settings.TryGetValue(FullScreenKey, out var s))
        {
            if (s.Trim() is "0" or "1")
            {
                var on = s.Trim() == "1";
                Prefs.SetInt(FullScreenKey, on ? 1 : 0);
                return new(on, $"--set {FullScreenKey}={(on ? 1 : 0)}");
            }

            Log.Warning($"Setting {FullScreenKey}='{s}' is not 0 or 1; ignored");
        }

        // The pattern names the stored number and tests it at once, so kept is only read when it
        // is 0 or 1; a stored 2 gives the default.
        return Prefs.HasKey(FullScreenKey) && Prefs.GetInt(FullScreenKey, 0) is var kept and (0 or 1)
            ? new(kept == 1, "kept in the preferences")
            : new(false, "the default");
    }

    /// <summary>The size: <c>--set window-size</c>, else <c>--windowed</c> for this run, else the kept size, else the default.</summary>
    public static Choice<(int Width, int Height)> Size(IReadOnlyDictionary<string, string> settings, (int Width, int Height)? windowed, (int Width, int Height) fallback)
    {
        if (settings.TryGetValue(SizeKey, out var s))
        {
            if (ParseSize(s) is { } size)
            {
                KeepSize(size.Width, size.Height);
                return new(size, $"--set {SizeKey}={size.Width}x{size.Height}");
            }

            Log.Warning($"Setting {SizeKey}='{s}' is not WIDTHxHEIGHT from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}; ignored");
        }

        // Not stored, so the kept size applies again once the option is absent.
        if (windowed is { } w)
        {
            return new(w, "--windowed");
        }

        // Either key is enough to get here. A missing one reads as 0 and fails Fits: a lone width
        // of 1280 becomes 1280x0, which is logged and replaced by the fallback.
        if (Prefs.HasKey(WidthKey) || Prefs.HasKey(HeightKey))
        {
            var kept = (Prefs.GetInt(WidthKey, 0), Prefs.GetInt(HeightKey, 0));
            if (Fits(kept.Item1, kept.Item2))
            {
                return new(kept, "kept in the preferences");
            }

            Log.Warning($"Kept window size {kept.Item1}x{kept.Item2} is not usable; {fallback.Width}x{fallback.Height} instead");
        }

        return new(fallback, "the default");
    }

    public static Choice<int> FrameCap(IReadOnlyDictionary<string, string> settings)
    {
        if (settings.TryGetValue(FrameCapKey, out var s))
        {
            // NumberStyles.None takes digits only, so "-60", "+60" and "1,000" are refused, while
            // spaces around the number are trimmed first.
            if (int.TryParse(s.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var cap) && ValidCap(cap))
            {
                Prefs.SetInt(FrameCapKey, cap);
                return new(cap, $"--set {FrameCapKey}={cap.ToString(CultureInfo.InvariantCulture)}");
            }

            Log.Warning($"Setting {FrameCapKey}='{s}' is not 0 (no cap) or {MinCap} to {MaxCap}; ignored");
        }

        if (Prefs.HasKey(FrameCapKey))
        {
            var kept = Prefs.GetInt(FrameCapKey, DefaultFrameCap);
            if (ValidCap(kept))
            {
                return new(kept, "kept in the preferences");
            }

            Log.Warning($"Kept frame cap {kept.ToString(CultureInfo.InvariantCulture)} is not usable; {DefaultFrameCap.ToString(CultureInfo.InvariantCulture)} instead");
        }

        return new(DefaultFrameCap, "the default");
    }

    /// <summary>The kept place of the window's corner, or null when none is kept.</summary>
    public static (int X, int Y)? Place() =>
        Prefs.HasKey(XKey) && Prefs.HasKey(YKey) ? (Prefs.GetInt(XKey, 0), Prefs.GetInt(YKey, 0)) : null;

    /// <summary>
    /// A size outside the limits is dropped without a log line, so a window reported as 0x0 leaves
    /// the last usable size in place.
    /// </summary>
    public static void KeepSize(int width, int height)
    {
        if (Fits(width, height))
        {
            Prefs.SetInt(WidthKey, width);
            Prefs.SetInt(HeightKey, height);
        }
    }

    /// <summary>
    /// Writes both keys because Place gives null unless both exist. Negative coordinates are stored
    /// as they are.
    /// </summary>
    public static void KeepPlace(int x, int y)
    {
        Prefs.SetInt(XKey, x);
        Prefs.SetInt(YKey, y);
    }

    public static void KeepFullScreen(bool on) => Prefs.SetInt(FullScreenKey, on ? 1 : 0);

    /// <summary>
    /// Returns null unless there are exactly two digit-only parts within the limits. "1280x720" and
    /// "1280X720" give (1280, 720); "1280x" fails on its empty second part, "1280x720x2" on its
    /// third, and "1280 x 720" on the inner spaces.
    /// </summary>
    public static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Trim().Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && Fits(w, h)
            ? (w, h)
            : null;
    }

    /// <summary>
    /// Limits are inclusive: 320x180 fits, 320x179 does not.
    /// </summary>
    private static bool Fits(int w, int h) => w >= MinWidth && h >= MinHeight && w <= MaxSide && h <= MaxSide;

    /// <summary>
    /// Zero means no cap and lies below MinCap, so it needs its own test; 1 to 9 are refused.
    /// </summary>
    private static bool ValidCap(int cap) => cap == 0 || (cap >= MinCap && cap <= MaxCap);
}
