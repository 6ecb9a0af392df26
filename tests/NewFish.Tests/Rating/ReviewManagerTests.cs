/*
 * Drives the in-app review flow frame by frame, from loading a review request to launching the
 * sheet that spends it. Each test starts the scene through Start, optionally with review settings,
 * waits until the facade has logged the load result or error, then rates or calls the facade
 * directly and advances a few frames. The outcome is read from the facade's log lines and from
 * whether the sheet object exists. A launch needs a request that has already arrived, so the
 * waiting comes before the rating except where a missing request is the point.
 */
using NewFish.Platform.Clients.Review;

namespace NewFish.Tests.Rating;

public sealed class ReviewManagerTests : RatingTest
{
    private const string Found = "inApp Review Result Found.";
    private const string Sheet = "ReviewSheetOverlay";

    [Fact]
    public void A_good_rating_before_the_request_has_loaded_launches_nothing()
    {
        // With latency 60 the result is still pending when the rating is handled one frame later;
        // the 60 further frames below are enough for it to arrive.
        Start((ReviewSettings.LatencyKey, "60"));
        Assert.Contains("inApp Review.LoadDataCallStart", FacadeLines());

        Rate(4);
        Frames(1);
        Assert.Contains(MissingRequest, FacadeLines());
        Assert.Null(Find(Sheet));

        // The request that arrives later is kept, but this run's rating has already been given.
        Frames(60);
        Assert.Contains(Found, FacadeLines());
        Assert.Null(Find(Sheet));
    }

    [Fact]
    public void Two_good_ratings_in_one_run_launch_the_flow_once()
    {
        Start();
        Until(() => FacadeLines().Contains(Found));
        InOrder(FacadeLines(), "inApp Review.LoadDataCallStart", Found, "inApp Review.LoadDataCallEnd.");

        Rate(5);
        Frames(1);
        Assert.NotNull(Find(Sheet));
        Assert.True(UiSystem.BackKeyTaken, "the back key reaches the scene beneath the review sheet");
        Click("ReviewSheetStar 5");
        Click("ReviewSheetPost");
        Frames(2);
        Assert.Null(Find(Sheet));
        Assert.Contains("inAppReviewDialog Showing", FacadeLines());
        Assert.Contains("Review: posted 5 stars", LogLines);

        // A second good rating (the dialog opened by hand: the trigger itself would not ask again).
        Dialog.SetActive(true);
        Click("RateStar 4");
        Click("RateUsNotNow");
        Frames(3);
        // Two good ratings but one launch line: the first launch used up the request, so the
        // second rating reaches the missing-request line instead.
        Assert.Equal(1, FacadeLines().Count(l => l == "inAppReviewDialog: Tyring to launch Review Dialog."));
        Assert.Contains(MissingRequest, FacadeLines());
        Assert.Null(Find(Sheet));
    }

    [Theory]
    [InlineData("ServiceUnavailable")]
    [InlineData("StoreNotFound")]
    public void A_load_error_is_logged_by_its_code_name_and_a_later_good_rating_finds_no_request(string code)
    {
        Start((ReviewSettings.RequestKey, code));
        // Waiting on the prefix alone lets a wrong code name fail in the exact comparison below,
        // which shows the lines, rather than as a wait that runs out.
        Until(() => FacadeLines().Exists(l => l.StartsWith("inAppReviewDialog Error While Loading.: ", StringComparison.Ordinal)));

        Assert.Contains("inAppReviewDialog Error While Loading.: " + code, FacadeLines());
        Assert.DoesNotContain("inApp Review.LoadDataCallEnd.", FacadeLines());
        Rate(4);
        Frames(1);
        Assert.Contains(MissingRequest, FacadeLines());
    }

    [Fact]
    public void A_launch_error_is_logged_by_its_code_name_and_spends_the_request()
    {
        Start((ReviewSettings.LaunchKey, "InternalError"));
        Until(() => FacadeLines().Contains(Found));

        Rate(4);
        Frames(6);
        Assert.Contains("inAppReviewDialog Error While Showing..: InternalError", FacadeLines());
        Assert.Null(Find(Sheet));
        Assert.Null(Review._playReviewInfo);
    }

    [Fact]
    public void The_switch_turned_off_after_loading_stops_the_launch()
    {
        Start();
        Until(() => FacadeLines().Contains(Found));
        // The switch goes off only after the result was found, so loading ran normally and the
        // launch itself has to check it. The request stays unspent, unlike after a launch error.
        Review.EnableInAppReview = false;

        Facade.openReviewDialogByGoogle();
        Frames(1);
        Assert.Contains("Cannot Show inApp Review its Disabled.", FacadeLines());
        Assert.Null(Find(Sheet));
        Assert.NotNull(Review._playReviewInfo);
    }

    [Fact]
    public void The_sheet_closed_without_posting_still_completes_the_launch()
    {
        Start();
        Until(() => FacadeLines().Contains(Found));
        Facade.openReviewDialogByGoogle();
        Frames(1);

        Click("ReviewSheetClose");
        Frames(2);
        Assert.Contains("Review: sheet closed", LogLines);
        Assert.Contains("inAppReviewDialog Showing", FacadeLines());
    }

    /// <summary>
    /// Checks that the expected lines occur in this order, with other lines allowed between them.
    /// Each search starts just past the last match, so a repeated entry needs its own line: for a,
    /// b, a and the expected a, a, the matches are at 0 and 2.
    /// </summary>
    private static void InOrder(List<string> lines, params string[] expected)
    {
        var at = 0;
        foreach (var e in expected)
        {
            at = lines.IndexOf(e, at);
            Assert.True(at >= 0, $"missing (in order) \"{e}\"");
            at++;
        }
    }
}
