/*
 * Drives the CSUtility facade through a simulated game loop and checks what it logs, stores and
 * passes on to the scene, review and advertising code. A test calls Build, optionally with a
 * delegate that changes the facade's settings, then steps time with Frames, Seconds or
 * RunToStartSignal, because start-up, fetching and client initialisation finish only as frames
 * run. Results are read mainly from LogLines, the whole log, and FacadeLines, the facade's own
 * lines without their prefix. Many checks count exact lines or read the tail of the log, so an
 * extra or reordered log line in the facade can break them.
 */
using NewFish.Platform.Clients.Ads;
using NewFish.Platform.Clients.Cloud;
using NewFish.Services.Core;

namespace NewFish.Tests.Services;

public sealed class FacadeTests : ServicesTest
{
    /// <summary>
    /// The full line, prefix included, that replaces messages while logging is off; it is compared
    /// with LogLines, not with FacadeLines, which lack the prefix.
    /// </summary>
    private const string Disabled = "CustomUtilitiesSettings: All Logs are Disabled";

    [Fact]
    public void With_logs_off_one_notice_is_written_however_many_messages_are_dropped()
    {
        Build(u => u.EnableLogs = false);
        for (var i = 0; i < 50; i++)
        {
            Facade.log("dropped " + i);
        }

        Frames(10);
        // Fifty dropped messages and ten frames of start-up must leave one notice between them.
        // The next check then rules out other prefixed lines, so a message that slips past the
        // switch fails the test even if the notice count is right.
        Assert.Single(LogLines, l => l == Disabled);
        Assert.DoesNotContain(LogLines, l => l.StartsWith(CSUtility.LogPrefix, StringComparison.Ordinal) && l != Disabled);
    }

    [Fact]
    public void With_logs_on_every_message_carries_the_prefix_and_remote_values_switch_the_log()
    {
        // The server file has to exist before start-up fetches it. Build leaves logging on, so the
        // remote false is what turns it off later.
        WriteServer("""{ "SDKEnableLogs": false }""");
        Build();
        Facade.log("hello");
        Assert.Equal("CustomUtilitiesSettings: hello", LogLines[^1]);

        // Up to here the facade uses its own setting and prints "hello". Once the start signal is
        // reached the fetched value has been applied, and the next message comes out as the notice
        // instead.
        RunToStartSignal();
        Facade.log("after the fetch");
        Assert.Equal(Disabled, LogLines[^1]);
        Assert.Contains("CustomUtilitiesSettings: Start Method Called.", LogLines);
    }

    [Fact]
    public void Before_the_first_frame_the_screen_is_kept_awake_and_the_splash_is_the_current_scene()
    {
        Build();
        Frames(1);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.Equal("Splash", Facade.currentActiveSceneName);
    }

    [Fact]
    public void A_loaded_scene_becomes_the_current_scene_name_until_the_facade_is_disabled()
    {
        // The scenes are registered with empty load actions, so loading one changes nothing but
        // the active scene, and the facade made by Build has to live through the change.
        SceneManager.Register(0, "Splash", () => { });
        SceneManager.Register(1, "MainMenu", () => { });
        Build();
        Frames(1);
        SceneManager.LoadScene("MainMenu");
        Frames(2);
        Assert.Equal("MainMenu", Facade.currentActiveSceneName);

        // A disabled facade must stop following scene loads: Splash is loaded next, yet the name
        // stays at the last scene seen while enabled.
        Facade.Enabled = false;
        SceneManager.LoadScene("Splash");
        Frames(2);
        Assert.Equal("MainMenu", Facade.currentActiveSceneName);
    }

    [Fact]
    public void A_second_facade_is_never_registered_and_runs_no_start_up_of_its_own()
    {
        Build();
        Frames(1);
        CSUtility? second = null;
        GameLoop.Build(() =>
        {
            second = new GameObject("Later facade").AddComponent<CSUtility>();
            // Logging is switched on for the second facade so that any start-up of its own would
            // show: its "Start Method Called." would bring the count below to two.
            second.EnableLogs = true;
        });
        Frames(10);
        Assert.Same(Facade, CSUtility.Instance);
        Assert.NotSame(second, CSUtility.Instance);
        Assert.Single(LogLines, l => l == "CustomUtilitiesSettings: Start Method Called.");

        // Losing and regaining focus checks the duplicate's event handling as well as its
        // start-up; if both facades reacted, the return line would appear twice.
        Application.SetFocus(false);
        Frames(1);
        Application.SetFocus(true);
        Frames(1);
        Assert.Single(FacadeLines(), l => l == "The App is No Longer in Bckground");
    }

    [Fact]
    public void Instance_finds_the_first_facade_and_keeps_its_object_across_loads()
    {
        // The facade is created by the scene's load action, not by Build, so Instance has nothing
        // to find until Splash has been loaded; the null check before the load pins that down.
        SceneManager.Register(0, "Splash", () => new GameObject("CSUtility").AddComponent<CSUtility>());
        SceneManager.Register(1, "MainMenu", () => { });
        Assert.Null(CSUtility.Instance);
        SceneManager.LoadScene("Splash");
        Frames(1);
        var first = CSUtility.Instance;
        Assert.NotNull(first);
        SceneManager.LoadScene("MainMenu");
        Frames(2);
        Assert.Same(first, CSUtility.Instance);
        // Same reference alone is not enough, since a managed reference can outlive its engine
        // object; Exists confirms that the object itself survived the change to MainMenu.
        Assert.True(first.Exists());
    }

    [Fact]
    public void Focus_changes_are_logged_and_a_return_asks_the_app_open_manager()
    {
        Build();
        Frames(1);
        Application.SetFocus(false);
        Frames(1);
        Application.SetFocus(true);
        Frames(1);
        var lines = FacadeLines();
        var away = lines.IndexOf("The App is in Bckground");
        var back = lines.IndexOf("The App is No Longer in Bckground");
        // IndexOf gives -1 for a missing line, so the first condition proves that the leaving line
        // was written. With that known, away < back proves both that the return line exists and
        // that it came second.
        Assert.True(away >= 0 && away < back);
        // Only lines from the return onward are searched, so an earlier refusal by the open-ad
        // code cannot satisfy the check.
        Assert.Contains(lines[back..], l => l.StartsWith("Cannot Show Open Ads on State Changed.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Intervals are in seconds and elapsed times in milliseconds. With 30, exactly 30,000 ms is
    /// refused and 30,001 ms is allowed. Zero still needs some time to pass, while a negative
    /// interval allows at once. The last case has an advert time 4 seconds in the future: -4 is
    /// more than -5, so it is allowed.
    /// </summary>
    [Theory]
    [InlineData(30, 30_000, false)]
    [InlineData(30, 30_001, true)]
    [InlineData(30, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(-5, 0, true)]
    [InlineData(-5, -4_000, true)]
    public void The_time_rule_allows_only_strictly_more_than_the_interval(int interval, int elapsedMs, bool allowed)
    {
        Build(u => u.adTimerInter = interval);
        // The elapsed time is subtracted from the test clock, so no frames are needed; a negative
        // elapsed value puts the last advert in the future.
        Facade.lastAdShownTime = Clock.UtcNow.AddMilliseconds(-elapsedMs);
        // Reading this property also writes a log line, which the two checks below take from the
        // end of the log. Another facade message in between would break them.
        Assert.Equal(allowed, Facade.canShowInterBecauseOfTimeCheck);
        Assert.StartsWith("LastAdShow Time: ", FacadeLines()[^1], StringComparison.Ordinal);
        Assert.EndsWith("/" + interval, FacadeLines()[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_logged_interval_shows_the_seconds_with_their_fraction()
    {
        Build();
        Facade.lastAdShownTime = Clock.UtcNow.AddMilliseconds(-12_500);
        // The value is discarded because the read is made only for the line it logs. With 12,500
        // ms elapsed and the interval left at 30, the line must show 12.5 and not a rounded 12 or
        // 13.
        _ = Facade.canShowInterBecauseOfTimeCheck;
        Assert.Equal("LastAdShow Time: 12.5/30", FacadeLines()[^1]);
    }

    /// <summary>
    /// Columns are the failure text, the review switch, the stored rated flag, the level, the
    /// expected lines and whether the dialog opens. The order of the checks is fixed by the cases:
    /// the switch comes first, then the rated flag, then the level. The first two refusals use
    /// level 5, the review level, so it is not the level that stops them.
    /// </summary>
    public static TheoryData<string, bool, int, int, string[], bool> RatingCases => new()
    {
        { "switched off", false, 0, 5, ["Review System is Disabled."], false },
        { "already rated", true, 1, 5, ["Review System is Enabled. Starting Review Logic.", "Cannot Show Review, Already done by User."], false },
        { "other level", true, 0, 4, ["Review System is Enabled. Starting Review Logic.", "Level Not Matched.Rating Dialog will not be shown."], false },
        { "review level", true, 0, 5, ["Review System is Enabled. Starting Review Logic.", "Level Matched.Trying to Show Rating Dialog"], true },
    };

    [Theory]
    [MemberData(nameof(RatingCases))]
    public void The_rating_trigger_opens_the_dialog_only_at_the_review_level_for_a_user_who_has_not_rated(
        string why, bool enabled, int reviewed, int level, string[] lines, bool opens)
    {
        Build(u => u.UserReviewLevelNo = 5);
        var dialog = new GameObject("RateUsDialog");
        // The dialog starts inactive, so an active one at the end can only be the trigger's doing.
        dialog.SetActive(false);
        Facade.RateUsDialog = dialog;
        Review.EnableInAppReview = enabled;
        Facade.setUserReviewValue(reviewed);
        // Build and the setup may already have logged lines; remembering the count lets the
        // comparison cover only those written by ShowRateUsDialog, in exact order.
        var before = FacadeLines().Count;

        Facade.ShowRateUsDialog(level);

        Assert.Equal(lines, FacadeLines()[before..]);
        Assert.True(opens == dialog.ActiveSelf, why);
        Assert.False(Facade.flg_openGoogleReviewDialog, "the trigger never starts the store review itself");
    }

    [Fact]
    public void The_review_flag_is_stored_in_the_preference_store()
    {
        Build();
        Assert.Equal(0, Facade.getUserReviewValue());
        Facade.setUserReviewValue(1);
        // The store is read directly with a fallback of 0, so the 1 must have been written under
        // this key and not merely kept in the facade's memory.
        Assert.Equal(1, Prefs.GetInt(CSUtility.UserReviewedKey, 0));
        Assert.Equal(1, Facade.getUserReviewValue());
    }

    [Fact]
    public void A_store_review_request_is_handed_to_the_review_manager_on_the_next_frame()
    {
        Build();
        Frames(1);
        // With in-app reviews off, the review manager answers a request with a refusal line, which
        // gives the test something visible to wait for.
        Review.EnableInAppReview = false;
        // The call only raises a request. No refusal appears until a frame runs, after which the
        // flag is lowered again, so one request leads to one attempt.
        Facade.openReviewDialogByGoogle();
        Assert.DoesNotContain("Cannot Show inApp Review its Disabled.", FacadeLines());
        Frames(1);
        Assert.False(Facade.flg_openGoogleReviewDialog);
        Assert.Single(FacadeLines(), l => l == "Cannot Show inApp Review its Disabled.");
    }

    [Fact]
    public void Test_mode_puts_the_published_test_units_in_every_identifier_the_big_banner_taking_the_banner_unit()
    {
        Build(u =>
        {
            u.EnableTestMode = true;
            // Two identifiers get values of their own so the test can tell that test mode
            // overwrites what was configured, not just blanks.
            u.BigBannerIdHigh = "mine/1";
            u.InterestitialIdLow = "mine/2";
        });
        // The substitution is checked after initAdsSDKs. All six banner identifiers, simple and
        // big, must end up with the same test banner unit.
        Facade.initAdsSDKs();
        Assert.Equal(
            [CSUtility.TestOpenAdId, CSUtility.TestOpenAdId, CSUtility.TestOpenAdId],
            [Facade.OpenAdIDHigh, Facade.OpenAdIDMed, Facade.OpenAdIDLow]);
        Assert.Equal(
            [CSUtility.TestBannerId, CSUtility.TestBannerId, CSUtility.TestBannerId, CSUtility.TestBannerId, CSUtility.TestBannerId, CSUtility.TestBannerId],
            [Facade.SimpleBannerIdHigh, Facade.SimpleBannerIdMed, Facade.SimpleBannerIdLow, Facade.BigBannerIdHigh, Facade.BigBannerIdMed, Facade.BigBannerIdLow]);
        Assert.Equal(CSUtility.TestInterestitialId, Facade.InterestitialIdLow);
        Assert.Equal(CSUtility.TestRewardedVideoId, Facade.RewardedVideoIdMed);
        Assert.Equal(CSUtility.TestRewardedInterestitialId, Facade.RewardedInterestitialIdHigh);
    }

    [Fact]
    public void Quality_control_is_created_then_started_through_the_phone_bridge()
    {
        Build(u => u.EnableQualityControl = true);
        Facade.initAdsSDKs();
        var lines = LogLines.ToList();
        Assert.Contains("QualityControl: created", lines);
        // Contains is needed beside this comparison: a missing "created" line would have index -1
        // and pass as earlier. The same reasoning applies to "started" and the facade's own "QC
        // Started" below.
        Assert.True(lines.IndexOf("QualityControl: created") < lines.IndexOf("QualityControl: started"));
        Assert.Contains("QualityControl: started", lines);
        Assert.True(lines.IndexOf("QualityControl: started") < lines.IndexOf(CSUtility.LogPrefix + "QC Started"));
    }

    [Fact]
    public void The_advertising_client_is_started_once_and_a_second_menu_only_logs_the_version_again()
    {
        Build();
        var calls = 0;
        Facade.setSDKInitCallback(() => calls++);
        // Asked for before the client has started, the banner cannot be shown yet; the manager
        // only remembers that a request was made.
        Facade.ShowBanner(AdSize.Standard, AdPosition.Top);
        Assert.True(Banners.bannerCalledBeforeInit);
        Facade.initCSUtility(AdSize.MediumRectangle, AdPosition.Bottom, isDefaultBannerAdaptive: true);
        Assert.Equal("SDK VERSION: 5.5", LogLines.First(l => l.StartsWith("SDK VERSION", StringComparison.Ordinal)));
        Assert.False(Facade.isSDKInitialized());

        // Initialisation completes over time, so the version line is already there while
        // isSDKInitialized is still false. One simulated second is enough for it to finish.
        Seconds(1);
        Assert.True(Facade.isSDKInitialized());
        Assert.Single(FacadeLines(), l => l == "Ads SDK Initialized");
        Assert.Equal(1, calls);
        Assert.False(Banners.bannerCalledBeforeInit);
        Assert.True(Banners.bannerBeingShown, "the early request is served once the client is ready");
        // The early request said Top, but initCSUtility asked for Bottom afterwards, and that
        // later position is the one used.
        Assert.Equal(AdPosition.Bottom, Banners.CurrentSimpleBannerPosition);

        // With the client already running, this call logs the version and applies the new banner
        // size and position, but neither the initialised line nor the callback may be repeated.
        Facade.initCSUtility(AdSize.Standard, AdPosition.Top, isDefaultBannerAdaptive: false);
        Seconds(1);
        Assert.Equal(2, LogLines.Count(l => l == "SDK VERSION: 5.5"));
        Assert.Equal(AdSize.Standard, Banners.CurrentSimpleBannerSize);
        Assert.Equal(AdPosition.Top, Banners.CurrentSimpleBannerPosition);
        Assert.Single(FacadeLines(), l => l == "Ads SDK Initialized");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_second_start_while_the_client_is_still_initialising_does_nothing_twice()
    {
        Build(u => u.EnableQualityControl = true);
        Facade.initCSUtility(AdSize.Standard, AdPosition.Top, isDefaultBannerAdaptive: false);
        // No frame runs between the two calls, so the second arrives while the first is still
        // pending. Only the version line may double; quality control, initialisation and the first
        // interstitial load must each happen once.
        Facade.initCSUtility(AdSize.Standard, AdPosition.Top, isDefaultBannerAdaptive: false);
        Seconds(1);
        Assert.True(Facade.isSDKInitialized());
        Assert.Equal(2, LogLines.Count(l => l == "SDK VERSION: 5.5"));
        Assert.Single(FacadeLines(), l => l == "QC Started");
        Assert.Single(FacadeLines(), l => l == "Ads SDK Initialized");
        Assert.Single(AdNetwork.Loads, l => l.Format == AdFormat.Interstitial);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_client_is_ready_the_full_screen_formats_make_their_first_loads(bool rewardedInterstitials)
    {
        Build(u => u.EnableRewardedInterestitial = rewardedInterstitials);
        Facade.initAdsSDKs();
        // Loads must wait for the client: nothing has been requested right after the call, and the
        // formats appear only once the second has passed. Rewarded interstitials join them only
        // when their switch is on.
        Assert.Empty(AdNetwork.Loads);
        Seconds(1);
        var formats = AdNetwork.Loads.Select(l => l.Format).ToList();
        Assert.Contains(AdFormat.Interstitial, formats);
        Assert.Contains(AdFormat.Rewarded, formats);
        Assert.Equal(rewardedInterstitials, formats.Contains(AdFormat.RewardedInterstitial));
    }

    [Fact]
    public void Without_a_banner_shown_at_initialisation_the_success_callback_is_not_called()
    {
        Build();
        var calls = 0;
        Facade.setSDKInitCallback(() => calls++);
        Facade.initAdsSDKs();
        Seconds(1);
        // This proves that initialisation did finish, so the zero below means the callback was
        // skipped, not that it was still to come. It is initAdsSDKs, which takes no banner, that
        // makes the difference from initCSUtility.
        Assert.True(Facade.AdsSDKInitialized);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Without_the_ad_managers_every_wrapper_logs_a_line_and_the_start_up_still_completes()
    {
        // The scene is put together by hand here so that it holds the facade alone. A client
        // without a server file and with one frame of latency lets start-up run to its end.
        RemoteConfigClient.DefaultInstance = new RemoteConfigClient(null) { LatencyFrames = 1 };
        CSUtility facade = null!;
        GameLoop.Build(() =>
        {
            facade = new GameObject("CSUtility").AddComponent<CSUtility>();
            facade.EnableLogs = true;
        });
        Frames(1);
        // One counter serves all the callbacks passed below. It must stay at zero: a wrapper
        // without its manager reports neither a closed advert nor a reward.
        var closed = 0;
        Assert.False(facade.ShowInterestitial(() => closed++));
        facade.ShowBanner(AdSize.Standard, AdPosition.Top);
        facade.showBigBanner(AdPosition.BottomRight);
        facade.hideBanner();
        facade.hideBigBanner();
        facade.showRewardedVideoAds(() => closed++, () => closed++);
        facade.showRewardedIntertitial(() => closed++, () => closed++, () => closed++);
        Assert.False(facade.isRewardedVideoAvailable());
        Assert.False(facade.isRewardedInterestitialAvailble());
        facade.ShowRateUsDialog(5);
        facade.openReviewDialogByGoogle();
        facade.initCSUtility(AdSize.Standard, AdPosition.Top, isDefaultBannerAdaptive: false);
        Seconds(1);

        var lines = FacadeLines();
        Assert.Single(lines, l => l == "No interstitial manager.");
        // Four lines match the four banner calls above, show and hide for each of the two banners.
        // The single rewarded lines likewise cover both the show call and the availability query.
        Assert.Equal(4, lines.Count(l => l == "No banner manager."));
        Assert.Single(lines, l => l == "No rewarded video manager.");
        Assert.Single(lines, l => l == "No rewarded interstitial manager.");
        Assert.Single(lines, l => l == "Review System is Disabled.");
        Assert.Single(lines, l => l == "No review manager; the store review flow cannot open.");
        Assert.Contains("Ads SDK Initialized", lines);
        Assert.Contains("Firebase is ready", lines);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void The_large_banner_is_shown_on_request_even_with_double_banners_off()
    {
        Build(u => u.DoubleBannerAds = false);
        Facade.initAdsSDKs();
        Seconds(1);
        // The double-banner switch is off, yet an explicit request still shows the big banner, so
        // the switch must not be checked inside showBigBanner.
        Facade.showBigBanner(AdPosition.BottomRight);
        Assert.True(Banners.BigbannerBeingShown);
        Assert.Equal(AdPosition.BottomRight, Banners.CurrentBigBannerPosition);
    }

    [Fact]
    public void Forwarders_answer_the_facade_switches()
    {
        Build(u =>
        {
            u.EnableTestMode = true;
            u.DoubleBannerAds = true;
        });
        Assert.True(Facade.getTestMode());
        Assert.True(Facade.canShowDoubleBanners());
        Assert.False(Facade.isSDKInitialized());
    }
}
