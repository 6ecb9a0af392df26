namespace NewFish.Platform.Clients.Ads;

/// <summary>The error codes the simulated network reports.</summary>
public static class AdErrorCodes
{
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AlreadyShown = 19;
    public const int Destroyed = 20;
    public const int AnotherAdShowing = 21;
}
