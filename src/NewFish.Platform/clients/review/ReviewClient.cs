using NewFish.Platform.Clients.Cloud;

namespace NewFish.Platform.Clients.Review;

/// <summary>
/// The store's in-app review client, played locally: a request completes a few frames later with a review
/// request (or the error set in <see cref="ReviewSettings"/>); a launch shows the store's review sheet in the
/// window and completes on the frame after the user closes it. A request is launched once.
/// </summary>
public sealed class ReviewClient
{
    private readonly ReviewSettings settings;

    public ReviewClient()
        : this(ReviewSettings.FromHost())
    {
    }

    public ReviewClient(ReviewSettings settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public ReviewOperation RequestReviewFlow()
    {
        var op = new ReviewOperation();
        var error = settings.RequestError;
        Log.Info("Review: review flow requested");
        Later.Frames(settings.LatencyFrames, () => op.Complete(error == ReviewErrorCode.NoError ? new ReviewInfo() : null, error));
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo? info)
    {
        var op = new ReviewOperation();
        if (info is null || info.Launched)
        {
            Later.Frames(1, () => op.Complete(null, ReviewErrorCode.InvalidRequest));
            return op;
        }

        info.Launched = true;
        if (settings.LaunchError != ReviewErrorCode.NoError)
        {
            var error = settings.LaunchError;
            Later.Frames(settings.LatencyFrames, () => op.Complete(null, error));
            return op;
        }

        ReviewSheet.Show(() => Later.Frames(1, () => op.Complete(null, ReviewErrorCode.NoError)));
        return op;
    }
}
