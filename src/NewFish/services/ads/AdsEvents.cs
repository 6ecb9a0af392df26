using NewFish.Services.Core;

namespace NewFish.Services.Ads;

/// <summary>The analytics events the ad managers raise, through the facade and its switches.</summary>
internal static class AdsEvents
{
    public static void Raise(string eventName) => CSUtility.Instance?.logSimpleEvent(eventName);
}
