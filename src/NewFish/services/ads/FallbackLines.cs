namespace NewFish.Services.Ads;

/// <summary>A format's log lines and events along the identifier walk (<see cref="AdTier.Fallback"/>); null says nothing.</summary>
/// <param name="Off">Logged when the tiered identifiers are off.</param>
/// <param name="OffEvent">Raised when they are off.</param>
/// <param name="Starting">Logged before moving on to the next identifier.</param>
/// <param name="Next">Logged with the number of the identifier being tried.</param>
/// <param name="Exhausted">Logged when all three failed.</param>
/// <param name="ExhaustedMore">A second line then.</param>
/// <param name="ExhaustedEvent">Raised then.</param>
internal sealed record FallbackLines(
    string? Off,
    string? OffEvent,
    string? Starting,
    string Next,
    string Exhausted,
    string? ExhaustedMore = null,
    string? ExhaustedEvent = null)
{
    /// <summary>The number is logged before the retry is made, not after.</summary>
    public bool AnnounceBeforeRetry { get; init; }

    /// <summary>With the tiers off the walk still goes back to the first identifier.</summary>
    public bool ResetWhenOff { get; init; }
}
