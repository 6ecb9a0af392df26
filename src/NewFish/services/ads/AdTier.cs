namespace NewFish.Services.Ads;

/// <summary>The three identifiers of a format, tried high first when the tiered identifiers are in use.</summary>
internal static class AdTier
{
    /// <summary>The identifier of tier 1 (high) or 2 (medium); any other number names the low one.</summary>
    public static string Id(int tier, string high, string med, string low) => tier switch
    {
        1 => high,
        2 => med,
        _ => low,
    };
}
