/*
 * Checks the simulated ad network by loading and showing ads while the tests advance the engine
 * themselves, so load callbacks and overlay changes arrive only as frames run. Settings come
 * either from a JSON ads file or from an AdNetworkSettings object assigned to the static
 * AdNetwork.Settings. Interstitial tests go through LoadInterstitial, which turns the callback
 * into a result with its elapsed time; overlay tests then press the ad's buttons by name through
 * UiSystem.
 */
using System.Text.Json;
using NewFish.Platform.Clients.Ads;

namespace NewFish.Tests.Ads;

/// <summary>The simulated ad network on its own: the --ads file, fill and latency, and the full-screen overlay.</summary>
public sealed class AdNetworkTests : EngineTest
{
    /// <summary>
    /// Also listed in the ads file written below, where it gets the failFirst rule.
    /// </summary>
    private const string Unit = "ca-app-pub-1111111111111111/unit";

    /// <summary>
    /// xUnit builds a new instance for each test case, so options set by one test are replaced
    /// before the next.
    /// </summary>
    public AdNetworkTests() => HostContext.Options = new HostOptions();

    private static (InterstitialAd? Ad, AdError? Error, float Seconds) LoadInterstitial(string unitId)
    {
        InterstitialAd? ad = null;
        AdError? error = null;
        var done = false;
        var started = Time.UnscaledTime;
        // The separate done flag records completion whatever the callback delivers, ad or error.
        InterstitialAd.Load(unitId, new AdRequest(), (a, e) => (ad, error, done) = (a, e, true));
        // The limit of 600 frames turns a callback that never comes into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 600 && !done; i++)
        {
            Frames(1);
        }

        Assert.True(done, "the load never completed");
        return (ad, error, Time.UnscaledTime - started);
    }

    [Fact]
    public void Without_a_file_every_unit_fills_quickly()
    {
        // A null path stands for a run without an ads file.
        AdNetwork.Settings = AdNetworkFile.LoadFor(null);
        var (ad, error, seconds) = LoadInterstitial(Unit);
        Assert.NotNull(ad);
        Assert.Null(error);
        Assert.True(seconds < 1.5f, $"took {seconds} s");
    }

    [Fact]
    public void File_sets_fill_latency_error_and_forced_failures_per_unit()
    {
        var path = Path.Combine(DataDir, "ads.json");
        File.WriteAllText(path, """
            {
              // every unit not listed
              "default": { "fill": true, "latency": 0.1 },
              "units": {
                "ca-app-pub-1111111111111111/unit": { "failFirst": 2, "latency": 1.0, "error": "Nothing to show." },
                "ca-app-pub-1111111111111111/never": { "fill": false },
                "ca-app-pub-3940256099942544/1033173712": { "fill": false }
              },
              "currency": "EUR",
              "paidValueMicros": 900
            }
            """);
        // Only the path is handed over; the EUR check at the end shows that the network took its
        // settings from this file.
        HostContext.Options = new HostOptions { AdsFile = path };

        var first = LoadInterstitial(Unit);
        Assert.Equal("Nothing to show.", first.Error?.Message);
        // The configured latency of 1 s applies to a failed load too; the range leaves room for
        // whole frames.
        Assert.InRange(first.Seconds, 0.95f, 1.1f);
        // Load order matters here: failFirst 2 makes this second load fail as well, and the third
        // one fill.
        Assert.NotNull(LoadInterstitial(Unit).Error);
        Assert.NotNull(LoadInterstitial(Unit).Ad);
        // This unit sets no error text, so the network's own message is expected.
        Assert.Equal("No fill.", LoadInterstitial("ca-app-pub-1111111111111111/never").Error?.Message);
        // An unlisted unit takes the default entry's 0.1 s latency.
        Assert.InRange(LoadInterstitial("ca-app-pub-1111111111111111/other").Seconds, 0.05f, 0.2f);

        // The published test units fill whatever the file says.
        Assert.NotNull(LoadInterstitial("ca-app-pub-3940256099942544/1033173712").Ad);
        Assert.Equal("EUR", AdNetwork.Settings.CurrencyCode);
    }

    [Theory]
    [InlineData("[]", "top level")]
    [InlineData("""{ "units": { "x": { "fill": 2 } } }""", "x.fill")]
    [InlineData("""{ "units": { "x": { "latency": -1 } } }""", "x.latency")]
    [InlineData("""{ "units": { "x": { "failFirst": 1.5 } } }""", "x.failFirst")]
    [InlineData("""{ "defualt": {} }""", "defualt")]
    public void Bad_file_is_refused_with_the_reason(string json, string named)
    {
        // Each case holds one mistake, and the message must name the place. The misspelt key in
        // the last case is the mistake under test: an unknown key is refused, not ignored.
        var ex = Assert.Throws<JsonException>(() => AdNetworkFile.Parse(json));
        Assert.Contains(named, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unreadable_or_broken_file_logs_one_line_and_every_unit_fills()
    {
        var path = Path.Combine(DataDir, "broken.json");
        File.WriteAllText(path, "{ not json");
        var settings = AdNetworkFile.LoadFor(path);
        Assert.Empty(settings.Units);
        Assert.Single(LogLines, l => l.Contains("AdNetwork: ads file", StringComparison.Ordinal) && l.Contains("every unit fills", StringComparison.Ordinal));
        AdNetworkFile.LoadFor(Path.Combine(DataDir, "missing.json"));
        // The count covers both calls: one line for the broken file and one for the missing file.
        Assert.Equal(2, LogLines.Count(l => l.Contains("every unit fills", StringComparison.Ordinal)));
    }

    [Fact]
    public void Full_screen_ad_is_an_overlay_that_takes_clicks_and_can_show_only_once()
    {
        AdNetwork.Settings = new AdNetworkSettings { CloseAfterSeconds = 1f, CurrencyCode = "JPY", PaidValueMicros = 77 };
        var pressed = 0;
        GameLoop.Build(() =>
        {
            var canvas = new GameObject("Scene UI");
            canvas.AddComponent<Canvas>();
            var play = new GameObject("Play");
            play.Transform.SetParent(canvas.Transform);
            // The button fills the canvas, so only the ad lying over it can keep a click from
            // reaching it.
            play.AddComponent<RectTransform>().Stretch();
            play.AddComponent<Image>().RaycastTarget = true;
            play.AddComponent<Button>().OnClick.AddListener(() => pressed++);
        });
        var ad = LoadInterstitial(Unit).Ad!;
        var events = new List<string>();
        ad.Opened += () => events.Add("opened");
        ad.Clicked += () => events.Add("clicked");
        ad.Closed += () => events.Add("closed");
        ad.Paid += v => events.Add($"paid {v.CurrencyCode} {v.Value}");

        Assert.True(ad.CanShowAd());
        ad.Show();
        // Showing uses the ad up at once, before any frame has run.
        Assert.False(ad.CanShowAd());
        Frames(1);

        Assert.False(UiSystem.ClickNamed("Play"));
        // Closing is allowed only after CloseAfterSeconds, here 1 s; the 1.1 s wait below passes
        // that point.
        Assert.False(AdNetwork.CanCloseShowing);
        Assert.True(UiSystem.ClickNamed("AdClick"));
        Seconds(1.1f);
        Assert.True(UiSystem.ClickNamed("AdClose"));
        Frames(2);

        // The payment is reported on showing, ahead of the click, with the currency and value from
        // the settings above.
        Assert.Equal(["opened", "paid JPY 77", "clicked", "closed"], events);
        Assert.Null(AdNetwork.Showing);
        Assert.True(UiSystem.ClickNamed("Play"));
        // One press in total: the click tried under the ad never reached the button.
        Assert.Equal(1, pressed);

        // A shown ad cannot come up again; a destroyed one neither.
        AdError? failed = null;
        ad.ShowFailed += e => failed = e;
        ad.Show();
        Frames(1);
        Assert.Equal(AdErrorCodes.AlreadyShown, failed?.Code);
        var other = LoadInterstitial(Unit).Ad!;
        other.Destroy();
        Assert.False(other.CanShowAd());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rewarded_ad_grants_its_reward_only_when_watched_to_the_end(bool toTheEnd)
    {
        // The close button comes at 0.5 s but the reward only at 2 s, so closing at 0.6 s is
        // possible and earns nothing, while 2.2 s is past both.
        AdNetwork.Settings = new AdNetworkSettings { RewardedCloseAfterSeconds = 0.5f, RewardAfterSeconds = 2f };
        RewardedAd? ad = null;
        RewardedAd.Load(Unit, new AdRequest(), (a, _) => ad = a);
        // Gives the load time to complete, since the ad is used below without a check.
        Seconds(1);
        AdReward? reward = null;
        ad!.Show(r => reward = r);

        Seconds(toTheEnd ? 2.2f : 0.6f);
        Assert.True(UiSystem.ClickNamed("AdClose"));
        Frames(2);

        Assert.Equal(toTheEnd, reward is not null);
    }
}
