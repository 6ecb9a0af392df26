using NewFish.Services.Core;

namespace NewFish.Services.Rating;

/// <summary>
/// The store's in-app review flow. Until a store review client is wired in there is never a review request,
/// so a launch only reports why it cannot happen; the switch is already read and written by the facade and
/// the remote-configuration step.
/// </summary>
public sealed class CSGooglePlayReviewManager : Component
{
    /// <summary>The review system switch; also gates the facade's rate-us trigger.</summary>
    public bool EnableInAppReview;

    private static CSGooglePlayReviewManager? _Instance;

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

    /// <summary>Prepares the review flow once per run.</summary>
    public void loadData()
    {
        if (EnableInAppReview)
        {
            log("inApp Review.LoadDataCallStart");
        }
    }

    /// <summary>Launches the review flow when a review request is held.</summary>
    public void ShowRateUsDialog()
    {
        if (!EnableInAppReview)
        {
            log("Cannot Show inApp Review its Disabled.");
            return;
        }

        log("inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once.");
    }

    public void log(string message) => CSUtility.Instance?.log(message);
}
