using NewFish.Frontend;
using NewFish.Game.Session;
using NewFish.Scenes;

namespace NewFish.Tests.Frontend;

/// <summary>The menu under the pointer and the keys the way a player meets it: quick taps, clipped cards, the back key.</summary>
public sealed class MenuInputTests : FrontendTest
{
    private static ScrollList List => GameObject.Find("LevelScroll")!.GetComponent<ScrollList>()!;

    private static UiRect RectOf(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.WorldRect;

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Y >= outer.Y - 0.01f && inner.Bottom <= outer.Bottom + 0.01f;

    /// <summary>A press and release that both happen before the next frame, as a quick tap or a tool's click does.</summary>
    private static void TapBetweenFrames(Key key)
    {
        Input.SetKey(key, true);
        Input.SetKey(key, false);
        Frames(2);
    }

    [Fact]
    public void A_mouse_press_and_release_between_two_frames_is_one_click_and_a_key_tap_is_one_press()
    {
        OpenMenuReady();
        Input.PointerPosition = RectOf("PlayButton").Center * Canvas.Scale;
        TapBetweenFrames(Key.MouseLeft);
        Assert.True(Menu.inLevelSelection, "the quick click on PLAY was lost");
        Assert.Equal(1, LogLines.Count(l => l.Contains("level selection shown", StringComparison.Ordinal)));

        TapBetweenFrames(Key.Escape);
        Assert.False(Menu.inLevelSelection, "the quick Escape was lost");
        Assert.Equal(1, LogLines.Count(l => l.Contains("main screen shown", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_level_card_can_be_brought_whole_into_view_at_any_window_size(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenMenuReady();
        Click("PlayButton");
        var window = Canvas.ScreenRect;

        // A fresh store: levels 2 to 11 are locked, so a click on them scrolls and asks, and starts nothing.
        Assert.True(Inside(RectOf("Level 1"), RectOf("LevelScroll")), "card 1 is cut at the start");
        for (var n = 2; n <= 11; n++)
        {
            Click($"Level {n}");
            var card = RectOf($"Level {n}");
            Assert.True(Inside(card, RectOf("LevelScroll")) && Inside(card, window), $"card {n} {card} is not whole in the list {RectOf("LevelScroll")} at {width}x{height}");
        }

        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
    }

    /// <summary>The list opens on the furthest open level: one press of confirm starts it, and it is the card in view.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    public void The_level_list_opens_with_the_furthest_open_card_in_view_and_one_press_starts_it(int open)
    {
        Prefs.SetInt(ProgressKeys.UnlockLevel, open);
        OpenMenuReady();
        Click("PlayButton");
        Frames(2);

        var card = "Level " + open.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(card, UiSystem.Focused?.GameObject.Name);
        Assert.True(Inside(RectOf(card), RectOf("LevelScroll")), $"{card} is selected but scrolled out of sight");

        Input.Tap(Key.Enter);
        Frames(2);
        Assert.Equal(SceneCatalog.Gameplay, SceneManager.GetActiveScene().Name);
        Assert.Equal(open, Prefs.GetInt(ProgressKeys.SelectedLevel, 0));
    }

    [Fact]
    public void A_press_on_the_part_of_a_card_scrolled_out_of_the_list_starts_nothing()
    {
        Prefs.SetInt(ProgressKeys.UnlockLevel, 11);
        OpenMenuReady();
        Click("PlayButton");
        List.ScrollTo(List.MaxOffset);
        Frames(1);

        // Far left of the window at the cards' height: under it lies a card, but outside the list's visible area.
        var list = RectOf("LevelScroll");
        var point = new Vector2(list.X - 20, list.Center.Y);
        Assert.Contains(Menu.level, l => l.GetComponent<RectTransform>()!.WorldRect.Contains(point));
        Input.PointerPosition = point * Canvas.Scale;
        TapBetweenFrames(Key.MouseLeft);
        Frames(2);

        Assert.False(Prefs.HasKey(ProgressKeys.SelectedLevel));
        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Escape_closes_the_settings_dialog_and_only_it()
    {
        OpenMenuReady();
        Click("SettingsButton");
        Assert.True(Shown("SettingsDialog"));

        TapBetweenFrames(Key.Escape);
        Assert.False(Shown("SettingsDialog"));
        Assert.True(Shown("MainMenuScreen"));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadStart)]
    public void The_back_key_during_an_interstitial_leaves_the_menu_as_it_was(Key back)
    {
        SceneManager.LoadScene(SceneCatalog.Splash);
        Seconds(5f);
        Click("AdClose");

        // Past the pacing gap, PLAY opens level selection with an interstitial over it.
        Seconds(31f);
        Click("PlayButton");
        Frames(2);
        Assert.True(Shown("AdOverlay"), "no interstitial came up");

        TapBetweenFrames(back);
        Assert.True(Menu.inLevelSelection);
        Assert.True(Shown("LevelSelection"));
        Assert.True(Shown("AdOverlay"), "the back key closed the ad");
    }
}
