/*
 * Puts six ad formats through the same checks, with a short string key that Trigger, Counter and
 * Ids each turn into the matching manager, counter or identifiers. Failures are scripted before
 * booting, because initialisation itself already starts loads. A test then triggers the format,
 * lets time pass, and compares the recorded loads, the log lines and the counter with the theory
 * row for that format. The log texts in the rows are compared as whole lines, so a changed message
 * breaks them.
 */
using NewFish.Platform.Clients.Ads;
using NewFish.Services.Core;

namespace NewFish.Tests.Ads;

/// <summary>The three-identifier fallback of every format, with the rule on and off, and test mode.</summary>
public sealed class FallbackTests : AdsTest
{
    /// <summary>Starts a format's next load the way the game does (its trigger).</summary>
    private void Trigger(string format)
    {
        // The app-open ad is the default case, so a mistyped key would load it rather than fail.
        switch (format)
        {
            case "inter": Inter.loadInterestitials(); break;
            case "rewarded": Rewarded.loadRewardedVideoAds(); break;
            case "rinter": RewardedInter.loadRewardedInterestitial(); break;
            case "banner": Facade.ShowBanner(AdSize.Standard, AdPosition.Top, false); break;
            case "big": Facade.showBigBanner(AdPosition.BottomRight); break;
            default: OpenAds.LoadOpenAds(); break;
        }
    }

    /// <summary>Boots with the advertising client initialised; the initialisation itself is the first trigger of three formats.</summary>
    private void BootAndTrigger(string format, Action<CSUtility>? setUp = null)
    {
        BootInitialised(setUp);
        // Initialisation has already loaded these three formats. Triggering them again would add
        // loads and upset the exact lists the tests compare.
        if (format is not ("inter" or "rewarded" or "rinter"))
        {
            Trigger(format);
        }
    }

    private int Counter(string format) => format switch
    {
        "inter" => Inter.CurrentIdNumber,
        "rewarded" => Rewarded.CurrentIdNumber,
        "rinter" => RewardedInter.CurrentIdNumber,
        "banner" => Banners.CurrentBannerIdNumber,
        "big" => Banners.CurrentBigBannerIdNumber,
        _ => OpenAds.CurrentIdNumber,
    };

    // format, failure line, next-load line, exhausted lines, exhausted event (or null)
    public static TheoryData<string, string, string, string[], string?> RuleOn => new()
    {
        {
            "inter", "InterHandleFailedToReceiveAd event received with message: No fill.", "Loading Inter No.",
            ["Tried 3 Inters, None Available.", "Not Loading Inters Any More."], "SDK_3_InterFailtoLoad"
        },
        {
            "rewarded", "HandleRewardedAdFailedToLoad event received with message: No fill.", "Loading RewardedVideoAd No.",
            ["Tried 3 RewardedAds, None Available."], "SDK_3_RewardedVideoFailtoLoad"
        },
        { "rinter", "Error in Loading adLoadCallback: No fill.", "Showing RewardedInter No.", ["Tried 3 RewardedInters, None Available."], null },
        {
            "banner", "BannerHandleFailedToReceiveAd event received with message: No fill.", "Showing Banner No.",
            ["Tried 3 Banners, None Available."], "SDK_3_BannerFailtoLoad"
        },
        {
            "big", "BigBannerHandleFailedToReceiveAd event received with message: No fill.", "Showing BigBanner No.",
            ["Tried 3 BigBanners, None Available."], "SDK_3_B_BanerFailtoLoad"
        },
        { "open", "Failed to load the open ad. (reason: {0}) No fill.", "Trying OpenAd No: ", ["Tried 3 Open Ads None Available; Returning."], null },
    };

    [Theory]
    [MemberData(nameof(RuleOn))]
    public void Rule_on_walks_the_three_identifiers_once_then_gives_up(string format, string failure, string next, string[] exhausted, string? exhaustedEvent)
    {
        // Scripts 1000 failures for each identifier, enough to cover the later trigger as well.
        FailAll(format);
        BootAndTrigger(format);
        var ids = Ids(format);
        // Three failures at 0.2 s each take about 0.6 s, so the walk is over well within this
        // time.
        Seconds(2);

        // Compares content and order at once: high, medium, low, each exactly once.
        Assert.Equal(ids, LoadsOf(ids));
        var lines = Lines();
        Assert.Equal(3, Count(lines, failure));
        // For "inter" this reads: failure, "Loading Inter No.2", failure, "Loading Inter No.3",
        // failure, then the two giving-up lines. The first try has no numbered line here.
        string[] expected = [failure, next + "2", failure, next + "3", failure, .. exhausted];
        InOrder(lines, expected);
        if (exhaustedEvent is not null)
        {
            Assert.Equal(1, Count(lines, "FBEvent Loged: " + exhaustedEvent));
        }

        // Giving up puts the counter back to the first identifier, ready for the next trigger.
        Assert.Equal(1, Counter(format));

        // Nothing more until the next trigger, which starts from the first identifier again.
        Seconds(3);
        Assert.Equal(3, LoadsOf(ids).Count);
        Trigger(format);
        // Must stay below the 0.2 s latency. After a longer wait the first load would have failed
        // and the last one recorded would be the second identifier.
        Seconds(0.1f);
        Assert.Equal(ids[0], LoadsOf(ids)[^1]);
    }

    // format, rule-off line, rule-off event (or null)
    public static TheoryData<string, string, string?> RuleOff => new()
    {
        { "inter", "Tripple IDs not enabled. Cannot move Forward.", null },
        { "rewarded", "Tripple Ads Not Enabled. Discontinuing RewardedAds", "SDK_RewardedVideoFailedtoLoad" },
        { "rinter", "Halting Tripple Rewarded Inters: Its disabled.", null },
        { "banner", "Tripple Ads Not Enabled. Discontinuing Banner Ads", "SDK_BannerFailedtoLoad" },
        { "big", "Tripple Ads Not Enabled. Discontinuing BigBanner Ads", "BigBanerFailedtoLoad" },
        { "open", "Tripple IDs are not enabled. Returning.", null },
    };

    [Theory]
    [MemberData(nameof(RuleOff))]
    public void Rule_off_makes_one_load_per_trigger_and_stops(string format, string ruleOffLine, string? ruleOffEvent)
    {
        FailAll(format);
        // The setup action runs while the splash is built, after the base class has switched the
        // rule on, so this value wins.
        BootAndTrigger(format, u => u.UseTrippleIDs = false);
        var ids = Ids(format);
        Seconds(2);

        // The app-open ad keeps its counter (first identifier); the others go to the third.
        var used = format == "open" ? ids[0] : ids[2];
        // A single load although it failed: with the rule off a failure ends the attempt.
        Assert.Equal([used], LoadsOf(ids));
        var lines = Lines();
        Assert.Equal(1, Count(lines, ruleOffLine));
        if (ruleOffEvent is not null)
        {
            Assert.Equal(1, Count(lines, "FBEvent Loged: " + ruleOffEvent));
        }

        Assert.DoesNotContain(lines, l => l.StartsWith("Starting Tripple Ads Configuration.", StringComparison.Ordinal));
        // "rinter" loads its third identifier like the others, yet its counter reads 1 afterwards,
        // so the counter does not tell which identifier was used.
        var expectedCounter = format switch
        {
            "open" => 1,
            "rinter" => 1,
            _ => 3,
        };
        Assert.Equal(expectedCounter, Counter(format));

        Trigger(format);
        Seconds(2);
        // A new trigger uses the same identifier again instead of moving on.
        Assert.Equal([used, used], LoadsOf(ids));
    }

    [Fact]
    public void App_open_before_initialisation_walks_all_three_even_with_the_rule_off()
    {
        FailAll("open");
        // Boot leaves the advertising client uninitialised, which is the only difference from the
        // "open" row of the rule-off test, where one load is made.
        Boot(u => u.UseTrippleIDs = false);
        var ids = Ids("open");

        OpenAds.LoadOpenAds();
        Seconds(2);

        // Before initialisation the switch is not consulted for the app-open ad, so all three
        // identifiers are tried.
        Assert.Equal(ids, LoadsOf(ids));
        InOrder(Lines(), "Trying OpenAd No: 2", "Trying OpenAd No: 3", "Tried 3 Open Ads None Available; Returning.");
        Assert.DoesNotContain("Tripple IDs are not enabled. Returning.", Lines());
    }

    [Fact]
    public void A_later_identifier_that_fills_ends_the_walk_there()
    {
        // The first identifier fails once and the second has no script, so it fills.
        Network.Script(Publisher + "inter-high", failFirst: 1);
        BootInitialised();

        var ids = Ids("inter");
        Until(() => Lines().Contains("InterHandleAdLoaded event received"));
        // The third identifier must not appear, since a fill ends the walk.
        Assert.Equal([ids[0], ids[1]], LoadsOf(ids));
        // The counter stays on the identifier that filled; only giving up resets it.
        Assert.Equal(2, Inter.CurrentIdNumber);
    }

    [Fact]
    public void Test_mode_puts_the_published_test_unit_into_every_field_and_the_big_banner_takes_the_banner_unit()
    {
        BootInitialised(u => u.EnableTestMode = true);

        string[] formats = ["open", "banner", "big", "inter", "rewarded", "rinter"];
        // Runs parallel to the formats array by index. The second and third entries are equal
        // because the big banner shares the banner unit.
        string[] units =
        [
            "ca-app-pub-3940256099942544/3419835294", "ca-app-pub-3940256099942544/6300978111", "ca-app-pub-3940256099942544/6300978111",
            "ca-app-pub-3940256099942544/1033173712", "ca-app-pub-3940256099942544/5224354917", "ca-app-pub-3940256099942544/5354046379",
        ];
        for (var i = 0; i < formats.Length; i++)
        {
            // High, medium and low all hold the same unit, so a fallback in test mode would ask
            // for that unit again.
            Assert.Equal([units[i], units[i], units[i]], Ids(formats[i]));
        }

        // The start-up loads went to the test units, which always fill.
        Seconds(1);
        Assert.All(AdNetwork.Loads, l => Assert.StartsWith(AdNetwork.TestPublisherPrefix, l.UnitId, StringComparison.Ordinal));
        Assert.All(AdNetwork.Loads, l => Assert.True(l.Fills));
        // A true answer means an interstitial really was loaded, which the two checks over the
        // load list could not show if that list were empty.
        Assert.True(Inter.ShowInterestitial());
    }
}
