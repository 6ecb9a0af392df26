/*
 * Plays sessions on top of started services and checks which analytics events and banner requests
 * come out. Each test calls StartServices first, stores the level to play, loads the scene and
 * then drives the session by its own methods. Events are read back from the log through Events,
 * and banner requests show as changes to the static fields of Banners, which the tests set to
 * known values beforehand.
 */
using NewFish.Game.Session;
using NewFish.Platform.Clients.Ads;
using NewFish.Tests.Services;

namespace NewFish.Tests.Game;

/// <summary>A session with the services layer present: its analytics events and banner requests.</summary>
public sealed class SessionServicesTests : ServicesTest
{
    /// <summary>
    /// The check at the end fails a test here when analytics is not ready, rather than later
    /// through a missing event.
    /// </summary>
    private void StartServices()
    {
        Build();
        RunToStartSignal();
        Assert.True(Firebase.canUseFirebase());
    }

    /// <summary>
    /// Reads the events back from the facade's log lines in the order they were written, with the
    /// prefix cut off so that only the event name is compared.
    /// </summary>
    private static List<string> Events()
    {
        var events = new List<string>();
        foreach (var line in FacadeLines())
        {
            if (line.StartsWith("FBEvent Loged: ", StringComparison.Ordinal))
            {
                events.Add(line["FBEvent Loged: ".Length..]);
            }
        }

        return events;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(11)]
    public void A_session_logs_its_start_and_one_outcome_by_level_number(int level)
    {
        StartServices();
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        var scene = GameFixture.Load();
        // Both outcomes are requested for the same frame and the failure dialog is called after
        // it, yet one outcome is logged: completion wins, and a later failure no longer counts.
        scene.Session.level_complete_test = true;
        scene.Session.level_fail_test = true;
        Frames(1);
        scene.Session.level_fail_dailoug();

        var n = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["LevelStarted_" + n, "LevelCompleted_" + n], Events());
    }

    [Fact]
    public void A_failure_and_a_restart_log_their_events()
    {
        StartServices();
        Prefs.SetInt(ProgressKeys.SelectedLevel, 7);
        var scene = GameFixture.Load();
        scene.Session.level_fail_dailoug();
        // The restart logs a start for the same level again, so three events are expected in this
        // order.
        scene.Session.restart_game_play();
        Assert.Equal(["LevelStarted_7", "LevelFailed_7", "LevelStarted_7"], Events());
    }

    [Fact]
    public void The_session_asks_for_the_banners_the_moments_call_for()
    {
        StartServices();
        Prefs.SetInt(ProgressKeys.SelectedLevel, 6);
        // Both flags begin at the opposite of the expected value, so the load itself must change
        // them.
        Banners.BigbannerBeingShown = true;
        Banners.bannerCalledBeforeInit = false;
        var scene = GameFixture.Load();
        var session = scene.Session;

        // Set-up hides the big banner; enabling asks for the small one (before the ad client is up, so it is held).
        Assert.False(Banners.BigbannerBeingShown);
        Assert.True(Banners.bannerCalledBeforeInit);

        // Center serves as a marker: a banner request moves it to BottomRight. It is set again
        // before the failure, so that the pause's request cannot pass for the failure's.
        Banners.CurrentBigBannerPosition = AdPosition.Center;
        session.pause_game_play();
        Assert.Equal(AdPosition.BottomRight, Banners.CurrentBigBannerPosition);
        Assert.Equal(1, Count("Interstitial Call Sent Now Show Ad = Pause Interstitial"));

        Banners.BigbannerBeingShown = true;
        session.resume_game_play();
        Assert.False(Banners.BigbannerBeingShown);

        Banners.CurrentBigBannerPosition = AdPosition.Center;
        session.level_fail_dailoug();
        Assert.Equal(AdPosition.BottomRight, Banners.CurrentBigBannerPosition);
    }

    [Fact]
    public void The_rate_prompt_asks_for_no_banner()
    {
        StartServices();
        Prefs.SetInt(ProgressKeys.SelectedLevel, 3);
        var scene = GameFixture.Load();
        // Here the marker has to survive both the completion dialog and the answer to the rate
        // prompt.
        Banners.CurrentBigBannerPosition = AdPosition.Center;
        scene.Session.level_complete_dailoug();
        scene.Session.not_now_rate();
        Assert.Equal(AdPosition.Center, Banners.CurrentBigBannerPosition);
    }

    /// <summary>
    /// Counts matching lines, not occurrences: a line that holds the text twice adds one.
    /// </summary>
    private static int Count(string text)
    {
        var n = 0;
        foreach (var l in LogLines)
        {
            n += l.Contains(text, StringComparison.Ordinal) ? 1 : 0;
        }

        return n;
    }
}
