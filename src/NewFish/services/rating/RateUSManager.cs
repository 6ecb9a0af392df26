using NewFish.Services.Core;

namespace NewFish.Services.Rating;

/// <summary>
/// One variant of the rate-us dialog: a row of stars and one action button whose label ("Not Now" or
/// "Submit") is also the dialog's state. A submitted rating is remembered and reported; 4 stars or more
/// lead on to the store's review flow.
/// </summary>
public sealed class RateUSManager : Component
{
    public const string NotNowText = "Not Now";
    public const string SubmitText = "Submit";

    /// <summary>The filled-star images in star order; element i shows that star i + 1 is selected.</summary>
    public GameObject[] filledStars = [];

    public Label? NotNowButtonTxt;

    public Button? NotNowBtn;

    /// <summary>The dialog's outer object, closed together with this one.</summary>
    public GameObject? parentObj;

    /// <summary>The star count last tapped.</summary>
    public int mIndex;

    protected override void OnEnable()
    {
        foreach (var star in filledStars)
        {
            if (star.Exists())
            {
                star.SetActive(false);
            }
        }

        NotNowBtn?.OnClick.AddListener(closeButtonPressed);
        if (NotNowButtonTxt is not null)
        {
            NotNowButtonTxt.Text = NotNowText;
        }
    }

    protected override void OnDisable() => NotNowBtn?.OnClick.RemoveAllListeners();

    /// <summary>A star was tapped: fills the stars up to it and offers "Submit".</summary>
    public void onRateClicked(int index)
    {
        mIndex = index;
        for (var i = 0; i < filledStars.Length; i++)
        {
            if (filledStars[i].Exists())
            {
                filledStars[i].SetActive(i < index);
            }
        }

        if (NotNowButtonTxt is not null)
        {
            NotNowButtonTxt.Text = SubmitText;
        }
    }

    /// <summary>The action button: closes the dialog and, after a tap on a star, records the rating.</summary>
    public void closeButtonPressed()
    {
        GameObject.SetActive(false);
        if (parentObj.Exists())
        {
            parentObj.SetActive(false);
        }

        if (NotNowButtonTxt is null || NotNowButtonTxt.Text != SubmitText)
        {
            return;
        }

        var u = CSUtility.Instance;
        if (u is null)
        {
            Log.Warning("RateUSManager: no services facade; the rating is not recorded");
            return;
        }

        CSFirebase.Instance.logSimpleEvent("UserRatedInGame");
        u.setUserReviewValue(1);
        if (mIndex >= 4)
        {
            u.openReviewDialogByGoogle();
            CSFirebase.Instance.logSimpleEvent("GoodRatingGiven");
        }
        else
        {
            CSFirebase.Instance.logSimpleEvent("BadRatingGiven");
        }
    }
}
