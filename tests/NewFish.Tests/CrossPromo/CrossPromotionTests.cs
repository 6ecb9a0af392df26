/*
 * Tests cross-promotion from the downloaded record to the panel and icons on screen. A test builds
 * a record whose links point at the local picture server, boots with it and waits in real time for
 * the downloads, then shows promotions through the facade or NewIcon. Most interstitial tests
 * first call FailAll("inter"), so that no ordinary ad can take the promotion's place. Outcomes are
 * read from the facade's lists and flags and from the log.
 */
using NewFish.Platform.Clients.Ads;
using NewFish.Platform.Clients.Web;
using NewFish.Services.Core;

namespace NewFish.Tests.CrossPromo;

/// <summary>
/// The fixture shares one picture server among the tests of this class, so each test uses its own
/// paths. A reused path could mix up the served pictures or the request counts.
/// </summary>
public sealed class CrossPromotionTests(PictureServer server) : CrossPromoTest(server), IClassFixture<PictureServer>
{
    private const string InterLoaded = "InterHandleAdLoaded event received";

    [Fact]
    public void Lists_fill_in_order_of_arrival_and_a_failed_or_non_picture_download_is_logged_once_and_left_out()
    {
        // The delays of 600, 0 and 300 ms make the arrival order quick, middle, slow, which
        // differs from the order in the record.
        var record = Record(
            [Entry("icon", "com.icon", Picture("/order-icon.png"))],
            [
                Entry("slow", "com.slow", Picture("/order-slow.png", delayMs: 600)),
                Entry("quick", "com.quick", Picture("/order-quick.png")),
                Entry("middle", "com.middle", Picture("/order-middle.png", delayMs: 300)),
                Entry("gone", "com.gone", Server.Url("/order-gone.png")),
                Entry("page", "com.page", Server.Serve("/order-page.png", "<html></html>"u8.ToArray(), "text/html")),
            ]);
        BootWithRecord(record);

        // Until a line about the page exists, Find returns null and "?" is counted instead, which
        // keeps the wait going.
        UntilReal(() => Facade.interCPFinalData.Count == 3 && Count(Lines(), Lines().Find(l => l.Contains("order-page.png", StringComparison.Ordinal)) ?? "?") == 1);
        UntilReal(() => Lines().Exists(l => l.Contains("HTTP/1.1 404", StringComparison.Ordinal)));
        // The extra frames give a repeated log line or a late entry time to appear before the
        // exact checks.
        Frames(30);

        Assert.Equal(["quick", "middle", "slow"], Ids(Facade.interCPFinalData));
        Assert.Equal(["icon"], Ids(Facade.IconCPFinalData));
        Assert.True(Facade.CPDataReady);
        Assert.Equal("com.slow", Facade.interCPFinalData[2].appPackage);
        Assert.Single(Lines(), l => l.Contains("order-gone.png", StringComparison.Ordinal) && l.Contains("404", StringComparison.Ordinal));
        Assert.Single(Lines(), l => l.Contains("order-page.png", StringComparison.Ordinal) && l.Contains("is not a PNG or JPEG picture", StringComparison.Ordinal));
    }

    [Fact]
    public void Icon_entries_only_never_set_ready_and_the_refused_promotion_turn_shows_the_loaded_interstitial_in_the_same_request()
    {
        BootWithRecord(Record([Entry("i", "com.i", Picture("/only-icon.png"))], []), u => u.CrossPromoCount = 1);
        UntilReal(() => Facade.IconCPFinalData.Count == 1 && Count(Lines(), InterLoaded) >= 1);
        // The icon has arrived, yet the ready flag stays down: it speaks for interstitial
        // promotions only.
        Assert.False(Facade.CPDataReady);

        // With CrossPromoCount at 1, one ordinary interstitial comes first and the next turn
        // belongs to the promotion. The wait for a second load makes sure there is an ad to fall
        // back on.
        Assert.True(Inter.ShowInterestitial());
        Frames(1);
        Click("AdClose");
        Until(() => Count(Lines(), InterLoaded) >= 2);

        // The frequency rule hands this turn to the promotion, which has nothing; the interstitial shows instead.
        var from = Mark;
        Assert.True(Inter.ShowInterestitial());
        InOrder(Lines(from), "Trying to Show CP Ad.", "There no Data for CP or CP is Disabled. Stoping execution ", "CP has Failed trying to show other Ad");
        Assert.Equal(AdFormat.Interstitial, AdNetwork.Showing?.Format);
        Assert.False(PanelUp);
        // The failure mark must be down again once the interstitial has stepped in.
        Assert.False(Facade.cpHasFailed);
    }

    [Fact]
    public void Two_interstitial_promotions_alternate_in_the_order_their_pictures_arrived()
    {
        FailAll("inter");
        BootWithRecord(Record([], [Entry("late", "com.late", Picture("/alt-late.png", 300)), Entry("early", "com.early", Picture("/alt-early.png"))]));
        UntilReal(() => Facade.interCPFinalData.Count == 2);

        var shown = new List<string>();
        // Four rounds over two pictures show both the order of arrival and the return to the
        // first.
        for (var i = 0; i < 4; i++)
        {
            var from = Mark;
            Assert.True(Facade.ShowInterestitial());
            Assert.True(PanelUp);
            shown.Add(Lines(from).Find(l => l.StartsWith("FBEvent Loged: CP_Inter_", StringComparison.Ordinal))!);
            // Just over the 3-second countdown, so that the close control is there to click.
            Seconds(3.1f);
            Click("CPAdClose");
            Assert.False(PanelUp);
        }

        Assert.Equal(
            ["FBEvent Loged: CP_Inter_early_Shown", "FBEvent Loged: CP_Inter_late_Shown", "FBEvent Loged: CP_Inter_early_Shown", "FBEvent Loged: CP_Inter_late_Shown"],
            shown);
    }

    [Fact]
    public void The_countdown_reads_3_2_1_in_real_time_while_the_game_is_paused_then_offers_the_close_control()
    {
        FailAll("inter");
        BootWithRecord(Record([], [Entry("p", "com.p", Picture("/count.png"))]));
        UntilReal(() => Facade.CPDataReady);
        // Game time all but stands still, so a countdown that followed it would never leave 3.
        Time.TimeScale = 0.0000001f;
        var shownAt = Clock.UtcNow;

        Assert.True(Facade.ShowInterestitial());
        // No frame has run since shownAt was read, so the stamp must match exactly: showing a
        // promotion sets the shared pacing clock at once.
        Assert.Equal(shownAt, Facade.lastAdShownTime);
        Assert.True(AudioListener.Pause);
        Assert.True(UiSystem.BackKeyTaken, "the back key reaches the scene beneath the promotion");
        Assert.Same(Facade.interCPFinalData[0].mTexture, Facade.CPImage!.Sprite!.Texture);

        var readings = new List<string>();
        var closeOfferedAtFrame = -1;
        // Stops at the frame that offers the close control, with 200 as a limit so that a stuck
        // countdown fails instead of looping on. A reading is kept only when the text changes,
        // which leaves one entry for each number.
        for (var frame = 0; frame < 200 && closeOfferedAtFrame < 0; frame++)
        {
            if (readings.Count == 0 || readings[^1] != Facade.timerText!.Text)
            {
                readings.Add(Facade.timerText!.Text);
            }

            // The countdown and the close control replace each other: exactly one of them is
            // active on every frame.
            Assert.Equal(!Facade.crossImage!.ActiveSelf, Facade.CrossAdTimer!.ActiveSelf);
            Frames(1);
            if (Facade.crossImage.ActiveSelf)
            {
                closeOfferedAtFrame = frame + 1;
            }
        }

        Assert.Equal(["3", "2", "1"], readings);
        // Three seconds at 60 frames a second is 180 frames, with one frame of slack either way
        // for rounding.
        Assert.InRange(closeOfferedAtFrame, 179, 181);
        Click("CPAdClose");
        Assert.False(AudioListener.Pause);
        Assert.False(UiSystem.BackKeyTaken);
        Assert.False(Facade.CPisBeingShown);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Banners_on_screen_before_the_promotion_come_back_after_it_and_others_stay_hidden(bool small, bool big)
    {
        FailAll("inter");
        BootWithRecord(Record([], [Entry("b", "com.b", Picture("/banners.png"))]));
        UntilReal(() => Facade.CPDataReady);
        if (small)
        {
            Facade.ShowBanner(AdSize.Standard, AdPosition.Top);
        }

        if (big)
        {
            Facade.showBigBanner(AdPosition.BottomRight);
        }

        Assert.True(Facade.ShowInterestitial());
        // Both kinds of banner are hidden while the promotion is up, whichever were on before.
        Assert.False(Banners.bannerBeingShown || Banners.BigbannerBeingShown);
        Seconds(3.1f);
        Click("CPAdClose");

        Assert.Equal((small, big), (Banners.bannerBeingShown, Banners.BigbannerBeingShown));
        // The two flags remember which banners to bring back. They must be cleared after use, or a
        // later close could restore a banner that was not showing.
        Assert.False(Facade.CpClosedBannerWasBeingShown || Facade.CpClosedBigBannerWasBeingShown);
        if (big)
        {
            // The big banner returns to the corner it was given, not just to the screen.
            Assert.Equal(AdPosition.BottomRight, Banners.CurrentBigBannerPosition);
        }
    }

    [Fact]
    public void A_tap_during_the_countdown_opens_the_store_page_closes_at_once_and_the_caller_hears_of_the_close()
    {
        FailAll("inter");
        BootWithRecord(Record([], [Entry("tap", "com.maker.tapped game", Picture("/tap.png"))]));
        UntilReal(() => Facade.CPDataReady);
        var closed = 0;

        Assert.True(Facade.ShowInterestitial(() => closed++));
        // Ten frames are far short of the countdown, so the tap has to work before the close
        // control is offered.
        Frames(10);
        var from = Mark;
        Click("CPImageClickable");

        Assert.False(PanelUp);
        Assert.False(Facade.CPisBeingShown);
        Assert.Contains("FBEvent Loged: CP_Inter_tap_Clicked", Lines(from));
        // The package name holds a space, which must reach the store link as %20.
        Assert.Equal(["https://store.example/store/apps/details?id=com.maker.tapped%20game"], Opener.Opened.Select(u => u.AbsoluteUri));
        // The panel is already gone, but the caller is told on the next frame and not from inside
        // the click.
        Assert.Equal(0, closed);
        Frames(1);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void An_entry_without_id_gives_event_names_with_nothing_between_the_parts()
    {
        FailAll("inter");
        var link = Picture("/no-id.png");
        // A null id leaves the key out of the entry altogether, for the interstitial as well as
        // the icon.
        BootWithRecord(Record([Entry(null, "com.noid", link)], [Entry(null, "com.noid", link)]));
        UntilReal(() => Facade.CPDataReady && Facade.IconCPFinalData.Count == 1);

        Assert.True(Facade.ShowInterestitial());
        var icon = NewIcon("NoIdIcon");
        UiSystemClick(icon);

        InOrder(Lines(), "FBEvent Loged: CP_Inter__Shown", "FBEvent Loged: CP_Icon__Shown", "FBEvent Loged: CP_Icon__Clicked");
        // Only the icon was clicked, so the first link opened is the icon's.
        Assert.Equal("https://store.example/store/apps/details?id=com.noid", Opener.Opened[0].AbsoluteUri);
    }

    [Fact]
    public void Icons_enabled_one_after_another_show_successive_promotions_and_wrap()
    {
        // The delay on y makes x arrive first, which fixes the order the icons take them in.
        BootWithRecord(Record([Entry("x", "com.x", Picture("/icon-x.png")), Entry("y", "com.y", Picture("/icon-y.png", 250))], []));
        UntilReal(() => Facade.IconCPFinalData.Count == 2);

        var icons = new[] { NewIcon("Icon1"), NewIcon("Icon2"), NewIcon("Icon3") };
        Assert.Equal(["x", "y", "x"], icons.Select(i => i.mData!.id));
        Assert.All(icons, i => Assert.Same(i.mData!.mTexture, i.CPImage!.Sprite!.Texture));
        // The index is shared by the icons and points at the next entry: x, y, x moves it 0, 1, 0,
        // 1, so a fourth icon would show y.
        Assert.Equal(1, IconAds.cpIconIndex);
    }

    [Theory]
    [InlineData(false, true, "IconCP is Disabled or Ads are disabled. Cannot Show")]
    [InlineData(true, false, "CP Icon Data is Null. Returning")]
    public void Icons_without_switch_or_data_hide_themselves(bool iconSwitch, bool crossPromo, string line)
    {
        // With cross-promotion off at start-up no record is read, so the icons find nothing even with their switch on.
        BootWithRecord(Record([Entry("z", "com.z", Picture("/hidden.png"))], []), u =>
        {
            // These run after the base set-up has turned both switches on, so the values of the
            // row win.
            u.EnableCrossPromoIcon = iconSwitch;
            u.EnableCrossPromo = crossPromo;
        });
        Seconds(0.5f);

        var icon = NewIcon("HiddenIcon");
        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Contains(line, Lines());
    }

    [Theory]
    [InlineData("record of 10 MB", "characters, more than 262144; no CP this run.")]
    [InlineData("record not JSON", "CP Data cannot be read: the text is not valid JSON")]
    [InlineData("record lacks its arrays", "CP Data has no \"InterstatialAdsdata\" array; no CP interstitials this run.")]
    [InlineData("picture is a file path", "only http and https addresses are fetched")]
    [InlineData("picture of another scheme", "only http and https addresses are fetched")]
    [InlineData("picture of 50 MB", "more than the limit of 8388608")]
    [InlineData("picture of 20000 x 20000", "picture of 20000 x 20000 pixels is larger than 2048 on a side")]
    [InlineData("server never answers", "Request timeout after 1 s")]
    public void Bad_input_is_logged_once_and_nothing_is_shown(string kind, string line)
    {
        // Shortens the download timeout to 1 second, which the row with the silent server expects
        // in its log line and which keeps the test quick.
        UseSettings((PictureLimits.TimeoutKey, "1"));
        FailAll("inter");
        // Wraps one link in an otherwise valid record, so that the picture alone can be the cause
        // of the refusal.
        string Only(string link) => Record([], [Entry("bad", "com.bad", link)]);
        var record = kind switch
        {
            "record of 10 MB" => Record([], [Entry("big", "com.big", new string('x', 10 * 1024 * 1024))]),
            "record not JSON" => "{ \"InterstatialAdsdata\": [ { \"id\": \"a\" ",
            "record lacks its arrays" => "{ \"somethingElse\": [] }",
            "picture is a file path" => Only("/etc/hostname"),
            "picture of another scheme" => Only("file:///etc/hostname"),
            "picture of 50 MB" => Only(Server.ServeLarge("/bad-50mb.png", 50L * 1024 * 1024, withLength: false)),
            "picture of 20000 x 20000" => Only(Server.Serve("/bad-huge.png", Pictures.PngClaiming(20000, 20000))),
            _ => Only(Server.Hang("/bad-hang.png")),
        };
        BootWithRecord(record);

        UntilReal(() => Lines().Exists(l => l.Contains(line, StringComparison.Ordinal)));
        Seconds(0.5f);
        // Checked half a second after the line first appeared, so a repeat would be caught.
        Assert.Single(Lines(), l => l.Contains(line, StringComparison.Ordinal));
        Assert.Empty(Facade.interCPFinalData);

        // Neither a promotion nor an ordinary ad is available, so the request must report false
        // and leave the screen empty.
        Assert.False(Facade.ShowInterestitial());
        Assert.False(PanelUp);
        Assert.Null(AdNetwork.Showing);
    }

    [Fact]
    public void Only_the_first_16_entries_of_a_kind_are_downloaded()
    {
        // None of these paths is served, so each download that is tried leaves one 404 line to
        // count.
        var entries = Enumerable.Range(0, 40).Select(i => Entry("e" + i, "com.e" + i, Server.Url("/many-" + i + ".png"))).ToList();
        BootWithRecord(Record([], entries));

        UntilReal(() => Lines().Count(l => l.Contains("/many-", StringComparison.Ordinal) && l.Contains("404", StringComparison.Ordinal)) == 16);
        // Gives a seventeenth download time to show itself before the requests are counted.
        Seconds(0.5f);
        Assert.Contains("CP Data has 40 \"InterstatialAdsdata\" entries; only the first 16 are used.", Lines());
        Assert.Equal(16, Server.Requested.Count(p => p.StartsWith("/many-", StringComparison.Ordinal)));
        // Entries are numbered from 0, so the 16 used are 0 to 15 and number 16 is the first left
        // out.
        Assert.DoesNotContain("/many-16.png", Server.Requested);
    }

    [Fact]
    public void The_pulse_swings_from_1_down_to_0_89_and_back_up_to_1_01_every_24_frames()
    {
        InstallButtonAnimation? button = null;
        GameLoop.Build(() => button = new GameObject("PulseButton").AddComponent<InstallButtonAnimation>());

        var scales = new List<float>();
        // One frame more than a full swing. Starting from 1, the scale takes 11 steps down to
        // 0.89, 12 up to 1.01 and 2 down again, so frame 25 reads 0.99 like frame 1.
        for (var i = 0; i < 25; i++)
        {
            Frames(1);
            // Adding 0.01 again and again gathers small float errors, so the values are rounded
            // before the exact comparison.
            scales.Add(MathF.Round(button!.scale, 2));
        }

        float[] swing = [0.99f, 0.98f, 0.97f, 0.96f, 0.95f, 0.94f, 0.93f, 0.92f, 0.91f, 0.90f, 0.89f, 0.90f, 0.91f, 0.92f, 0.93f, 0.94f, 0.95f, 0.96f, 0.97f, 0.98f, 0.99f, 1.00f, 1.01f, 1.00f, 0.99f];
        Assert.Equal(swing, scales);
        Assert.Equal(new Vector3(button!.scale, button.scale, 0f), button.Transform.LocalScale);

        // Disabling the component puts the scale and the direction flag back, so that the next
        // swing starts afresh from 1.
        button.Enabled = false;
        Assert.Equal(1f, button.scale);
        Assert.False(button.tempFlag);
    }

    /// <summary>
    /// Builds an icon as a scene would: a canvas with a picture and button beneath it, wired to a
    /// new IconAds. Call it after the downloads have arrived, since the icon picks its promotion as
    /// it starts and hides itself when there is none.
    /// </summary>
    private static IconAds NewIcon(string name)
    {
        IconAds? icon = null;
        GameLoop.Build(() =>
        {
            var go = new GameObject(name);
            go.AddComponent<Canvas>();
            var picture = new GameObject(name + "Picture");
            picture.Transform.SetParent(go.Transform);
            picture.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            var image = picture.AddComponent<Image>();
            var button = picture.AddComponent<Button>();
            icon = go.AddComponent<IconAds>();
            icon.CPImage = image;
            button.OnClick.AddListener(icon.onAdClicked);
        });
        // The frame comes after the picture and the click handler are in place, and lets the icon
        // settle before the test reads it.
        Frames(1);
        return icon!;
    }

    /// <summary>
    /// Presses the icon's own button directly rather than looking it up by name, and fails if the
    /// button does not take the click.
    /// </summary>
    private static void UiSystemClick(IconAds icon) => Assert.True(icon.CPImage!.GetComponent<Button>()!.Click());
}
