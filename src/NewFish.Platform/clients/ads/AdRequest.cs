namespace NewFish.Platform.Clients.Ads;

/// <summary>One ad request. The simulated network targets nothing, so a request carries no options.</summary>
public sealed class AdRequest
{
    private static long nextSerial;

    /// <summary>A number that tells requests apart in the network's load record.</summary>
    public long Serial { get; } = Interlocked.Increment(ref nextSerial);
}
