/*
 * Checks that the facade's lastAdShownTime moves to the current clock when a full-screen ad
 * closes, and that the interstitial interval is measured from that value. Show boots the services,
 * pushes the clock 100 seconds on and puts one ad on screen. The tests then move the clock again
 * before clicking AdClose, so stamps from boot, opening and close lie far apart and cannot be
 * confused.
 */
using NewFish.Platform.Clients.Ads;

namespace NewFish.Tests.Ads;

/// <summary>
/// Every full-screen format stamps the shared pacing clock, so the interstitial interval runs from its close.
/// The clock is moved between the stamps: a missing stamp would leave the older time behind.
/// </summary>
public sealed class PacingStampTests : AdsTest
{
    private static readonly TimeSpan Tolerance = TimeSpan.FromMilliseconds(50);

    [Theory]
    [InlineData("inter", true)]
    [InlineData("rewarded", true)]
    [InlineData("rinter", true)]
    [InlineData("open", false)]
    public void The_pacing_clock_is_stamped_when_a_full_screen_ad_closes(string format, bool stampsWhenItOpens)
    {
        var built = Clock.UtcNow;
        Show(format);
        var opened = Clock.UtcNow;
        // If Show left the clock where it was, built and opened would be equal and the next
        // assertion could not tell a stamp at opening from none.
        Assert.NotEqual(built, opened);
        Assert.Equal(stampsWhenItOpens ? opened : built, Facade.lastAdShownTime, Tolerance);

        Clock.Set(Clock.UtcNow.AddSeconds(10));
        Click("AdClose");
        Frames(1);
        Assert.Equal(Clock.UtcNow, Facade.lastAdShownTime, Tolerance);
    }

    [Fact]
    public void The_interstitial_interval_counts_from_the_close_not_from_the_opening()
    {
        Show("inter", u => u.adTimerInter = 30);
        Clock.Set(Clock.UtcNow.AddSeconds(25));
        Click("AdClose");
        Frames(1);

        // This is 20 seconds after the close but 45 after the opening, so an interval of 30
        // counted from the opening would already have passed. Eleven more seconds make 31 from the
        // close.
        Clock.Set(Clock.UtcNow.AddSeconds(20));
        Assert.False(Facade.canShowInterBecauseOfTimeCheck);
        Clock.Set(Clock.UtcNow.AddSeconds(11));
        Assert.True(Facade.canShowInterBecauseOfTimeCheck);
    }

    /// <summary>Puts an ad of <paramref name="format"/> on screen at a clock well past the facade's own stamp.</summary>
    private void Show(string format, Action<NewFish.Services.Core.CSUtility>? setUp = null)
    {
        if (format == "open")
        {
            // The app-open ad has its own start: a plain Boot, then a flag that asks for the ad,
            // so the clock must move before the flag is set.
            Boot(setUp);
            Clock.Set(Clock.UtcNow.AddSeconds(100));
            OpenAds.CallFromFirebase_StartOpenAdFuntionality = true;
            Until(() => OpenAds.IsShowing);
            return;
        }

        BootInitialised(setUp);
        Clock.Set(Clock.UtcNow.AddSeconds(100));
        switch (format)
        {
            case "inter":
                Until(() => Lines().Exists(static l => l == "InterHandleAdLoaded event received"));
                Assert.True(Inter.ShowInterestitial(null));
                break;
            case "rewarded":
                Until(Rewarded.isRewardedVideoAdAvailable);
                Facade.showRewardedVideoAds(static () => { }, static () => { });
                break;
            default:
                Until(RewardedInter.isRewardedIntertitialAvailable);
                Facade.showRewardedIntertitial(static () => { }, static () => { }, static () => { });
                break;
        }

        Frames(1);
        Assert.NotNull(AdNetwork.Showing);
    }
}
