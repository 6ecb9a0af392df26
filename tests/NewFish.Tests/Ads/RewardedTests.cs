/*
 * Drives rewarded videos and rewarded interstitials through the facade and checks which callback
 * runs and on which frame. Watch stops one frame after the click on AdClose, when the closed
 * handler has run but the outcome has not been handed out. The tests then step one more frame to
 * see the callback. Several tests chain two shows, because a reward earned without a callback is
 * kept for the next one.
 */
using NewFish.Platform.Clients.Ads;

namespace NewFish.Tests.Ads;

/// <summary>Rewarded videos and rewarded interstitials: which callback runs, and when.</summary>
public sealed class RewardedTests : AdsTest
{
    private const string NotCompleted = "Rewarded Video Ad is not completed or callback is Null.";
    private const string InterNotCompleted = "Rewarded Inter Ad is not completed or callback is Null.";

    /// <summary>Lets the ad on screen run (to the end when <paramref name="toTheEnd"/>), then closes it and steps to its closed handler.</summary>
    private void Watch(bool toTheEnd)
    {
        Frames(1);
        Assert.NotNull(AdNetwork.Showing);
        if (toTheEnd)
        {
            // Runs a tenth of a second past the point where the reward is granted, so rounding of
            // frame times cannot leave the ad just short of it.
            Seconds(Network.RewardAfterSeconds + 0.1f);
        }

        Click("AdClose");
        Frames(1);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Rewarded_video_pays_out_once_on_the_frame_after_the_close_only_when_watched_to_the_end(bool toTheEnd, int expectedSuccess)
    {
        BootInitialised();
        Until(Rewarded.isRewardedVideoAdAvailable);
        int success = 0, failed = 0;

        Facade.showRewardedVideoAds(() => success++, () => failed++);
        Watch(toTheEnd);
        Assert.Contains("HandleRewardedVideoAdClosed event received", Lines());
        // The closed handler has logged by now, yet the payout must still wait for the next frame.
        Assert.Equal(0, success);

        Frames(1);
        Assert.Equal(expectedSuccess, success);
        Seconds(1);
        // The extra second would reveal a second payout. The failure callback stays at 0 even for
        // an ad closed early: that case only logs the NotCompleted line.
        Assert.Equal((expectedSuccess, 0), (success, failed));
        Assert.Equal(toTheEnd ? 0 : 1, Count(Lines(), NotCompleted));
        Assert.False(Facade.AdShowingAtTheMoment);
        InOrder(Lines(), "HandleRewardedAdOpening event received", "FBEvent Loged: RewardedVideoShown");
        Assert.Contains("HandleRewardedAdPaid event received (currency: USD, value: 1250", Lines());
    }

    [Fact]
    public void Rewarded_video_reward_earned_without_a_callback_is_paid_to_the_next_show()
    {
        BootInitialised();
        Until(Rewarded.isRewardedVideoAdAvailable);

        Facade.showRewardedVideoAds(null, null);
        Watch(toTheEnd: true);
        Frames(1);
        // The ad was watched to the end, but the same line is logged because there is no callback
        // to pay. The reward stays pending instead of being lost.
        Assert.Equal(1, Count(Lines(), NotCompleted));
        Assert.True(Rewarded.RewardPending);

        Until(Rewarded.isRewardedVideoAdAvailable);
        var later = 0;
        Facade.showRewardedVideoAds(() => later++, null);
        // Closed early on purpose, so the one payment can only come from the reward left over from
        // the first show.
        Watch(toTheEnd: false);
        Frames(1);
        Assert.Equal(1, later);
        Assert.False(Rewarded.RewardPending);
    }

    [Fact]
    public void Rewarded_video_not_showable_calls_the_failure_callback_next_frame_and_reloads()
    {
        BootInitialised();
        Until(Rewarded.isRewardedVideoAdAvailable);
        Facade.showRewardedVideoAds(null, null);
        // Watch returns with the outcome of this close still undelivered, which is why it comes
        // out ahead of the failure below.
        Watch(toTheEnd: false);

        // The reload is under way; the held ad is the one just shown.
        Assert.False(Facade.isRewardedVideoAvailable());
        // Taken after the close has started its own reload, so the one extra load below belongs to
        // the refused request.
        var loads = AdNetwork.Loads.Count;
        int success = 0, failed = 0;
        Facade.showRewardedVideoAds(() => success++, () => failed++);
        Assert.Equal(loads + 1, AdNetwork.Loads.Count);

        // One outcome per frame: the pending close goes first, the failure on the frame after.
        Frames(1);
        Assert.Equal(1, Count(Lines(), NotCompleted));
        Assert.Equal(0, failed);
        Frames(1);
        Assert.Equal((0, 1), (success, failed));
    }

    [Fact]
    public void Rewarded_video_that_never_loaded_refuses_every_request_without_loading()
    {
        FailAll("rewarded");
        BootInitialised();
        Seconds(2);
        // Two seconds let the start-up attempts fail first, so any later load would have to come
        // from the two requests.
        var loads = AdNetwork.Loads.Count;
        var called = 0;

        Facade.showRewardedVideoAds(() => called++, () => called++);
        Facade.showRewardedVideoAds(() => called++, () => called++);
        Seconds(1);

        Assert.Equal(2, Count(Lines(), "Rewarded Ad is Null or SDK Not Initialized, Returning."));
        Assert.Equal(loads, AdNetwork.Loads.Count);
        // With no ad ever held, a request only logs and returns: neither callback runs. This
        // differs from an ad that was held and already shown, where the failure callback runs and
        // a reload starts.
        Assert.Equal(0, called);
    }

    [Theory]
    [InlineData(true, "completed")]
    [InlineData(false, "not completed")]
    public void Rewarded_interstitial_reports_completed_or_not_once_on_the_frame_after_the_dismissal(bool toTheEnd, string expected)
    {
        BootInitialised();
        Until(RewardedInter.isRewardedIntertitialAvailable);
        var outcomes = new List<string>();

        // Each callback adds its own word, so comparing the whole list below proves both which one
        // ran and that it ran once.
        Facade.showRewardedIntertitial(() => outcomes.Add("completed"), () => outcomes.Add("not completed"), () => outcomes.Add("failed"));
        Assert.Contains("Calling Rewarded Intertitial.", Lines());
        Watch(toTheEnd);
        Assert.Contains("Rewarded interstitial ad has dismissed presentation.", Lines());
        Assert.Empty(outcomes);

        Frames(1);
        Seconds(1);
        Assert.Equal([expected], outcomes);
        InOrder(Lines(), "Rewarded interstitial ad has presented.", "FBEvent Loged: RewardedInterShown");
        Assert.Contains("Rewarded interstitial ad has received a paid event.", Lines());
    }

    [Fact]
    public void Rewarded_interstitial_reward_without_a_completed_callback_goes_to_the_next_show_even_unwatched()
    {
        BootInitialised();
        Until(RewardedInter.isRewardedIntertitialAvailable);
        Facade.showRewardedIntertitial(null, null, null);
        Watch(toTheEnd: true);
        Frames(1);
        Assert.Equal(1, Count(Lines(), InterNotCompleted));

        Until(RewardedInter.isRewardedIntertitialAvailable);
        var outcomes = new List<string>();
        Facade.showRewardedIntertitial(() => outcomes.Add("completed"), () => outcomes.Add("not completed"), null);
        // An early close would normally report not completed; the reward kept from the first show
        // turns it into completed.
        Watch(toTheEnd: false);
        Frames(1);
        Assert.Equal(["completed"], outcomes);
    }

    [Fact]
    public void Rewarded_interstitial_with_no_ad_calls_failed_next_frame_and_loads_from_the_first_identifier()
    {
        // The three failures use up the start-up loads, one for each identifier, and leave no ad
        // to show.
        FailAll("rinter", loads: 3);
        BootInitialised();
        Seconds(2);
        var ids = Ids("rinter");
        Assert.Equal(3, LoadsOf(ids).Count);
        var failed = 0;

        var from = Mark;
        Facade.showRewardedIntertitial(null, null, () => failed++);
        InOrder(Lines(from), "Calling Rewarded Intertitial.", "rewardedInterstitialAd is Null");
        // The request itself starts a new load before any frame passes, and it begins again at the
        // first identifier rather than going on from the third.
        Assert.Equal(ids[0], LoadsOf(ids)[^1]);
        Assert.Equal(0, failed);
        Frames(1);
        Assert.Equal(1, failed);
    }

    [Fact]
    public void Rewarded_interstitial_switched_off_keeps_the_callbacks_for_a_later_dismissal()
    {
        BootInitialised();
        Until(RewardedInter.isRewardedIntertitialAvailable);
        var outcomes = new List<string>();

        Facade.EnableRewardedInterestitial = false;
        Facade.showRewardedIntertitial(() => outcomes.Add("first completed"), () => outcomes.Add("first not completed"), null);
        Assert.Contains("Rewarded Intertitial is disabled or SDK not Initiailized. Returning.", Lines());
        // The refused request runs neither callback, even after the frames in which an outcome
        // would have been delivered.
        Frames(2);
        Assert.Null(AdNetwork.Showing);

        // Back on, a request with no callbacks of its own replaces them with none.
        Facade.EnableRewardedInterestitial = true;
        Facade.showRewardedIntertitial(null, null, null);
        Watch(toTheEnd: false);
        Frames(1);
        // Had the first request's callbacks survived the second request, this early close would
        // have added "first not completed".
        Assert.Empty(outcomes);
        Assert.Equal(1, Count(Lines(), InterNotCompleted));
    }

    [Fact]
    public void Rewarded_interstitial_with_the_rule_off_uses_the_third_identifier_and_resets_the_counter_after_each_failure()
    {
        FailAll("rinter");
        BootInitialised(u => u.UseTrippleIDs = false);
        Seconds(1);
        var ids = Ids("rinter");
        // With UseTrippleIDs off there is a single attempt, on the third identifier, and its
        // failure has put the counter back to 1.
        Assert.Equal([ids[2]], LoadsOf(ids));
        Assert.Equal(1, RewardedInter.CurrentIdNumber);

        RewardedInter.loadRewardedInterestitial();
        // Read before a frame passes, so the load is still under way and the counter has not been
        // reset yet.
        Assert.Equal(3, RewardedInter.CurrentIdNumber);
        Seconds(1);
        Assert.Equal([ids[2], ids[2]], LoadsOf(ids));
        Assert.Equal(2, Count(Lines(), "Halting Tripple Rewarded Inters: Its disabled."));
    }
}
