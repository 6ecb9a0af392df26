/*
 * Checks the small and the big banner, from request through loading to hiding, against the
 * simulated ad network. Tests ask through the facade, let engine time pass with Seconds, and then
 * look at the views held by Banners, the canvases on screen, the recorded loads and the log. The
 * base class sets a load latency of 0.2 s, so state read straight after a request is that of a
 * banner still loading, while one second covers a load and a retry.
 */
using NewFish.Platform.Clients.Ads;

namespace NewFish.Tests.Ads;

public sealed class BannerTests : AdsTest
{
    /// <summary>Banner canvases the network has on screen.</summary>
    private static int BannersOnScreen()
    {
        var n = 0;
        foreach (var c in UiSystem.EnabledCanvases)
        {
            // Matching by prefix counts small and big banners alike, and a disabled or inactive
            // canvas does not count as on screen.
            if (c.IsActiveAndEnabled && c.GameObject.Name.StartsWith("AdBanner", StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    [Fact]
    public void Two_requests_in_a_row_leave_one_view_and_small_and_big_live_side_by_side()
    {
        BootInitialised();
        Facade.ShowBanner(AdSize.Standard, AdPosition.Top, true);
        // Kept in a local because the second request replaces SmallView, and the old view must
        // still be checked for destruction.
        var first = Banners.SmallView!;
        Facade.ShowBanner(AdSize.Standard, AdPosition.Bottom, true);
        Facade.showBigBanner(AdPosition.BottomRight);
        Seconds(1);

        Assert.True(first.IsDestroyed);
        Assert.True(Banners.SmallView!.IsVisible);
        Assert.Equal(AdPosition.Bottom, Banners.SmallView.Position);
        Assert.Equal(AdSize.MediumRectangle, Banners.BigView!.Size);
        Assert.Equal(AdPosition.BottomRight, Banners.BigView.Position);
        // One small and one big banner; a first view left behind would make it three.
        Assert.Equal(2, BannersOnScreen());
        Assert.Equal(1, Count(Lines(), "BigBannerHandleAdLoaded event received"));
    }

    [Fact]
    public void The_banners_on_screen_say_how_far_they_reach_in_from_the_top_and_the_bottom()
    {
        BootInitialised();
        Assert.Equal((0f, 0f), AdNetwork.BannerInsets());

        Facade.ShowBanner(AdSize.Standard, AdPosition.Top, true);
        Facade.showBigBanner(AdPosition.BottomRight);
        Seconds(1);
        // The pair is (top, bottom): 50 from the standard banner at the top and 250 from the
        // medium rectangle, whose corner position counts towards the bottom.
        Assert.Equal((50f, 250f), AdNetwork.BannerInsets());

        Facade.hideBanner();
        Seconds(1);
        // hideBanner takes away the small banner only, so the bottom inset stays.
        Assert.Equal((0f, 250f), AdNetwork.BannerInsets());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hide_while_loading_destroys_the_view_at_once_and_the_late_outcome_brings_nothing_back(bool fills)
    {
        // The failures have to be scripted before the load they are meant for is requested.
        if (!fills)
        {
            FailAll("banner");
        }

        BootInitialised();
        Facade.ShowBanner(AdSize.Standard, AdPosition.Top, true);
        var view = Banners.SmallView!;
        // No time passes between request and hide, so the load is certainly still under way.
        Facade.hideBanner();

        Assert.True(view.IsDestroyed);
        Assert.Null(Banners.SmallView);
        Assert.False(Banners.bannerBeingShown);
        Seconds(1);

        Assert.Equal(0, BannersOnScreen());
        Assert.Null(Banners.SmallView);
        // One load even when it fails: a late failure must not go on to the second identifier once
        // the banner is hidden.
        Assert.Single(LoadsOf(Ids("banner")));
        Assert.Equal(1, Count(Lines(), "Hiding BannerAds"));
        // A late success still reaches the handler and logs its line, but no view comes of it.
        Assert.Equal(fills ? 1 : 0, Count(Lines(), "BannerHandleAdLoaded event received"));
    }

    [Fact]
    public void Hide_with_no_view_only_changes_the_flags()
    {
        // The first identifier fails once, so the second fills and the counter stands at 2. That
        // makes the reset to 1 by the first hide visible.
        Network.Script(Publisher + "banner-high", failFirst: 1);
        BootInitialised();
        Facade.ShowBanner(AdSize.Standard, AdPosition.Top, true);
        Seconds(1);
        Assert.Equal(2, Banners.CurrentBannerIdNumber);

        Facade.hideBanner();
        Assert.Equal(1, Banners.CurrentBannerIdNumber);
        Facade.hideBanner();
        // The second hide found no view, so the line was logged by the first one only.
        Assert.Equal(1, Count(Lines(), "Hiding BannerAds"));
    }

    [Fact]
    public void Adaptive_size_replaces_the_remembered_size_and_is_reused()
    {
        // One scripted failure forces the retry, and it is the retry that switches to the adaptive
        // size.
        Network.Script(Publisher + "banner-high", failFirst: 1);
        BootInitialised();

        // The override keeps the given size for the first try; the retry passes none and turns adaptive.
        Facade.ShowBanner(AdSize.Standard, AdPosition.Top, true);
        Assert.Equal(AdSize.Standard, Banners.SmallView!.Size);
        Seconds(1);
        InOrder(
            Lines(),
            "Banner Size is Adaptive:True Unless it is Overridden: Override Value is True",
            "Showing Custom Size Banner",
            "Banner Size is Adaptive:True Unless it is Overridden: Override Value is False",
            "Showing Adaptive Banner",
            "Showing Banner No.2");
        var adaptive = Banners.CurrentSimpleBannerSize;
        Assert.True(adaptive.IsAnchoredAdaptive);
        // The width is the screen width converted to canvas units, compared to within half a unit.
        Assert.Equal(Screen.Width / Canvas.Scale, adaptive.Width, 0.5f);
        Assert.Equal(adaptive, Banners.SmallView!.Size);
        Assert.True(Banners.SmallView.IsVisible);

        // With the rule switched off, the remembered adaptive size is used as a fixed size.
        Banners.isBannerAdaptive = false;
        Facade.hideBanner();
        Facade.ShowBanner(Banners.CurrentSimpleBannerSize, Banners.CurrentSimpleBannerPosition, false);
        Assert.Equal(adaptive, Banners.SmallView!.Size);
        // No time has passed since the request, so the last line is still the one about the chosen
        // size.
        Assert.Equal("Showing Custom Size Banner", Lines()[^1]);
    }

    [Fact]
    public void Request_before_initialisation_is_shown_with_the_defaults_once_the_client_is_ready()
    {
        // Boot alone leaves the client uninitialised; initCSUtility starts it and supplies the
        // default size and position.
        Boot();
        var ready = 0;
        Facade.setSDKInitCallback(() => ready++);
        Facade.initCSUtility(AdSize.Standard, AdPosition.Top, false);
        Facade.ShowBanner(AdSize.MediumRectangle, AdPosition.Center, true);
        Assert.True(Banners.bannerCalledBeforeInit);
        Assert.Null(Banners.SmallView);

        Until(() => Facade.AdsSDKInitialized);
        Assert.False(Banners.bannerCalledBeforeInit);
        Assert.Equal(1, ready);
        Assert.NotNull(Banners.SmallView);
        // Top comes from initCSUtility. The Center of the early request is dropped, and only the
        // fact that a banner was wanted is remembered.
        Assert.Equal(AdPosition.Top, Banners.SmallView!.Position);
        Seconds(1);
        Assert.True(Banners.SmallView.IsVisible);
    }

    [Fact]
    public void Loaded_banner_is_drawn_at_its_anchored_place()
    {
        BootInitialised();
        Facade.showBigBanner(AdPosition.BottomRight);
        Seconds(1);

        var creative = GameObject.Find("AdBanner")!.GetComponent<RectTransform>()!.WorldRect;
        var screen = Canvas.ScreenRect;
        Assert.Equal(300, creative.Width, 0.5f);
        Assert.Equal(250, creative.Height, 0.5f);
        // Left plus width meets the right edge and, as Y grows downwards, top plus height meets
        // the bottom edge, which together mean the bottom right corner.
        Assert.Equal(screen.Width, creative.X + creative.Width, 0.5f);
        Assert.Equal(screen.Height, creative.Y + creative.Height, 0.5f);
    }
}
