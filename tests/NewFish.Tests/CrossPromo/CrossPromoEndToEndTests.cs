using NewFish.Tests.Ads;
using NewFish.Tests.EndToEnd;

namespace NewFish.Tests.CrossPromo;

/// <summary>The real executable with a promotion record pointing at a picture server on 127.0.0.1.</summary>
public sealed class CrossPromoEndToEndTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Magenta = (220, 30, 200);

    private readonly string dir = Directory.CreateTempSubdirectory("newfish-cp-e2e-").FullName;
    private readonly PictureServer server = new();

    /// <summary>
    /// No start-up ad and interstitials that never fill, so the menu's first interstitial request shows the
    /// promotion in its place; the pacing interval is 0 seconds.
    /// </summary>
    private string[] Options()
    {
        var picture = server.Serve("/promo.png", Pictures.Png(640, 360, Magenta));
        var remote = Path.Combine(dir, "remote.json");
        // The doubled dollar sign makes single braces plain JSON, and only the double-braced
        // picture address is filled in.
        File.WriteAllText(remote, $$"""
            { "SDKEnableLogs": true, "SDKEnableOpenAds": false, "SDKEnableCrossPromo": true, "SDK_adTimerInter": 0,
              "SDK_CP_Data": { "iconAdsdata": [],
                "InterstatialAdsdata": [ { "id": "jail", "package": "com.example.jailbreak", "ImageLink": "{{picture}}" } ] } }
            """);
        var ads = Path.Combine(dir, "ads.json");
        File.WriteAllText(ads, """{ "default": { "fill": false, "latency": 0.2 } }""");
        return ["--remote-config", remote, "--ads", ads];
    }

    /// <summary>
    /// Returns where the text was found so that the next search can start there, which turns a
    /// chain of calls into a check of order. A miss fails with the whole log.
    /// </summary>
    private static int At(string log, string text, int from = 0)
    {
        var at = log.IndexOf(text, from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"\"{text}\" is not in the log after {from}:\n{log}");
        return at;
    }

    [Fact]
    public void A_promotion_shows_in_place_of_an_interstitial_its_tap_opens_the_store_and_its_close_control_closes_it()
    {
        // A window run: its frames keep to real time, so the picture has arrived when the player presses Play.
        if (OperatingSystem.IsWindows())
        {
            throw Xunit.Sdk.SkipException.ForSkip("runs a shell script as its browser");
        }

        ExecutableRun.RequireWindow();

        var browser = ExecutableRun.StandInBrowser(dir, out var seen);
        var shownShot = Path.Combine(dir, "promotion.png");
        var closedShot = Path.Combine(dir, "after-close.png");
        // The wait of 3.5 seconds after Level 1 outlasts the promotion's 3-second countdown,
        // before which CPAdClose is not offered.
        var run = ExecutableRun.Windowed(dir, $"""
            wait 5
            click PlayButton
            wait 1
            screenshot {shownShot}
            click CPImageClickable
            wait 0.5
            click Level 1
            wait 3.5
            click CPAdClose
            wait 1
            screenshot {closedShot}
            quit
            """, [.. Options(), "--set", "browser=" + browser]);

        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        Assert.Contains("/promo.png", server.Requested);
        var first = At(log, "CustomUtilitiesSettings: InterAd is Null or No InterAd availebl at the moment.");
        var shown = At(log, "CustomUtilitiesSettings: FBEvent Loged: CP_Inter_jail_Shown", first);
        var tap = At(log, "CustomUtilitiesSettings: FBEvent Loged: CP_Inter_jail_Clicked", shown);
        const string Link = "https://store.example/store/apps/details?id=com.example.jailbreak";
        At(log, "CustomUtilitiesSettings: CP opening " + Link, tap);
        At(log, "Device: opening " + Link, tap);
        Assert.Equal(["1", Link], ExecutableRun.BrowserArguments(seen));
        // Searched from the tap onwards, so the first showing cannot be taken for the second.
        var again = At(log, "CustomUtilitiesSettings: FBEvent Loged: CP_Inter_jail_Shown", tap);
        At(log, "script: click CPAdClose", again);
        Assert.DoesNotContain("click: '", log, StringComparison.Ordinal);
        Assert.DoesNotContain("click: no active button", log, StringComparison.Ordinal);
        Assert.Contains("Scene loaded: Level1", log, StringComparison.Ordinal);

        // Leaves a margin of 40 to 50 per channel around the served colour (220, 30, 200), so
        // small changes from scaling or drawing do not matter.
        static bool IsMagenta((byte R, byte G, byte B) p) => p.R > 180 && p.G < 80 && p.B > 160;
        var png = PngPixels.Read(shownShot);
        Assert.True(IsMagenta(png.At(640, 370)), $"expected the promotion's picture in the middle, found {png.At(640, 370)}");
        // The point (240, 170) lies well away from the middle, so a picture drawn too small would
        // miss it.
        Assert.True(IsMagenta(png.At(640 - 400, 370 - 200)), "the picture fills its panel");
        Assert.False(IsMagenta(PngPixels.Read(closedShot).At(640, 370)), "the promotion is still on screen after its close");
    }

    public void Dispose()
    {
        // Stops the server before the folder with the run's files is deleted.
        server.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
