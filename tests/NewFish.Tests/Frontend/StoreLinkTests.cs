/*
 * Checks which addresses the menu's store and privacy buttons, and a cross-promotion, lead to.
 * Settings are put in place before the menu opens, the buttons are clicked, and the addresses
 * recorded in Links.Opened are compared in click order. Addresses that are not http or https must
 * open nothing and leave a log line.
 */
using NewFish.Frontend;
using NewFish.Platform.Device;
using NewFish.Services.Core;

namespace NewFish.Tests.Frontend;

public sealed class StoreLinkTests : FrontendTest
{
    [Fact]
    public void The_three_buttons_open_the_default_pages()
    {
        OpenMenuReady();
        Click("RateUsButton");
        Click("MoreAppsButton");
        Click("PrivacyButton");

        Assert.Equal(
            [
                "https://store.example/store/apps/details?id=com.example.newfish",
                "https://store.example/store/apps/developer?id=Example%20Games",
                StoreLinks.DefaultPrivacyAddress,
            ],
            Links.Opened.Select(u => u.AbsoluteUri));
    }

    /// <summary>
    /// The second store keeps its base path, while the third loses its old query and fragment.
    /// Reserved characters in an identifier are escaped, so "id=1&amp;evil=2" becomes
    /// id%3D1%26evil%3D2 and stays one value instead of adding a parameter.
    /// </summary>
    [Theory]
    [InlineData("https://shop.test", "com.maker.game", "Maker & Sons", "https://shop.test/store/apps/details?id=com.maker.game", "https://shop.test/store/apps/developer?id=Maker%20%26%20Sons")]
    [InlineData("https://shop.test/base/", "a?b#c", "x/../y", "https://shop.test/base/store/apps/details?id=a%3Fb%23c", "https://shop.test/base/store/apps/developer?id=x%2F..%2Fy")]
    [InlineData("http://127.0.0.1:8080/?old=1#top", "id=1&evil=2", "Ünïcode", "http://127.0.0.1:8080/store/apps/details?id=id%3D1%26evil%3D2", "http://127.0.0.1:8080/store/apps/developer?id=%C3%9Cn%C3%AFcode")]
    public void Identifiers_are_escaped_into_the_query_of_the_configured_store(string store, string app, string developer, string listing, string developerPage)
    {
        UseSettings((StorePages.StoreAddressKey, store), (StoreLinks.AppIdKey, app), (StoreLinks.DeveloperIdKey, developer));
        OpenMenuReady();
        Click("RateUsButton");
        Click("MoreAppsButton");

        Assert.Equal([listing, developerPage], Links.Opened.Select(u => u.AbsoluteUri));
    }

    /// <summary>
    /// With an unusable store address getLink gives an empty string, not a broken link.
    /// </summary>
    [Theory]
    [InlineData("https://shop.test/base/", "com.other game", "https://shop.test/base/store/apps/details?id=com.other%20game")]
    [InlineData("javascript:alert(1)", "com.other", "")]
    public void A_cross_promotion_links_to_its_app_on_the_same_store(string store, string package, string expected)
    {
        UseSettings((StorePages.StoreAddressKey, store));

        Assert.Equal(expected, new CPTexture { appPackage = package }.getLink());
    }

    /// <summary>
    /// "store.example.com" is refused as well because it has no scheme; no https is assumed for it.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("store.example.com")]
    [InlineData("")]
    public void A_store_address_that_is_not_http_opens_nothing(string store)
    {
        UseSettings((StorePages.StoreAddressKey, store));
        OpenMenuReady();
        Click("RateUsButton");
        Click("MoreAppsButton");

        Assert.Empty(Links.Opened);
        // Each of the two clicks logs its own refusal.
        Assert.Equal(2, LogLines.Count(l => l.Contains("is not an http(s) address; link not opened", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Here the refusal is logged by the device layer that opens links, so the expected line
    /// differs from the one for a bad store address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("not a link")]
    public void A_privacy_address_that_is_not_http_opens_nothing(string privacy)
    {
        UseSettings((StoreLinks.PrivacyAddressKey, privacy));
        OpenMenuReady();
        Click("PrivacyButton");

        Assert.Empty(Links.Opened);
        Assert.Contains(LogLines, l => l.StartsWith("Device: refused to open", StringComparison.Ordinal));
    }
}
