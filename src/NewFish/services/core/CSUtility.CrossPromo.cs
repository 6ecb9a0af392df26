using System.Collections;
using System.Globalization;
using NewFish.Platform.Clients.Json;
using NewFish.Platform.Clients.Web;
using NewFish.Services.Ads;

namespace NewFish.Services.Core;

/// <summary>The maker's own promotions: reading the record, downloading the pictures, and the interstitial panel.</summary>
public partial class CSUtility
{
    /// <summary>A record longer than this is refused unread: it comes from the server, and each entry starts a download.</summary>
    public const int MaxCPDataLength = 256 * 1024;

    /// <summary>Entries read of each kind; later ones are left out with one line.</summary>
    public const int MaxCPEntries = 16;

    /// <summary>Seconds before the promotion's close control shows.</summary>
    public const int CPCloseSeconds = 3;

    private static readonly WaitForSecondsRealtime OneRealSecond = new(1f);

    private Coroutine? closeCountdown;

    /// <summary>Reads the record and starts one download per entry; each list fills in the order its pictures arrive.</summary>
    public void fetchCPData()
    {
        interCPFinalData = [];
        IconCPFinalData = [];
        if (SDK_CP_Data.Length < 10)
        {
            log("There is no CP Data to load. Check configurations.");
            return;
        }

        if (CPDataReady)
        {
            return;
        }

        if (SDK_CP_Data.Length > MaxCPDataLength)
        {
            log("CP Data is " + SDK_CP_Data.Length.ToString(CultureInfo.InvariantCulture) + " characters, more than " +
                MaxCPDataLength.ToString(CultureInfo.InvariantCulture) + "; no CP this run.");
            return;
        }

        if (!JsonRecord.TryRead(SDK_CP_Data, CrossPromoJsonContext.Default.CrossPomotoinData, out var data, out var error))
        {
            log("CP Data cannot be read: " + error + "; no CP this run.");
            return;
        }

        if (data.iconAdsdata is null)
        {
            log("CP Data has no \"iconAdsdata\" array; no CP icons this run.");
        }
        else
        {
            foreach (var entry in Limited(data.iconAdsdata, "iconAdsdata"))
            {
                StartCoroutine(setCPTexture(entry.ImageLink, picture =>
                {
                    IconTexture = new CPTexture { mTexture = picture, appPackage = entry.package, id = entry.id };
                    IconCPFinalData.Add(IconTexture);
                }));
            }
        }

        if (data.InterstatialAdsdata is null)
        {
            log("CP Data has no \"InterstatialAdsdata\" array; no CP interstitials this run.");
            return;
        }

        foreach (var entry in Limited(data.InterstatialAdsdata, "InterstatialAdsdata"))
        {
            StartCoroutine(setCPTexture(entry.ImageLink, picture =>
            {
                interTexture = new CPTexture { mTexture = picture, appPackage = entry.package, id = entry.id };
                interCPFinalData.Add(interTexture);
                CPDataReady = true;
            }));
        }
    }

    private List<CPData> Limited(List<CPData> entries, string kind)
    {
        if (entries.Count <= MaxCPEntries)
        {
            return entries;
        }

        log("CP Data has " + entries.Count.ToString(CultureInfo.InvariantCulture) + " \"" + kind + "\" entries; only the first " +
            MaxCPEntries.ToString(CultureInfo.InvariantCulture) + " are used.");
        return entries.GetRange(0, MaxCPEntries);
    }

    /// <summary>Timed routine: downloads one picture and hands it to <paramref name="onPicture"/>, or logs why it did not come.</summary>
    public IEnumerator setCPTexture(string address, Action<Texture2D> onPicture)
    {
        var request = PictureRequest.Get(address).Send();
        while (!request.IsDone)
        {
            yield return null;
        }

        if (request.Succeeded)
        {
            onPicture(request.Texture!);
        }
        else
        {
            log(request.Error);
        }
    }

    /// <summary>Bookkeeping once the panel is up: the countdown, the event, the paused audio and the pacing clock.</summary>
    public void onAdCPShown()
    {
        timer = CPCloseSeconds;
        WriteTimer();
        if (CrossAdTimer.Exists())
        {
            CrossAdTimer.SetActive(true);
        }

        // A panel shown again before the last countdown ended must not count down twice as fast.
        StopCoroutine(closeCountdown);
        closeCountdown = StartCoroutine(startAdCloseTimer());
        CPisBeingShown = true;
        logSimpleEvent("CP_Inter_" + CurrentInterCP()?.id + "_Shown");
        AudioListener.Pause = true;
        lastAdShownTime = Clock.UtcNow;
    }

    /// <summary>Timed routine in real time: counts 3, 2, 1, then offers the close control.</summary>
    public IEnumerator startAdCloseTimer()
    {
        while (timer > 0)
        {
            yield return OneRealSecond;
            timer--;
            WriteTimer();
        }

        if (CrossAdTimer.Exists())
        {
            CrossAdTimer.SetActive(false);
        }

        if (crossImage.Exists())
        {
            crossImage.SetActive(true);
        }

        closeCountdown = null;
    }

    /// <summary>The close control: hides the panel, moves on to the next promotion and restores what it hid.</summary>
    public void onCPAdClosed()
    {
        if (CPInter.Exists())
        {
            CPInter.SetActive(false);
        }

        CpInterIndex++;
        if (CpInterIndex >= interCPFinalData.Count)
        {
            CpInterIndex = 0;
        }

        // Cleared first: the banner manager refuses to show banners while a promotion is up.
        CPisBeingShown = false;
        if (CpClosedBannerWasBeingShown && CSBanners.Instance is { } banners)
        {
            ShowBanner(banners.CurrentSimpleBannerSize, banners.CurrentSimpleBannerPosition, overRideFirebaseSize: false);
        }

        CpClosedBannerWasBeingShown = false;
        if (CpClosedBigBannerWasBeingShown && CSBanners.Instance is { } bigBanners)
        {
            showBigBanner(bigBanners.CurrentBigBannerPosition);
        }

        CpClosedBigBannerWasBeingShown = false;
        if (CSInterestitials.Instance is { InterAdClosedCallBack: not null } inter)
        {
            inter.CallInterAdClosedEvent = true;
        }

        AudioListener.Pause = false;
    }

    /// <summary>A tap on the promotion: opens the promoted app's store page and closes the panel.</summary>
    public void onAdCPClicked()
    {
        if (CPInter.Exists())
        {
            CPInter.SetActive(false);
        }

        var entry = CurrentInterCP();
        logSimpleEvent("CP_Inter_" + entry?.id + "_Clicked");
        if (entry is not null)
        {
            var link = entry.getLink();
            log("CP opening " + link);
            Device.OpenUrl(link);
        }

        onCPAdClosed();
    }

    /// <summary>The icon promotions whose pictures have arrived, or null when there are none.</summary>
    public List<CPTexture>? getIconCPData() => IconCPFinalData.Count == 0 ? null : IconCPFinalData;

    /// <summary>Hooks the panel's two buttons; called once, when the advertising side starts with cross-promotion on.</summary>
    private void HookCrossPromoPanel()
    {
        if (CPAdClose.Exists())
        {
            CPAdClose.OnClick.AddListener(onCPAdClosed);
        }
        else
        {
            log("No CP close button is set.");
        }

        if (CPImageClickable.Exists() && CPImageClickable.GameObject.GetComponent<Button>() is { } tap)
        {
            tap.OnClick.AddListener(onAdCPClicked);
        }
        else
        {
            log("No clickable CP picture is set.");
        }
    }

    private CPTexture? CurrentInterCP() =>
        CpInterIndex >= 0 && CpInterIndex < interCPFinalData.Count ? interCPFinalData[CpInterIndex] : null;

    private void WriteTimer()
    {
        if (timerText.Exists())
        {
            timerText.Text = timer.ToString(CultureInfo.InvariantCulture);
        }
    }
}
