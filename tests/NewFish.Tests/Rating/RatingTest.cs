using NewFish.Scenes;
using NewFish.Services.Core;
using NewFish.Tests.Services;

namespace NewFish.Tests.Rating;

/// <summary>The services set-up with the rate-us dialog on the facade's tree, the review system on, and analytics ready.</summary>
public abstract class RatingTest : ServicesTest
{
    protected const int ReviewLevel = 3;
    protected const string MissingRequest = "inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once.";

    protected void Start(params (string Key, string Value)[] settings)
    {
        UseSettings(settings);
        WriteServer("{}");
        Build(u =>
        {
            RateUsDialogContent.Build(u.GameObject, u);
            u.UserReviewLevelNo = ReviewLevel;
        });
        Review.EnableInAppReview = true;
        RunToStartSignal();

        // The remote default of the review level is 5; this set-up keeps its own.
        Facade.UserReviewLevelNo = ReviewLevel;
        Facade.initAdsSDKs();
    }

    protected GameObject Dialog => Facade.RateUsDialog!;

    protected static GameObject? Find(string name) => GameObject.Find(name);

    protected static void Click(string name) => Assert.True(UiSystem.ClickNamed(name), $"could not click {name}");

    /// <summary>Opens the dialog through the facade's trigger, taps the stars in turn and presses the action button.</summary>
    protected void Rate(params int[] stars)
    {
        Facade.ShowRateUsDialog(ReviewLevel);
        Assert.True(Dialog.ActiveSelf);
        foreach (var n in stars)
        {
            Click(RateUsDialogContent.RateStarName + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Click(RateUsDialogContent.RateUsActionName);
        Assert.False(Dialog.ActiveSelf);
    }

    /// <summary>The analytics events logged through the layer since line <paramref name="from"/>.</summary>
    protected static List<string> Events(int from = 0)
    {
        var events = new List<string>();
        var all = LogLines;
        for (var i = from; i < all.Count; i++)
        {
            const string Marker = CSUtility.LogPrefix + "FBEvent Loged: ";
            if (all[i].StartsWith(Marker, StringComparison.Ordinal))
            {
                events.Add(all[i][Marker.Length..]);
            }
        }

        return events;
    }
}
