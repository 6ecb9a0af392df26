namespace NewFish.Platform.Clients.Ads;

/// <summary>How the simulated network answers loads of one unit identifier.</summary>
public sealed class AdUnitBehaviour
{
    /// <summary>Chance in [0, 1] that a load fills (after the forced failures below).</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds of real time between a load and its outcome.</summary>
    public float LatencySeconds { get; set; } = 0.6f;

    /// <summary>The message of a failed load.</summary>
    public string ErrorMessage { get; set; } = "No fill.";

    /// <summary>The first this-many loads of the identifier fail whatever the fill rate says.</summary>
    public int FailFirst { get; set; }

    public AdUnitBehaviour Clone() => (AdUnitBehaviour)MemberwiseClone();
}
