using NewFish.Platform.Clients.Ads;

namespace NewFish.Services.Ads;

/// <summary>Shows and hides the small and the big banner, each with its own view, counter and fallback.</summary>
public sealed class CSBanners : Component
{


    /// <summary>A small-banner request arrived before the advertising client was initialised.</summary>
    public bool bannerCalledBeforeInit;

    public AdSize CurrentSimpleBannerSize = AdSize.Standard;

    public AdPosition CurrentSimpleBannerPosition = AdPosition.Top;

    public AdPosition CurrentBigBannerPosition = AdPosition.BottomLeft;

    public bool isBannerAdaptive = true;

    public bool bannerBeingShown;

    public bool BigbannerBeingShown;

    private static CSBanners? _instance;

    public static CSBanners? Instance => _instance.Exists() ? _instance : _instance = GameObject.FindFirstObjectByType<CSBanners>();

    public void ShowBanner(AdSize adSize, AdPosition bannerPosition, bool overRideFirebaseSize)
    {
    }

    public void hideBanner()
    {
    }

    public void showBigBanner(AdPosition bigBannerPosition)
    {
    }

    public void hideBigBanner()
    {
    }

    public void log(string message)
    {
    }
}
