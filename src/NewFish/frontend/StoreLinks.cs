using NewFish.Platform.Host;

namespace NewFish.Frontend;

/// <summary>
/// The store and privacy addresses the menu opens. Addresses and identifiers are settings
/// (<c>--set KEY=VALUE</c>) with neutral defaults; identifiers are escaped into the query.
/// </summary>
public static class StoreLinks
{
    public const string StoreAddressKey = "store.address";
    public const string AppIdKey = "store.app_id";
    public const string DeveloperIdKey = "store.developer_id";
    public const string PrivacyAddressKey = "privacy.address";

    public const string DefaultStoreAddress = "https://store.example";
    public const string DefaultAppId = "com.example.newfish";
    public const string DefaultDeveloperId = "Example Games";
    public const string DefaultPrivacyAddress = "https://www.example.com/newfish/privacy";

    public const string ListingPath = "/store/apps/details";
    public const string DeveloperPath = "/store/apps/developer";

    /// <summary>This app's store listing page.</summary>
    public static string? ListingPage() =>
        StorePage(ListingPath, HostContext.Setting(AppIdKey, DefaultAppId));

    /// <summary>The maker's page on the store.</summary>
    public static string? DeveloperPage() =>
        StorePage(DeveloperPath, HostContext.Setting(DeveloperIdKey, DefaultDeveloperId));

    public static string PrivacyPage() => HostContext.Setting(PrivacyAddressKey, DefaultPrivacyAddress);

    /// <summary>
    /// The store's address with <paramref name="path"/> and the query <c>id=</c><paramref name="id"/>;
    /// null (with one line) when the configured address is not an absolute http(s) address.
    /// </summary>
    public static string? StorePage(string path, string id)
    {
        var address = HostContext.Setting(StoreAddressKey, DefaultStoreAddress);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var store) ||
            (store.Scheme != Uri.UriSchemeHttp && store.Scheme != Uri.UriSchemeHttps))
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
