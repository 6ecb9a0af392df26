using NewFish.Platform.Host;

namespace NewFish.Services.Core;

/// <summary>A cross-promotion whose picture has arrived: the picture and the promoted app.</summary>
public sealed class CPTexture
{
    /// <summary>Setting that names the store's address (scheme and host, no trailing slash).</summary>
    public const string StoreAddressSetting = "store.address";

    public Texture2D? mTexture;

    public string appPackage = string.Empty;

    public string id = string.Empty;

    /// <summary>The store listing page of the promoted app.</summary>
    public string getLink()
    {
        var store = HostContext.Setting(StoreAddressSetting, "https://store.example").TrimEnd('/');
        return store + "/store/apps/details?id=" + Uri.EscapeDataString(appPackage);
    }
}
