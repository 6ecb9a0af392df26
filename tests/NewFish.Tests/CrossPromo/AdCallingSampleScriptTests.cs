/*
 * Presses the sample script's buttons from code and checks their effect on banners, the rating
 * dialog and a dictionary of remote defaults. Each test boots the ad services with its own
 * settings first, then calls a fresh component made by Sample.
 */
using NewFish.Services.Core;
using NewFish.Services.Rating;
using NewFish.Tests.Ads;

namespace NewFish.Tests.CrossPromo;

public sealed class AdCallingSampleScriptTests : AdsTest
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_big_banner_button_asks_only_while_double_banners_are_on(bool doubleBanners, bool shown)
    {
        BootInitialised(u => u.DoubleBannerAds = doubleBanners);
        var calls = Sample();

        calls.showBigBanner();
        Assert.Equal(shown, Banners.BigbannerBeingShown);
        if (shown)
        {
            Assert.Equal(NewFish.Platform.Clients.Ads.AdPosition.BottomRight, Banners.CurrentBigBannerPosition);
        }
    }

    [Theory]
    [InlineData(10, true, "Level Matched.Trying to Show Rating Dialog")]
    [InlineData(5, false, "Level Not Matched.Rating Dialog will not be shown.")]
    public void The_rate_us_button_opens_the_dialog_only_when_the_review_level_is_10(int reviewLevel, bool opens, string line)
    {
        BootInitialised(u =>
        {
            u.UserReviewLevelNo = reviewLevel;
            // The dialog has to be built during set-up, because the test reads Facade.RateUsDialog
            // afterwards.
            NewFish.Scenes.RateUsDialogContent.Build(u.GameObject, u);
        });
        GameLoop.Build(() => new GameObject("Review").AddComponent<CSGooglePlayReviewManager>().EnableInAppReview = true);
        var from = Mark;

        Sample().showRateUS();
        Assert.Contains(line, Lines(from));
        Assert.Equal(opens, Facade.RateUsDialog!.ActiveSelf);
    }

    [Fact]
    public void The_custom_keys_example_adds_its_four_integers()
    {
        BootInitialised();
        // One key is present beforehand, to show that customRemote adds to the dictionary it is
        // given and leaves existing entries alone.
        var defaults = new Dictionary<string, object> { ["SDKEnableLogs"] = true };
        var from = Mark;

        Sample().customRemote(defaults);
        string[] keys = ["SDKEnableLogs", "Vostrik", "Vostrik2", "Vostrik3", "Vostrik4"];
        Assert.Equal([true, 1, 2, 3, 4], keys.Select(k => defaults[k]));
        // Compares the whole log since the mark, so an extra line would fail the test too.
        Assert.Equal(["customRemote Start", "customRemote End"], Lines(from));
    }

    private static AdCallingSampleScript Sample()
    {
        AdCallingSampleScript? calls = null;
        // The component is assigned inside the delegate, so the return below relies on Build
        // having run it by the time it returns.
        GameLoop.Build(() => calls = new GameObject("AdCallingSampleScript").AddComponent<AdCallingSampleScript>());
        return calls!;
    }
}
