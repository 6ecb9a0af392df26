using NewFish.Platform.Clients.Ads;

namespace NewFish.Services.Ads;

/// <summary>App-open ads at start-up (moving the splash on to the menu) and on return to the foreground.</summary>
public sealed class CSOpenAds : Component
{


    public bool ShowMultipleOpenAds = true;

    public DateTime loadTime = Clock.UtcNow;

    public float maxWaitToShowOpenAd = 7f;

    public bool showOpenAds3rdPartyDependancy = true;

    /// <summary>The start signal: set when the remote-configuration step ends; acted on the next frame.</summary>
    public bool CallFromFirebase_StartOpenAdFuntionality;

    private static CSOpenAds? _instance;

    public static CSOpenAds? Instance => _instance.Exists() ? _instance : _instance = GameObject.FindFirstObjectByType<CSOpenAds>();

    public bool IsOpenAdAvailable => false;

    public bool shouldShowOpenAdOnAppStateChanged => false;

    public void checkForOpenAdsOnStateChanged(bool focus)
    {
    }

    public void InternalOpeanAdOnStartup()
    {
    }

    public void LoadOpenAds()
    {
    }

    public void showOpenAds()
    {
    }

    public void showOpenAdInternal()
    {
    }

    public void startSceneWaitCoroutine()
    {
    }

    public void stopSceneWaitCoroutines()
    {
    }

    public void log(string message)
    {
    }
}
