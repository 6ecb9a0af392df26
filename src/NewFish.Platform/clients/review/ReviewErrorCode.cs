namespace NewFish.Platform.Clients.Review;

/// <summary>How a review operation ended.</summary>
public enum ReviewErrorCode
{
    NoError,
    StoreNotFound,
    ServiceUnavailable,
    InvalidRequest,
    InternalError,
}
