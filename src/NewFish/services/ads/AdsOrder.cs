namespace NewFish.Services.Ads;

/// <summary>Where the ad managers run in a frame.</summary>
internal static class AdsOrder
{
    /// <summary>
    /// Before the ad network's delivery step (-1000): what the network reports during a frame only sets
    /// fields, and the managers act on it in the following frame.
    /// </summary>
    public const int Managers = -1100;
}
