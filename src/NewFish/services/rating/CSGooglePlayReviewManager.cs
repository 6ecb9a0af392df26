using System.Collections;
using NewFish.Platform.Clients.Review;
using NewFish.Services.Core;

namespace NewFish.Services.Rating;

/// <summary>
/// The store's in-app review flow: once a run it asks the review client for a review request ahead of
/// time, and after a good rating it launches the flow with that request. A request is launched once; after
/// that, or after a failure, the flow is not offered again until the next run.
/// </summary>
public sealed class CSGooglePlayReviewManager : Component
{
    /// <summary>The review system switch; also gates the facade's rate-us trigger.</summary>
    public bool EnableInAppReview;

    /// <summary>The request obtained ahead of time; emptied once launched, whatever the outcome.</summary>
    public ReviewInfo? _playReviewInfo;

    public ReviewClient? _reviewManager;

    private static CSGooglePlayReviewManager? _Instance;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => _Instance = null;

    /// <summary>The registered manager: the first one found among the loaded objects, kept across loads.</summary>
    public static CSGooglePlayReviewManager? Instance
    {
        get
        {
            if (!_Instance.Exists())
            {
                _Instance = GameObject.FindFirstObjectByType<CSGooglePlayReviewManager>();
                if (_Instance is not null && _Instance.Exists())
                {
                    GameObject.DontDestroyOnLoad(_Instance.GameObject);
                }
            }

            return _Instance.Exists() ? _Instance : null;
        }
    }

    protected override void Awake() => _ = Instance;

    /// <summary>Prepares the review flow; called once a run when the advertising side starts.</summary>
    public void loadData()
    {
        if (EnableInAppReview)
        {
            log("inApp Review.LoadDataCallStart");
            StartCoroutine(loadAppReviewDialog());
        }
    }

    /// <summary>Timed routine: asks the review client for a review request and keeps it.</summary>
    public IEnumerator loadAppReviewDialog()
    {
        if (!EnableInAppReview)
        {
            log("Cannot Show inApp Review its Disabled.");
            log("inApp Review.LoadDataCallEnd.");
            yield break;
        }

        _reviewManager = new ReviewClient();
        var request = _reviewManager.RequestReviewFlow();
        while (!request.IsDone)
        {
            yield return null;
        }

        if (request.Error != ReviewErrorCode.NoError)
        {
            log("inAppReviewDialog Error While Loading.: " + request.Error);
            yield break;
        }

        _playReviewInfo = request.Result;
        log("inApp Review Result Found.");
        log("inApp Review.LoadDataCallEnd.");
    }

    /// <summary>Launches the review flow when a review request is held.</summary>
    public void ShowRateUsDialog()
    {
        if (!EnableInAppReview)
        {
            log("Cannot Show inApp Review its Disabled.");
            return;
        }

        if (_reviewManager is not null && _playReviewInfo is not null)
        {
            StartCoroutine(showInAppReview());
        }
        else
        {
            log("inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once.");
        }
    }

    /// <summary>Timed routine: launches the flow with the held request, which is spent either way.</summary>
    public IEnumerator showInAppReview()
    {
        if (!EnableInAppReview)
        {
            log("Cannot Show inApp Review its Disabled.");
            yield break;
        }

        log("inAppReviewDialog: Tyring to launch Review Dialog.");
        var launch = _reviewManager!.LaunchReviewFlow(_playReviewInfo);

        // Spent at once, so a second good rating while this one runs cannot launch the same request again.
        _playReviewInfo = null;
        while (!launch.IsDone)
        {
            yield return null;
        }

        if (launch.Error != ReviewErrorCode.NoError)
        {
            log("inAppReviewDialog Error While Showing..: " + launch.Error);
            yield break;
        }

        log("inAppReviewDialog Showing");
    }

    public void log(string message) => CSUtility.Instance?.log(message);
}
