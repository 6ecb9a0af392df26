using NewFish.Platform.Host;

namespace NewFish.Platform.Device;

/// <summary>
/// Links to pages of the app store. The store's address is a setting (<c>--set store.address=URL</c>) with a
/// neutral default; identifiers are escaped into the <c>id</c> query.
/// </summary>
public static class StorePages
{
    public const string StoreAddressKey = SettingKeys.StoreAddress;
    public const string DefaultStoreAddress = "https://store.example";

    /// <summary>An app's listing page.</summary>
    public const string ListingPath = "/store/apps/details";

    /// <summary>A maker's page.</summary>
    public const string DeveloperPath = "/store/apps/developer";

    /// <summary>
    /// The store's address with <paramref name="path"/> and the query <c>id=</c><paramref name="id"/>;
    /// null (with one line) when the configured address is not an absolute http(s) address.
    /// </summary>
    public static string? Page(string path, string id)
    {
        var address = HostContext.Setting(StoreAddressKey, DefaultStoreAddress);
        if (!Device.TryWebAddress(address, out var store))
        {
            Log.Warning($"Store address '{address}' is not an http(s) address; link not opened");
            return null;
        }

        var builder = new UriBuilder(store)
        {
            Path = store.AbsolutePath.TrimEnd('/') + path,
            Query = "id=" + Uri.EscapeDataString(id ?? string.Empty),
            Fragment = string.Empty,
        };
        return builder.Uri.AbsoluteUri;
    }
}
