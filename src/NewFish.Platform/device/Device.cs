using System.Diagnostics.CodeAnalysis;

namespace NewFish.Platform.Device;

/// <summary>Phone services as the desktop offers them: vibration, links, screen orientation.</summary>
public static class Device
{
    /// <summary>Where checked links go; the desktop host sets its opener, headless runs log them.</summary>
    public static ILinkOpener LinkOpener { get; set; } = new LoggingLinkOpener();

    /// <summary>Raised by <see cref="Vibrate"/>. <see cref="GameLoop.Reset"/> drops every subscriber.</summary>
    public static event Action? Vibrated;

    public static bool IsLandscape => Screen.IsLandscape;

    public static void Vibrate()
    {
        Log.Info("Device: vibrate");
        Vibrated?.Invoke();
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
        PhoneBridge.Reset();
    }
}
