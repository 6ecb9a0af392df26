/*
 * Tests the menu together with the advertising side, which the splash scene brings up.
 * StartTheGame runs the common way in: splash, start-up ad, its close and the loading screen;
 * after it the menu takes clicks. The tests then let game time pass to finish a video, cut it
 * short or get beyond the pause between interstitials, and check the unlock count and what is on
 * screen. The no-fill test goes in by itself, because there no start-up ad appears that could be
 * closed.
 */
using NewFish.Frontend;
using NewFish.Game.Session;
using NewFish.Scenes;
using NewFish.Services.Core;

namespace NewFish.Tests.Frontend;

/// <summary>The menu reached the way the game reaches it: from the splash, with the services layer running.</summary>
public sealed class MenuWithServicesTests : FrontendTest
{
    /// <summary>
    /// Gives the first line that contains the text, or -1. A missing version line thus fails the
    /// first comparison in the test below instead of passing unnoticed.
    /// </summary>
    private static int IndexOf(string text)
    {
        var lines = LogLines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Contains(text, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Splash, the start-up ad and its close, then the menu past its loading screen.</summary>
    private static void StartTheGame()
    {
        SceneManager.LoadScene(SceneCatalog.Splash);
        Seconds(5f);
        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
        Click("AdClose");
        Seconds(Menus_Script_Handler.LoadingScreenSeconds);
    }

    [Fact]
    public void Opening_the_menu_starts_the_advertising_side()
    {
        StartTheGame();

        // Only the menu's initCSUtility writes the version line; it comes as the menu wakes, before the load is reported.
        var versionAt = IndexOf("SDK VERSION: 5.5");
        Assert.True(versionAt > IndexOf("Scene loaded: Splash (0)"));
        Assert.True(versionAt < IndexOf("Scene loaded: MainMenu (1)"));
        Assert.True(CSUtility.Instance!.AdsSDKInitialized);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_opens_the_next_level_at_once()
    {
        StartTheGame();
        Click("PlayButton");
        Assert.True(Locked(2));

        Click("WatchVideoButton");
        Assert.True(Shown("AdClose") || Shown("AdClick"), "the rewarded video is on screen");
        Assert.False(Shown("VideoUnavailableText"));
        // While the video is still running the count must not have moved.
        Assert.Equal(1, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
        // Six seconds carry the video to its end, so closing it now earns the reward; one video
        // opens level 2 and leaves level 3 locked.
        Seconds(6f);
        Click("AdClose");
        Frames(2);

        Assert.Equal(2, Prefs.GetInt(ProgressKeys.UnlockLevel, 0));
        Assert.False(Locked(2));
        Assert.True(Locked(3));
        Assert.True(Shown("WatchVideoButton"));
    }

    [Fact]
    public void Play_and_every_level_press_ask_for_an_interstitial_even_a_locked_one()
    {
        StartTheGame();
        // This line marks a request, whether or not an ad follows, so counting it also catches
        // requests that the pacing turns down.
        const string paceCheck = "CustomUtilitiesSettings: LastAdShow Time: ";
        int Asked() => LogLines.Count(l => l.Contains(paceCheck, StringComparison.Ordinal));

        // Taken after start-up, so any earlier requests do not count; PLAY adds one and the locked
        // card another.
        var before = Asked();
        Click("PlayButton");
        Assert.Equal(before + 1, Asked());

        Click("Level 2");
        Frames(2);

        Assert.Equal(before + 2, Asked());
        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
        Assert.False(Prefs.HasKey(ProgressKeys.SelectedLevel));
        Assert.True(Locked(2));
    }

    /// <summary>
    /// PLAY's interstitial closes onto the level list, selected on the furthest open level and scrolled to it: one
    /// press starts that level, whose own interstitial (when the pacing lets one through) stands over its loading.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_plays_interstitial_one_press_starts_the_furthest_open_level(bool cardAsksAgain)
    {
        StartTheGame();
        // Written before PLAY, because the list takes its selection and scroll position from it
        // when it opens.
        Prefs.SetInt(ProgressKeys.UnlockLevel, 6);
        // Gets past the minimum gap since the start-up ad; otherwise PLAY would bring no
        // interstitial.
        Seconds(31f);
        Click("PlayButton");
        Assert.True(Shown("AdClick"), "PLAY's interstitial is not up");
        Seconds(6f);
        Click("AdClose");
        Frames(2);
        Assert.Equal("Level 6", UiSystem.Focused?.GameObject.Name);
        var card = GameObject.Find("Level 6")!.GetComponent<RectTransform>()!.WorldRect;
        var list = GameObject.Find("LevelScroll")!.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(card.X >= list.X && card.Right <= list.Right, "the selected card is out of sight");

        // Another 31 seconds let the level press show its own ad. Without them the press comes too
        // soon after PLAY's ad and the level starts with nothing over it.
        if (cardAsksAgain)
        {
            Seconds(31f);
        }

        Input.Tap(Key.Enter);
        Frames(2);
        Assert.Equal(SceneCatalog.Gameplay, SceneManager.GetActiveScene().Name);
        Assert.Equal(6, Prefs.GetInt(ProgressKeys.SelectedLevel, 0));
        Assert.Equal(cardAsksAgain, Shown("AdClick"));
        if (cardAsksAgain)
        {
            Seconds(6f);
            Click("AdClose");
            Frames(2);
            // Closing the ad must leave the player in the level that was already loaded beneath
            // it.
            Assert.Equal(SceneCatalog.Gameplay, SceneManager.GetActiveScene().Name);
        }
    }

    [Fact]
    public void With_no_video_ready_the_button_says_so_for_a_moment_and_unlocks_nothing()
    {
        var ads = Path.Combine(DataFolder.Path, "no-fill-ads.json");
        File.WriteAllText(ads, """{ "default": { "fill": false } }""");
        // Has to be set before the splash loads, since the ads file is taken from these options
        // when the services start.
        HostContext.Options = new HostOptions { AdsFile = ads };
        SceneManager.LoadScene(SceneCatalog.Splash);
        Seconds(8f);
        Assert.Equal(SceneCatalog.Menu, SceneManager.GetActiveScene().Name);
        Seconds(Menus_Script_Handler.LoadingScreenSeconds);
        Click("PlayButton");

        Click("WatchVideoButton");
        Assert.True(Shown("VideoUnavailableText"));
        // Long enough for the message to disappear again by itself.
        Seconds(3f);

        Assert.False(Shown("VideoUnavailableText"));
        Assert.False(Prefs.HasKey(ProgressKeys.UnlockLevel));
        Assert.True(Locked(2));
    }

    [Fact]
    public void A_rewarded_video_closed_early_unlocks_nothing()
    {
        StartTheGame();
        Click("PlayButton");
        Click("WatchVideoButton");
        // Far short of the six seconds used for a full view, so the close comes before the reward
        // is earned.
        Seconds(1.5f);
        Click("AdClose");
        // Leaves a second for a wrongly granted reward to arrive before the store is checked.
        Seconds(1f);

        Assert.False(Prefs.HasKey(ProgressKeys.UnlockLevel));
        Assert.True(Locked(2));
    }
}
