namespace NewFish.Platform.Device;

/// <summary>Phone services as the desktop offers them: vibration, links, screen orientation.</summary>
public static class Device
{
    /// <summary>Where checked links go; the desktop host sets its opener, headless runs log them.</summary>
    public static ILinkOpener LinkOpener { get; set; } = new LoggingLinkOpener();

    /// <summary>Raised by <see cref="Vibrate"/>: the desktop shakes the view briefly.</summary>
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
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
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

    internal static void Reset()
    {
        LinkOpener = new LoggingLinkOpener();
        Vibrated = null;
        PhoneBridge.Reset();
    }
}
