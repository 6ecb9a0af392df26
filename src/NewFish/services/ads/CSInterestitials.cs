using NewFish.Platform.Clients.Ads;

namespace NewFish.Services.Ads;

/// <summary>Keeps one interstitial loaded, shows it on request (or a cross-promotion in its place) and reports its close.</summary>
public sealed class CSInterestitials : Component
{


    /// <summary>The caller's closed callback, or none.</summary>
    public Action? InterAdClosedCallBack;

    /// <summary>The closed callback is due on the next frame.</summary>
    public bool CallInterAdClosedEvent;

    private static CSInterestitials? _instance;

    public static CSInterestitials? Instance => _instance.Exists() ? _instance : _instance = GameObject.FindFirstObjectByType<CSInterestitials>();

    public void loadInterestitials()
    {
    }

    public bool ShowInterestitial(Action? InterestitialAdClosedEvent = null) => false;

    public void log(string message)
    {
    }
}
