namespace NewFish.Platform.Device;

/// <summary>Headless runs: records and logs links instead of opening them.</summary>
public sealed class LoggingLinkOpener : ILinkOpener
{
    private readonly List<Uri> opened = new();

    public IReadOnlyList<Uri> Opened => opened;

    public void Open(Uri link)
    {
        ArgumentNullException.ThrowIfNull(link);
        opened.Add(link);
        Log.Info($"Device: would open {link.AbsoluteUri}");
    }
}
