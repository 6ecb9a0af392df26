namespace NewFish.Services.Ads;

/// <summary>What the identifier walk did after a failed load.</summary>
internal enum FallbackStep
{
    /// <summary>The tiered identifiers are off: nothing more is tried.</summary>
    Off,

    /// <summary>The next identifier is being loaded.</summary>
    Next,

    /// <summary>All three failed; the walk starts from the first next time.</summary>
    Exhausted,
}
