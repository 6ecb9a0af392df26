/*
 * Follows interstitials through load, show, close and reload, together with the time rule, the
 * cross-promotion turns and the closed callback. Initialisation starts the first load, so tests
 * wait for its log line before showing anything. A show puts the overlay up at once, a click on
 * AdClose ends it, and the next load begins. Mark and Lines(from) cut the log down to what one
 * step wrote.
 */
using NewFish.Platform.Clients.Ads;

namespace NewFish.Tests.Ads;

public sealed class InterstitialTests : AdsTest
{
    private const string Loaded = "InterHandleAdLoaded event received";

    /// <summary>
    /// The count is a total since the test began, not a number of new loads.
    /// </summary>
    private void WaitLoaded(int count) => Until(() => Count(Lines(), Loaded) >= count);

    /// <summary>Closes the ad on screen and waits for the reload that every close starts.</summary>
    private void CloseAndReload()
    {
        // Taken before the click, so that only the load started by this close can satisfy the
        // wait.
        var loaded = Count(Lines(), Loaded);
        // The base class sets CloseAfterSeconds to 0, so a single frame is enough before closing.
        Frames(1);
        Click("AdClose");
        WaitLoaded(loaded + 1);
    }

    /// <summary>
    /// The promotion gets turn t when t is above 1 and t - 1 divides evenly by the count, whose
    /// sign is ignored. With 2 that gives turns 3, 5 and 7, with 1 every turn from the second, and
    /// with 0 none.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 3, 5, 7 })]
    [InlineData(-2, new[] { 3, 5, 7 })]
    [InlineData(1, new[] { 2, 3, 4, 5, 6, 7 })]
    [InlineData(0, new int[0])]
    public void Frequency_rule_hands_every_nth_turn_to_the_cross_promotion(int crossPromoCount, int[] promotionTurns)
    {
        // The cross-promotion has nothing to show, so each turn it gets comes back and shows the interstitial.
        BootInitialised(u =>
        {
            u.EnableCrossPromo = true;
            u.CrossPromoCount = crossPromoCount;
        });
        WaitLoaded(1);

        var turns = new List<int>();
        for (var request = 1; request <= 7; request++)
        {
            // Without this mark, a promotion line from an earlier turn would be counted again.
            var from = Mark;
            Assert.True(Inter.ShowInterestitial());
            Assert.Equal(AdFormat.Interstitial, AdNetwork.Showing?.Format);
            if (Lines(from).Contains("Trying to Show CP Ad."))
            {
                turns.Add(request);
                InOrder(Lines(from), "Trying to Show CP Ad.", "CP has Failed trying to show other Ad");
            }

            // The next turn needs a loaded ad, otherwise its show would answer false.
            CloseAndReload();
        }

        Assert.Equal(promotionTurns, turns);
    }

    [Fact]
    public void Closed_callback_runs_on_the_frame_after_the_close_and_only_the_last_stored_one()
    {
        // Replaces the -1 set by the base class, so that the time rule takes effect.
        BootInitialised(u => u.adTimerInter = 30);
        WaitLoaded(1);
        int first = 0, second = 0;

        // Refused by the time rule; the callback stays stored all the same.
        var from = Mark;
        Assert.False(Inter.ShowInterestitial(() => first++));
        Assert.Contains("Cannot Show Ads because of time.", Lines(from));
        Assert.Null(AdNetwork.Showing);

        // Moves the clock 31 s on, just past the 30 s rule, without waiting.
        Clock.Set(Clock.UtcNow.AddSeconds(31));
        Assert.True(Inter.ShowInterestitial(() => second++));
        Frames(1);
        Assert.True(Facade.AdShowingAtTheMoment);
        Assert.Contains("InterHandleAdOpening event received", Lines());

        Click("AdClose");
        Frames(1);
        Assert.Contains("InterHandleAdClosed event received", Lines());
        Assert.False(Facade.AdShowingAtTheMoment);
        Assert.Equal(Clock.UtcNow, Facade.lastAdShownTime, TimeSpan.FromMilliseconds(50));
        // On the frame that reports the close the callback has not run yet; the following frame
        // runs it.
        Assert.Equal(0, second);

        Frames(1);
        // The second request overwrote the stored callback, so the first never runs.
        Assert.Equal((0, 1), (first, second));
        Seconds(1);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1, Count(Lines(), "Calling Inter Ad Closed Custom Event."));
        // Emptied after use, so a later close cannot run it again.
        Assert.Null(Inter.InterAdClosedCallBack);
    }

    [Fact]
    public void Closed_callback_that_asks_for_the_next_interstitial_keeps_its_own_callback()
    {
        BootInitialised();
        WaitLoaded(1);
        var next = 0;
        // The inner request stores its callback while the outer one is running, so the field has
        // to be cleared before the call and not after it, or the inner callback would be lost.
        Assert.True(Inter.ShowInterestitial(() => Inter.ShowInterestitial(() => next++)));
        CloseAndReload();
        Frames(1);

        // The request made inside the callback found the reload still under way; its callback waits for the next close.
        Assert.NotNull(Inter.InterAdClosedCallBack);
        // A show without an argument leaves the stored callback in place, and this close then runs
        // it.
        Assert.True(Inter.ShowInterestitial());
        CloseAndReload();
        Frames(1);
        Assert.Equal(1, next);
    }

    [Fact]
    public void Missing_ad_tries_the_promotion_then_reloads_from_the_first_identifier_and_answers_false()
    {
        FailAll("inter");
        BootInitialised();
        // Lets the walk through all three identifiers finish, so that no load is pending when the
        // show is asked for.
        Seconds(2);
        var ids = Ids("inter");
        var loads = LoadsOf(ids).Count;

        var from = Mark;
        Assert.False(Inter.ShowInterestitial());

        InOrder(
            Lines(from),
            "InterAd is Null or No InterAd availebl at the moment.",
            "Trying to Show CP Ad.",
            "There no Data for CP or CP is Disabled. Stoping execution ",
            "CP has Failed trying to show other Ad",
            "Inter Ad Failed to Show.");
        // The flag is only raised during the fallback and must be down again afterwards, or it
        // would affect the next show.
        Assert.False(Facade.cpHasFailed);
        // The old count is the index of the first load made since, which the failed show starts
        // before it returns.
        Assert.Equal(ids[0], LoadsOf(ids)[loads]);
        Assert.Null(AdNetwork.Showing);
    }

    [Fact]
    public void Paid_click_and_impression_are_logged_with_the_network_values()
    {
        Network.CurrencyCode = "EUR";
        Network.PaidValueMicros = 4200;
        BootInitialised();
        WaitLoaded(1);

        Assert.True(Inter.ShowInterestitial());
        Frames(2);
        Click("AdClick");
        Frames(2);

        var lines = Lines();
        // Contains on a list compares whole lines, so the text must match to its last character;
        // 4200 is the network's micros value, not converted.
        Assert.Contains("InterHandleAdOnAdPaid event received (currency: EUR, value: 4200", lines);
        Assert.Contains("InterHandleAdRecorded event received", lines);
        Assert.Contains("InterHandleAdClicked event received", lines);
        Assert.Contains("FBEvent Loged: InterestitialShown", lines);
        Assert.Contains("FBEvent Loged: InterestitialClicked", lines);
    }

    // show operation, its not-initialised line
    [Theory]
    [InlineData("inter", "SDK is not Initialized. Make sure you have called init funtion.")]
    [InlineData("banner", "SDK is not Initialized. Make sure you have called init funtion.")]
    [InlineData("big", "SDK is not Initialized. Make sure you have called init function.")]
    [InlineData("rewarded", "SDK is not Initialized. Make sure you have called init function.")]
    [InlineData("rinter", "SDK is not Initialized. Make sure you have called init funtion.")]
    public void Show_before_initialisation_logs_its_line_and_shows_nothing(string format, string line)
    {
        // Boot without initAdsSDKs keeps the client uninitialised for the whole test.
        Boot();
        var called = 0;
        switch (format)
        {
            case "inter": Assert.False(Facade.ShowInterestitial(() => called++)); break;
            case "banner": Facade.ShowBanner(AdSize.Standard, AdPosition.Top, false); break;
            case "big": Facade.showBigBanner(AdPosition.BottomRight); break;
            case "rewarded": Facade.showRewardedVideoAds(() => called++, () => called++); break;
            default: Facade.showRewardedIntertitial(() => called++, () => called++, () => called++); break;
        }

        Seconds(1);
        // Comparing with a one-element list checks both the wording and that the line is logged
        // just once.
        Assert.Equal([line], Lines().FindAll(l => l.StartsWith("SDK is not", StringComparison.Ordinal)));
        Assert.Empty(AdNetwork.Loads);
        // A refused show drops its callbacks without calling any of them, the failure ones
        // included.
        Assert.Equal(0, called);
        Assert.False(Banners.bannerBeingShown || Banners.BigbannerBeingShown);
    }
}
