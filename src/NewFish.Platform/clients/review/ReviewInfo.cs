namespace NewFish.Platform.Clients.Review;

/// <summary>A review request obtained ahead of time; it can be launched once.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }

    internal bool Launched { get; set; }
}
