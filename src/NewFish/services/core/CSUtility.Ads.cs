using NewFish.Services.Ads;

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
        if (interCPFinalData.Count == 0 || !EnableCrossPromo || !CPDataReady)
        {
            log("There no Data for CP or CP is Disabled. Stoping execution ");
            return CrossPromoFailed();
        }

        // The list only grows, so the index stays in range; the guard keeps a hand-set index safe.
        if (CpInterIndex < 0 || CpInterIndex >= interCPFinalData.Count)
        {
            CpInterIndex = 0;
        }

        var entry = interCPFinalData[CpInterIndex];
        if (entry.mTexture is null)
        {
            log("Cannot Show CP. Texture is Null.");
            return CrossPromoFailed();
        }

        if (!CPInter.Exists() || !CPImage.Exists())
        {
            log("The CP panel is not set; cannot show CP.");
            return CrossPromoFailed();
        }

        if (CSBanners.Instance is { } banners)
        {
            if (banners.bannerBeingShown)
            {
                CpClosedBannerWasBeingShown = true;
                hideBanner();
            }

            if (banners.BigbannerBeingShown)
            {
                CpClosedBigBannerWasBeingShown = true;
                hideBigBanner();
            }
        }

        CPImage.Sprite = Sprite.Create(entry.mTexture);
        CPImage.Fit = ImageFit.PreserveAspect;
        if (crossImage.Exists())
        {
            crossImage.SetActive(false);
        }

        CPInter.SetActive(true);
        onAdCPShown();
        return true;
    }

    private bool CrossPromoFailed()
    {
        cpHasFailed = true;
        return ShowInterestitial();
    }
}
