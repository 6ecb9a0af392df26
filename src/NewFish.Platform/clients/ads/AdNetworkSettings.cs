namespace NewFish.Platform.Clients.Ads;

/// <summary>
/// What the simulated ad network does: a default behaviour for every unit, per-unit overrides, and how
/// long shown ads keep the viewer. The published test units always fill.
/// </summary>
public sealed class AdNetworkSettings
{
    public AdUnitBehaviour Default { get; set; } = new();

    public Dictionary<string, AdUnitBehaviour> Units { get; } = new(StringComparer.Ordinal);

    /// <summary>Seconds of real time the network takes to report its initialisation.</summary>
    public float InitLatencySeconds { get; set; } = 0.3f;

    /// <summary>Seconds before an interstitial or app-open ad offers its close control.</summary>
    public float CloseAfterSeconds { get; set; } = 3f;

    /// <summary>Seconds before a rewarded ad offers its close control (closing earlier than the reward forfeits it).</summary>
    public float RewardedCloseAfterSeconds { get; set; } = 1f;

    /// <summary>Seconds a rewarded ad must be watched to earn its reward.</summary>
    public float RewardAfterSeconds { get; set; } = 5f;

    public string CurrencyCode { get; set; } = "USD";

    /// <summary>Paid-event amount in millionths of the currency.</summary>
    public long PaidValueMicros { get; set; } = 1250;

    public string RewardType { get; set; } = "coins";

    public double RewardAmount { get; set; } = 10;

    /// <summary>The behaviour for <paramref name="unitId"/>.</summary>
    public AdUnitBehaviour For(string unitId) => Units.TryGetValue(unitId, out var b) ? b : Default;

    /// <summary>Scripts <paramref name="unitId"/> to fail its first <paramref name="failFirst"/> loads, then follow <paramref name="fillRate"/>.</summary>
    public AdNetworkSettings Script(string unitId, int failFirst = 0, double fillRate = 1.0, float? latencySeconds = null, string? errorMessage = null)
    {
        var b = Default.Clone();
        b.FailFirst = failFirst;
        b.FillRate = fillRate;
        if (latencySeconds is { } l)
        {
            b.LatencySeconds = l;
        }

        if (errorMessage is not null)
        {
            b.ErrorMessage = errorMessage;
        }

        Units[unitId] = b;
        return this;
    }
}
