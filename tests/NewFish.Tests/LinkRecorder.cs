namespace NewFish.Tests;

/// <summary>A link opener that keeps what it was asked to open.</summary>
public sealed class LinkRecorder : ILinkOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri link) => Opened.Add(link);
}
