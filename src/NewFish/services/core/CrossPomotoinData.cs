namespace NewFish.Services.Core;

/// <summary>The cross-promotion record (remote key "SDK_CP_Data"); an array the record lacks stays null.</summary>
public sealed class CrossPomotoinData
{
    /// <summary>Entries for promotion icons.</summary>
    public List<CPData>? iconAdsdata;

    /// <summary>Entries for cross-promotion interstitials.</summary>
    public List<CPData>? InterstatialAdsdata;
}
