using NewFish.Platform.Device;

namespace NewFish.Services.Core;

/// <summary>A cross-promotion whose picture has arrived: the picture and the promoted app.</summary>
public sealed class CPTexture
{
    public Texture2D? mTexture;

    public string appPackage = string.Empty;

    public string id = string.Empty;

    /// <summary>The store listing page of the promoted app; empty (with one line) when the store address is not http(s).</summary>
    public string getLink() => StorePages.Page(StorePages.ListingPath, appPackage) ?? string.Empty;
}
