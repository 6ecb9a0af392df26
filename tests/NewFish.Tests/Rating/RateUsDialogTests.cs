/*
 * Follows the rate-us dialog from opening to its effects: the stored preference, the analytics
 * events, the store review sheet and the dialog's own look. Start, Rate, Click and Events come
 * from RatingTest, and the facade's ShowRateUsDialog is the usual way in. Results are read from
 * Prefs, from the log and from the objects in the scene.
 */
using NewFish.Scenes;
using NewFish.Services.Core;
using NewFish.Services.Rating;

namespace NewFish.Tests.Rating;

public sealed class RateUsDialogTests : RatingTest
{
    /// <summary>
    /// The last star tapped counts, so 5 then 2 is a bad rating, and four stars is the lowest good
    /// one. The stored value only marks that a rating was given: five stars store 1 as well. No tap
    /// means the button declines.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, new string[0], false)]
    [InlineData(new[] { 4 }, 1, new[] { "UserRatedInGame", "GoodRatingGiven" }, true)]
    [InlineData(new[] { 5 }, 1, new[] { "UserRatedInGame", "GoodRatingGiven" }, true)]
    [InlineData(new[] { 5, 2 }, 1, new[] { "UserRatedInGame", "BadRatingGiven" }, false)]
    [InlineData(new[] { 1, 3 }, 1, new[] { "UserRatedInGame", "BadRatingGiven" }, false)]
    public void A_submitted_rating_is_stored_and_reported_and_only_a_good_one_leads_to_the_store_review(int[] stars, int stored, string[] events, bool review)
    {
        Start();
        // The review flow needs its result before it can show a sheet, so the rating has to wait
        // for this line.
        Until(() => LogLines.Contains(CSUtility.LogPrefix + "inApp Review Result Found."));
        // Remembers where the log stands, so events from the start-up are not counted with those
        // of the rating.
        var from = LogLines.Count;

        Rate(stars);

        Assert.Equal(stored, Prefs.GetInt(CSUtility.UserReviewedKey, 0));
        // Reading 0 could also mean a stored 0; HasKey shows that declining writes nothing at all.
        Assert.Equal(stored == 1, Prefs.HasKey(CSUtility.UserReviewedKey));
        Assert.Equal(events, Events(from));
        Assert.Equal(review, Facade.flg_openGoogleReviewDialog);

        // The store review flow starts on the next frame, and its sheet comes up.
        Frames(1);
        Assert.Equal(review, FacadeLines().Contains("inAppReviewDialog: Tyring to launch Review Dialog."));
        Assert.Equal(review, Find("ReviewSheetOverlay") is not null);

        // Without a submitted rating the trigger may open the dialog again.
        var before = FacadeLines().Count;
        Facade.ShowRateUsDialog(ReviewLevel);
        Assert.Equal(stored == 0, Dialog.ActiveSelf);
        Assert.Equal(stored == 1, FacadeLines().Skip(before).Contains("Cannot Show Review, Already done by User."));
    }

    [Fact]
    public void With_analytics_switched_off_a_good_rating_is_still_stored_and_still_leads_to_the_store_review()
    {
        Start();
        Until(() => LogLines.Contains(CSUtility.LogPrefix + "inApp Review Result Found."));
        Facade.enableFirebaseLogs = false;
        var from = LogLines.Count;

        Rate(4);
        Frames(1);

        Assert.Equal(1, Prefs.GetInt(CSUtility.UserReviewedKey, 0));
        Assert.Empty(Events(from));
        // One line for each event held back: UserRatedInGame and GoodRatingGiven.
        Assert.Equal(2, FacadeLines().Count(l => l == "Firebase Custom Logs are Disabled. No Custom event will be logged."));
        Assert.NotNull(Find("ReviewSheetOverlay"));
    }

    [Fact]
    public void Reopening_after_a_tap_shows_no_filled_stars_and_the_label_Not_Now()
    {
        Start();
        Facade.ShowRateUsDialog(ReviewLevel);
        Click(RateUsDialogContent.RateStarName + "3");
        var manager = Find(RateUsDialogContent.RateUsLandscapeName)!.GetComponent<RateUSManager>()!;
        Assert.Equal([true, true, true, false, false], manager.filledStars.Select(s => s.ActiveSelf));
        Assert.Equal("Submit", manager.NotNowButtonTxt!.Text);

        Click(RateUsDialogContent.RateStarName + "1");
        // A lower star must also empty the ones above it, not only fill its own.
        Assert.Equal([true, false, false, false, false], manager.filledStars.Select(s => s.ActiveSelf));
        Click(RateUsDialogContent.RateUsActionName);

        // Activated directly, because a rating has just been submitted and the facade would refuse
        // to open the dialog again.
        Dialog.SetActive(true);
        Assert.All(manager.filledStars, s => Assert.False(s.ActiveSelf));
        Assert.Equal("Not Now", manager.NotNowButtonTxt.Text);
        // Opening a second time must not add a second listener, or one press would run the action
        // twice.
        Assert.Equal(1, manager.NotNowBtn!.OnClick.ListenerCount);
    }

    [Theory]
    [InlineData(720, 1280, "RateUsPortrait")]
    [InlineData(1280, 720, "RateUsLandscape")]
    [InlineData(900, 900, "RateUsLandscape")]
    public void The_window_aspect_chooses_the_variant(int width, int height, string variant)
    {
        Start();
        // The dialog is already built at this point, so the variant cannot have been fixed at
        // build time. A square window counts as landscape.
        Screen.SetSize(width, height);
        Facade.ShowRateUsDialog(ReviewLevel);

        var other = variant == "RateUsPortrait" ? "RateUsLandscape" : "RateUsPortrait";
        Assert.NotNull(Find(variant));
        Assert.Null(Find(other));
        Assert.True(UiSystem.BackKeyTaken, "the back key reaches the scene beneath the dialog");

        // Each variant has its five stars, and they work.
        Click(RateUsDialogContent.RateStarName + "5");
        Assert.Equal(5, Find(variant)!.GetComponent<RateUSManager>()!.mIndex);
    }
}
