namespace NewFish.Platform.Clients.Review;

/// <summary>A review operation that completes on a later frame, with a result or an error code.</summary>
public sealed class ReviewOperation
{
    internal ReviewOperation()
    {
    }

    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    /// <summary>The review request, for a request that succeeded; null otherwise.</summary>
    public ReviewInfo? Result { get; private set; }

    internal void Complete(ReviewInfo? result, ReviewErrorCode error)
    {
        Result = error == ReviewErrorCode.NoError ? result : null;
        Error = error;
        IsDone = true;
    }
}
