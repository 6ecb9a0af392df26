using NewFish.Platform.Device;
using NewFish.Platform.Host;

namespace NewFish.Frontend;

/// <summary>
/// The store and privacy addresses the menu opens. Identifiers and the privacy address are settings
/// (<c>--set KEY=VALUE</c>) with neutral defaults; the store's own address is <see cref="StorePages"/>'s.
/// </summary>
public static class StoreLinks
{
    public const string AppIdKey = SettingKeys.StoreAppId;
    public const string DeveloperIdKey = SettingKeys.StoreDeveloperId;
    public const string PrivacyAddressKey = SettingKeys.PrivacyAddress;

    public const string DefaultAppId = "com.example.newfish";
    public const string DefaultDeveloperId = "Example Games";
    public const string DefaultPrivacyAddress = "https://www.example.com/newfish/privacy";

    /// <summary>This app's store listing page.</summary>
    public static string? ListingPage() =>
        StorePages.Page(StorePages.ListingPath, HostContext.Setting(AppIdKey, DefaultAppId));

    /// <summary>The maker's page on the store.</summary>
    public static string? DeveloperPage() =>
        StorePages.Page(StorePages.DeveloperPath, HostContext.Setting(DeveloperIdKey, DefaultDeveloperId));

    public static string PrivacyPage() => HostContext.Setting(PrivacyAddressKey, DefaultPrivacyAddress);
}
