using System.Diagnostics.CodeAnalysis;

namespace NewFish.Platform.Device;

/// <summary>Phone services as the desktop offers them: vibration, links, screen orientation.</summary>
public static class Device
{
    /// <summary>Where checked links go; the desktop host sets its opener, headless runs log them.</summary>
    public static ILinkOpener LinkOpener { get; set; } = new LoggingLinkOpener();

    /// <summary>How long the view shakes after <see cref="Vibrate"/>, in real seconds.</summary>
    public const float ShakeSeconds = 0.35f;

    /// <summary>How far the view moves at the start of a shake, in metres.</summary>
    public const float ShakeMetres = 0.06f;

    /// <summary>Raised by <see cref="Vibrate"/>. <see cref="GameLoop.Reset"/> drops every subscriber.</summary>
    public static event Action? Vibrated;

    /// <summary>When the last vibration started, on the unscaled clock; the desktop shakes the view from then.</summary>
    public static float VibratedAt { get; private set; } = float.NegativeInfinity;

    public static bool IsLandscape => Screen.IsLandscape;

    public static void Vibrate()
    {
        Log.Info("Device: vibrate");
        VibratedAt = Time.UnscaledTime;
        Vibrated?.Invoke();
    }

    /// <summary>
    /// Where the view stands off its place while a vibration lasts: a quick wobble that dies down over
    /// <see cref="ShakeSeconds"/>, zero otherwise. Real time, so a paused game shakes too.
    /// </summary>
    public static Vector3 ShakeOffset()
    {
        var t = Time.UnscaledTime - VibratedAt;
        if (t is < 0f or >= ShakeSeconds)
        {
            return Vector3.Zero;
        }

        var fade = ShakeMetres * (1f - (t / ShakeSeconds));
        return new Vector3(MathF.Sin(t * 83f), MathF.Sin(t * 61f) * 0.6f, 0f) * fade;
    }

    /// <summary>
    /// Opens an absolute http or https link; anything else (other schemes, relative or malformed text) is
    /// refused with one log line. Returns whether the link was handed on.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryWebAddress(url, out var uri))
        {
            Log.Warning($"Device: refused to open '{url}': only http and https links are opened");
            return false;
        }

        try
        {
            LinkOpener.Open(uri);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Device: could not open {uri.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Whether the text is an absolute http or https address, the only kind of link the game opens.</summary>
    internal static bool TryWebAddress(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        return !string.IsNullOrWhiteSpace(text) && Uri.TryCreate(text, UriKind.Absolute, out uri) &&
            (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }

    internal static void Reset()
    {
        LinkOpener = new LoggingLinkOpener();
        Vibrated = null;
        VibratedAt = float.NegativeInfinity;
        PhoneBridge.Reset();
    }
}
