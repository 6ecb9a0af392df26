namespace NewFish.Platform.Device;

/// <summary>Opens a checked http(s) link outside the game (the desktop's browser).</summary>
public interface ILinkOpener
{
    void Open(Uri link);
}
