namespace NewFish.Services.Core;

/// <summary>The facade's members that the ad formats hand turns to.</summary>
public partial class CSUtility
{
    /// <summary>
    /// Puts the next interstitial promotion on screen; true when one is up. With no promotion to show it
    /// marks the failure and hands the turn back to the interstitial, answering that request's result.
    /// </summary>
    public bool internalShowCPAd()
    {
        log("Trying to Show CP Ad.");
        log("There no Data for CP or CP is Disabled. Stoping execution ");
        cpHasFailed = true;
        return ShowInterestitial();
    }
}
