/*
 * Covers the start-up step that fetches remote values, applies them to the facade and its
 * managers, logs a one-line summary and raises the start signal. Tests write a server file or
 * inject a failure first, then build the facade with known designer values and run to the signal.
 * Most then compare the last facade line with an exact summary, which shows in one check what was
 * applied. Whatever goes wrong with the fetch, start-up must still reach the signal.
 */
using NewFish.Platform.Clients.Cloud;
using NewFish.Services.Core;

namespace NewFish.Tests.Services;

public sealed class RemoteConfigurationStepTests : ServicesTest
{
    /// <summary>
    /// The summary is compared character for character, including the places where a value runs
    /// straight into the next label, as in "FalseAdTimer". It shows a wait of 7 and a review level
    /// of 5, although the setup below sets 3 and 2, because the defaults use fixed numbers for
    /// those two.
    /// </summary>
    private const string DesignerSummary =
        "FirebaseFetchData:Complete: EnableLogs:True TestMode:False UTI:True MoreBanner: False EnableCP: True " +
        "CrossPromoCount: 4 MultipleOpenAds: True QC: False OAds:True CPICN: FalseAdTimer: 25S isBannerAdaptiveTrue " +
        "enableFirebaseLogs:True maxWaitToShowOpenAd:7 EnableReview:TrueUserReviewLevelNo:5";

    private void BuildWithDesignerValues(string? serverFile = "")
    {
        Build(
            u =>
            {
                u.UseTrippleIDs = true;
                u.EnableCrossPromo = true;
                u.CrossPromoCount = 4;
                u.adTimerInter = 25;
                u.UserReviewLevelNo = 2;
            },
            serverFile);
        // These settings belong to the managers, not the facade, so they are set once Build has
        // made the objects, and before the frames that run the fetch.
        OpenAds.ShowMultipleOpenAds = true;
        OpenAds.maxWaitToShowOpenAd = 3f;
        Banners.isBannerAdaptive = true;
        Review.EnableInAppReview = true;
    }

    [Fact]
    public void The_defaults_hold_the_seventeen_keys_in_table_order_with_the_current_settings()
    {
        BuildWithDesignerValues();
        var defaults = CSFirebase.BuildDefaults(Facade);
        // Comparing lists checks the order as well as the names, so moving a key in either
        // BuildDefaults or RemoteKeys alone fails here.
        Assert.Equal(CSFirebase.RemoteKeys, defaults.Keys.ToList());
        // Position ties each value to its key: 4 is the cross-promotion count and 25 the advert
        // interval, both from the setup, while the closing 7 and 5 are the fixed wait and review
        // level.
        Assert.Equal(
            new object[] { true, false, true, false, true, true, true, false, 4, string.Empty, false, 25, true, true, true, 7, 5 },
            defaults.Values.ToArray());
    }

    [Fact]
    public void An_empty_server_file_applies_the_designer_values_with_the_fixed_wait_and_review_level()
    {
        WriteServer("{}");
        BuildWithDesignerValues();
        RunToStartSignal();
        Assert.Equal(DesignerSummary, FacadeLines()[^1]);
        // The fixed numbers must replace the designer's 3 and 2 on the objects themselves, not
        // only in the summary.
        Assert.Equal(7f, OpenAds.maxWaitToShowOpenAd);
        Assert.Equal(5, Facade.UserReviewLevelNo);
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("not JSON", "{ \"SDKEnableLogs\": tru")]
    [InlineData("not an object", "[1, 2]")]
    public void A_server_file_that_cannot_be_read_fails_the_fetch_with_one_line_and_applies_the_defaults(string why, string? content)
    {
        // Null content stands for a file that does not exist, so nothing is written and the fetch
        // finds no server file.
        if (content is not null)
        {
            WriteServer(content);
        }

        BuildWithDesignerValues();
        RunToStartSignal();
        Assert.Single(LogLines, l => l.StartsWith("RemoteConfig: fetch failed: ", StringComparison.Ordinal));
        Assert.True(DesignerSummary == FacadeLines()[^1], why);
    }

    [Fact]
    public void Server_values_reach_the_facade_and_the_managers_and_are_written_in_the_summary()
    {
        // Values come as real JSON types and as text, and 1 is used for a true, so the conversions
        // are tested too. Each differs from the applied default except SDKEnableLogs, which has to
        // stay true or the summary itself would not be logged.
        WriteServer("""
            { "SDKEnableLogs": "true", "SDKTestMode": true, "SDKUseTrippleIDs": "false", "SDKDoubleBannerAds": 1,
              "SDKEnableOpenAds": false, "SDKMultipleOpenAds": "false", "SDKEnableCrossPromo": false,
              "SDKEnableCrossPromoIcon": true, "SDKCrossPromoCount": "9", "SDK_CP_Data": {"id": "fish"},
              "SDKEnableQualityControl": true, "SDK_adTimerInter": 60, "SDKEnableInAppReview": false,
              "SDKisBannerAdaptive": false, "SDKEnableFirebaseLogs": false, "SDKmaxWaitToShowOpenAd": 12,
              "UserReviewLevelNo": 4 }
            """);
        BuildWithDesignerValues();
        RunToStartSignal();
        Assert.Equal(
            "FirebaseFetchData:Complete: EnableLogs:True TestMode:True UTI:False MoreBanner: True EnableCP: False " +
            "CrossPromoCount: 9 MultipleOpenAds: False QC: True OAds:False CPICN: TrueAdTimer: 60S isBannerAdaptiveFalse " +
            "enableFirebaseLogs:False maxWaitToShowOpenAd:12 EnableReview:FalseUserReviewLevelNo:4",
            FacadeLines()[^1]);
        // A JSON object is handed over as its source text, with the space after the colon intact,
        // and is not rewritten.
        Assert.Equal("{\"id\": \"fish\"}", Facade.SDK_CP_Data);
        Assert.False(Review.EnableInAppReview);
    }

    /// <summary>
    /// A number outside 32 bits is cut to its low 32 bits: 4294967326 is 2^32 + 30 and becomes 30,
    /// and 2147483648 becomes the lowest int. Text that is not a number gives 0. A plain -1 fits,
    /// so it is applied without a log line.
    /// </summary>
    [Theory]
    [InlineData("4294967295", -1, "4294967295 does not fit 32 bits; applied -1")]
    [InlineData("4294967326", 30, "4294967326 does not fit 32 bits; applied 30")]
    [InlineData("-4294967296", 0, "-4294967296 does not fit 32 bits; applied 0")]
    [InlineData("2147483648", int.MinValue, "2147483648 does not fit 32 bits; applied -2147483648")]
    [InlineData("-1", -1, null)]
    [InlineData("\"NaN\"", 0, "'NaN' is not a number; applied 0")]
    [InlineData("\"many\"", 0, "'many' is not a number; applied 0")]
    public void Integers_beyond_32_bits_keep_their_low_32_bits_and_a_changed_or_unreadable_one_is_logged(string remote, int expected, string? line)
    {
        // The doubled dollar sign keeps single braces as JSON and makes double braces the
        // insertion. Cases that stand for text bring their own quotes.
        WriteServer($$"""{ "SDK_adTimerInter": {{remote}}, "SDKCrossPromoCount": {{remote}}, "UserReviewLevelNo": {{remote}} }""");
        BuildWithDesignerValues();
        RunToStartSignal();
        Assert.Equal(expected, Facade.adTimerInter);
        Assert.Equal(expected, Facade.CrossPromoCount);
        Assert.Equal(expected, Facade.UserReviewLevelNo);
        foreach (var key in new[] { "SDK_adTimerInter", "SDKCrossPromoCount", "UserReviewLevelNo" })
        {
            var lines = LogLines.Count(l => l.StartsWith($"RemoteConfig: {key} ", StringComparison.Ordinal));
            // Each of the three keys must log exactly once when its value was changed or
            // unreadable, and not at all when it fitted.
            Assert.Equal(line is null ? 0 : 1, lines);
            if (line is not null)
            {
                Assert.Contains($"RemoteConfig: {key} {line}", LogLines);
            }
        }
    }

    [Fact]
    public void Numbers_in_the_summary_are_plain_decimals()
    {
        // Ten thousand million is exact in a float, so the digits must come out unchanged; a
        // format that switches to an exponent would fail here.
        WriteServer("""{ "SDKmaxWaitToShowOpenAd": 10000000000 }""");
        BuildWithDesignerValues();
        RunToStartSignal();
        Assert.EndsWith("maxWaitToShowOpenAd:10000000000 EnableReview:TrueUserReviewLevelNo:5", FacadeLines()[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The clock goes back by the interval, but a negative interval counts as zero, so it is never
    /// pushed into the future.
    /// </summary>
    [Theory]
    [InlineData(45, 45)]
    [InlineData(-5, 0)]
    public void A_completed_fetch_moves_the_pacing_clock_back_by_the_applied_interval(int interval, int secondsBack)
    {
        WriteServer($$"""{ "SDK_adTimerInter": {{interval}} }""");
        BuildWithDesignerValues();
        var before = Facade.lastAdShownTime;
        RunToStartSignal();
        Assert.Equal(before.AddSeconds(-secondsBack), Facade.lastAdShownTime);
        // The time rule wants strictly more than the interval. Moving back 45 seconds only reaches
        // the limit; the time that passes while start-up runs carries it over.
        Assert.True(Facade.canShowInterBecauseOfTimeCheck, "the first interstitial is not held back by start-up");
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("cancel")]
    public void A_failed_or_cancelled_fetch_still_applies_the_active_values_and_raises_the_start_signal(string injected)
    {
        // The failure is injected before the facade is built. The server offers 99, so a summary
        // still showing 25 proves that the fetched file was not applied.
        UseSettings((RemoteConfigClient.FetchSetting, injected));
        WriteServer("""{ "SDK_adTimerInter": 99 }""");
        BuildWithDesignerValues();
        RunToStartSignal();
        Assert.Equal(DesignerSummary, FacadeLines()[^1]);
    }

    [Fact]
    public void A_failed_activation_keeps_the_defaults_and_still_raises_the_start_signal()
    {
        UseSettings((RemoteConfigClient.ActivateSetting, "fail"));
        // Here the fetch can succeed and only activation fails, so 99 must not leak from values
        // that were fetched but never activated.
        WriteServer("""{ "SDK_adTimerInter": 99 }""");
        BuildWithDesignerValues();
        RunToStartSignal();
        Assert.Equal(DesignerSummary, FacadeLines()[^1]);
        Assert.Contains(LogLines, l => l.StartsWith("Remote values could not be activated", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_fetching_the_client_is_ready_and_the_start_signal_is_raised_with_the_designer_values()
    {
        WriteServer("""{ "SDK_adTimerInter": 99 }""");
        Build(u => u.GetValuesFromFirebase = false);
        RunToStartSignal();
        Assert.True(Firebase.canUseFirebase());
        // With fetching off, the ready line is the last one and no summary follows it. The
        // interval stays at the facade's own 30 despite the 99 on the server.
        Assert.Equal("Firebase is ready", FacadeLines()[^1]);
        Assert.Equal(30, Facade.adTimerInter);
    }

    [Fact]
    public void Missing_dependencies_log_the_status_and_leave_the_client_unused()
    {
        UseSettings((DependencyCheck.Setting, "UnavailableUpdating"));
        WriteServer("""{ "SDK_adTimerInter": 99 }""");
        Build();
        RunToStartSignal();
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableUpdating", LogLines);
        // A failed dependency check also turns fetching off on the facade, so this setting changes
        // at run time and is not only an input.
        Assert.False(Facade.GetValuesFromFirebase);
        Assert.False(Firebase.canUseFirebase());
        Assert.DoesNotContain("Firebase is ready", FacadeLines());
        // The getter returns the 7 passed in and not the server's 99, which shows that the client
        // is not consulted.
        Assert.Equal(7, Facade.getRemoteLong("SDK_adTimerInter", 7));
    }

    [Fact]
    public void The_step_runs_once_even_when_asked_again()
    {
        WriteServer("{}");
        Build();
        RunToStartSignal();
        // The signal is lowered by hand so that a repeated step would be seen raising it again.
        // Twenty frames give such a repeat time to finish before the check.
        OpenAds.CallFromFirebase_StartOpenAdFuntionality = false;
        Firebase.InitializeFirebase();
        Frames(20);
        Assert.False(OpenAds.CallFromFirebase_StartOpenAdFuntionality);
        Assert.Single(FacadeLines(), l => l == "Firebase is ready");
    }
}
