/*
 * Builds, replaces and destroys two banner views. A show call records the request, gives up while
 * CSUtility is uninitialised or reports CPisBeingShown, and otherwise destroys the old view, takes
 * an identifier from AdTier and loads a fresh view. A failed load comes back through the view's
 * handlers to AdTier.Fallback, which moves the counter on and calls the same show method again.
 * The hide methods leave a flag that stops a late failure from starting another load. Awake has to
 * run before the first show, because it makes the handlers that the views are given.
 */
using System.Globalization;
using NewFish.Platform.Clients.Ads;
using NewFish.Services.Core;

namespace NewFish.Services.Ads;

/// <summary>Shows and hides the small and the big banner, each with its own view, counter and fallback.</summary>
/// <remarks>
/// Banner work is not deferred: a failed load retries from inside its handler with the next identifier.
/// The network shows a view by itself once it has loaded.
/// </remarks>
[ExecutionOrder(ExecutionOrders.AdManagers)]
public sealed class CSBanners : Component
{
    private static readonly FallbackLines SimpleFallback = new(
        "Tripple Ads Not Enabled. Discontinuing Banner Ads", "SDK_BannerFailedtoLoad",
        "Starting Tripple Ads Configuration.    ", "Showing Banner No.",
        "Tried 3 Banners, None Available.", ExhaustedEvent: "SDK_3_BannerFailtoLoad");

    private static readonly FallbackLines BigFallback = new(
        "Tripple Ads Not Enabled. Discontinuing BigBanner Ads", "BigBanerFailedtoLoad",
        "Starting Tripple Ads Configuration.    ", "Showing BigBanner No.",
        "Tried 3 BigBanners, None Available.", ExhaustedEvent: "SDK_3_B_BanerFailtoLoad");


    private static CSBanners? _instance;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => _instance = null;

    private BannerView? SimplebannerView;

    private BannerView? BigBannerView;

    /// <summary>
    /// Number of the identifier to load, 1 to 3; AdTier.Id forces it to 3 when the tiers are off. A
    /// successful load leaves it alone, so the next show starts from the identifier that worked,
    /// until hiding a view puts it back to 1.
    /// </summary>
    private int currentBannerID = 1;

    private int currentBigBannerID = 1;

    /// <summary>
    /// Set by a hide and cleared by the next show, so a report that arrives in between can be
    /// recognised as belonging to an unwanted banner.
    /// </summary>
    private bool bannerHideCallSent;

    private bool bigBannerHideCallSent;

    private AdRequest? SimpleBannerRequest;

    private AdRequest? BigBannerRequest;

    // Handlers are made once so they can be detached from a view again.
    private Action? simpleLoaded;
    private Action<AdError>? simpleFailed;
    private Action? simpleOpened;
    private Action? simpleClosed;
    private Action? bigLoaded;
    private Action<AdError>? bigFailed;
    private Action? bigOpened;
    private Action? bigClosed;

    /// <summary>A small-banner request arrived before the advertising client was initialised.</summary>
    public bool bannerCalledBeforeInit;

    /// <summary>
    /// Size of the latest request, or the adaptive size that replaced it. It outlives the view, so
    /// a retry and the restore in CSOpenAds can ask for the banner again.
    /// </summary>
    public AdSize CurrentSimpleBannerSize = AdSize.Standard;

    public AdPosition CurrentSimpleBannerPosition = AdPosition.Top;

    public AdPosition CurrentBigBannerPosition = AdPosition.BottomLeft;

    /// <summary>The small banner takes the anchored adaptive size at full width unless a request overrides it.</summary>
    public bool isBannerAdaptive = true;

    /// <summary>The small banner is wanted on screen.</summary>
    public bool bannerBeingShown;

    /// <summary>The big banner is wanted on screen.</summary>
    public bool BigbannerBeingShown;

    /// <summary>
    /// Looks the component up again whenever the cached one no longer exists, and keeps a found
    /// object alive across scene changes. The result is null when the scene holds none, so callers
    /// have to check.
    /// </summary>
    public static CSBanners? Instance
    {
        get
        {
            if (!_instance.Exists())
            {
                _instance = GameObject.FindFirstObjectByType<CSBanners>();
                if (_instance.Exists())
                {
                    GameObject.DontDestroyOnLoad(_instance.GameObject);
                }
            }

            return _instance.Exists() ? _instance : null;
        }
    }

    internal BannerView? SmallView => SimplebannerView;

    internal BannerView? BigView => BigBannerView;

    internal int CurrentBannerIdNumber => currentBannerID;

    internal int CurrentBigBannerIdNumber => currentBigBannerID;

    protected override void Awake()
    {
        // The same delegate objects must serve both Attach and Detach; until they are made here,
        // the fields are null and a view would be given no handlers.
        simpleLoaded = SimpleHandleOnAdLoaded;
        simpleFailed = SimpleHandleOnAdFailedToLoad;
        simpleOpened = SimpleHandleOnAdOpened;
        simpleClosed = SimpleHandleOnAdClosed;
        bigLoaded = BigHandleOnAdLoaded;
        bigFailed = BigHandleOnAdFailedToLoad;
        bigOpened = BigHandleOnAdOpened;
        bigClosed = BigHandleOnAdClosed;
        _ = Instance;
    }

    /// <summary>
    /// Also serves as the retry after a failed load, so it must be able to replace a view that is
    /// still held. The given size counts only when the adaptive size is off or overridden; a null
    /// size becomes the standard one.
    /// </summary>
    public void ShowBanner(AdSize adSize, AdPosition bannerPosition, bool overRideFirebaseSize)
    {
        bannerHideCallSent = false;
        log("Banner Size is Adaptive:" + isBannerAdaptive + " Unless it is Overridden: Override Value is " + overRideFirebaseSize);
        var u = CSUtility.Instance;
        if (u is null || !u.AdsSDKInitialized)
        {
            bannerCalledBeforeInit = true;
            log("SDK is not Initialized. Make sure you have called init funtion.");
            return;
        }

        CurrentSimpleBannerSize = adSize ?? AdSize.Standard;
        // The wish, size and position are recorded before the CPisBeingShown check, so a request
        // turned down there can still be repeated from these fields.
        bannerBeingShown = true;
        CurrentSimpleBannerPosition = bannerPosition;
        if (u.CPisBeingShown)
        {
            log("CP Being shown cannot show Banner.");
            return;
        }

        if (isBannerAdaptive && !overRideFirebaseSize)
        {
            CurrentSimpleBannerSize = AdSize.AnchoredAdaptive(AdSize.FullWidth);
            log("Showing Adaptive Banner");
        }
        else
        {
            log("Showing Custom Size Banner");
        }

        if (SimplebannerView is not null)
        {
            // Detached before it is destroyed, so a late report from the old view cannot move the
            // counter or start a retry against the new one.
            Detach(SimplebannerView, simpleLoaded, simpleFailed, simpleOpened, simpleClosed);
            SimplebannerView.Destroy();
        }

        // Passed by reference: with the tiers off the counter becomes 3 and the low identifier is
        // used, otherwise 1, 2 and 3 give high, medium and low.
        var id = AdTier.Id(ref currentBannerID, u.UseTrippleIDs, u.SimpleBannerIdHigh, u.SimpleBannerIdMed, u.SimpleBannerIdLow);
        SimplebannerView = new BannerView(id, CurrentSimpleBannerSize, CurrentSimpleBannerPosition);
        SimpleBannerRequest = new AdRequest();
        // The handlers go on before Load, so that no result can arrive unheard.
        Attach(SimplebannerView, simpleLoaded, simpleFailed, simpleOpened, simpleClosed);
        SimplebannerView.Load(SimpleBannerRequest);
    }

    /// <summary>
    /// The flags change even when there is no view, while the counter returns to 1 only when a view
    /// was really destroyed.
    /// </summary>
    public void hideBanner()
    {
        bannerHideCallSent = true;
        bannerBeingShown = false;
        if (SimplebannerView is null)
        {
            return;
        }

        SimplebannerView.Destroy();
        currentBannerID = 1;
        SimplebannerView = null;
        log("Hiding BannerAds");
    }

    /// <summary>
    /// Follows the steps of ShowBanner with a fixed medium rectangle. The position is stored before
    /// the initialisation check, but the banner counts as wanted only after it.
    /// </summary>
    public void showBigBanner(AdPosition bigBannerPosition)
    {
        bigBannerHideCallSent = false;
        CurrentBigBannerPosition = bigBannerPosition;
        var u = CSUtility.Instance;
        if (u is null || !u.AdsSDKInitialized)
        {
            log("SDK is not Initialized. Make sure you have called init function.");
            return;
        }

        BigbannerBeingShown = true;
        if (u.CPisBeingShown)
        {
            log("CP Being shown cannot show BigBanner.");
            return;
        }

        if (BigBannerView is not null)
        {
            Detach(BigBannerView, bigLoaded, bigFailed, bigOpened, bigClosed);
            BigBannerView.Destroy();
        }

        var id = AdTier.Id(ref currentBigBannerID, u.UseTrippleIDs, u.BigBannerIdHigh, u.BigBannerIdMed, u.BigBannerIdLow);
        BigBannerView = new BannerView(id, AdSize.MediumRectangle, CurrentBigBannerPosition);
        BigBannerRequest = new AdRequest();
        Attach(BigBannerView, bigLoaded, bigFailed, bigOpened, bigClosed);
        BigBannerView.Load(BigBannerRequest);
    }

    public void hideBigBanner()
    {
        bigBannerHideCallSent = true;
        BigbannerBeingShown = false;
        if (BigBannerView is null)
        {
            return;
        }

        BigBannerView.Destroy();
        currentBigBannerID = 1;
        BigBannerView = null;
        log("Hiding BigBannerAds: ");
    }

    /// <summary>
    /// A load that finishes after a hide is answered by hiding once more; the flag is then cleared
    /// because the hide has been carried out.
    /// </summary>
    public void SimpleHandleOnAdLoaded()
    {
        log("BannerHandleAdLoaded event received");
        if (bannerHideCallSent)
        {
            hideBanner();
            bannerHideCallSent = false;
        }
    }

    public void SimpleHandleOnAdFailedToLoad(AdError error)
    {
        log("BannerHandleFailedToReceiveAd event received with message: " + error?.Message);

        // A view hidden while it loaded keeps its handlers; its failure must not bring the banner back.
        if (bannerHideCallSent)
        {
            log("Banner was hidden while loading; not trying the next one.");
            return;
        }

        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        // With the tiers on, a failure at 1 loads 2 and a failure at 2 loads 3. A failure at 3
        // makes the counter 4, which is past the last, so it returns to 1 and no further load
        // starts. With the tiers off, the first failure ends the attempt.
        AdTier.Fallback(ref currentBannerID, u.UseTrippleIDs, SimpleFallback, ShowBannerAgain, log);
    }

    /// <summary>
    /// Parameterless form of the show call that AdTier.Fallback can run; it reads the request back
    /// from the stored size and position.
    /// </summary>
    private void ShowBannerAgain() => ShowBanner(CurrentSimpleBannerSize, CurrentSimpleBannerPosition, overRideFirebaseSize: false);

    public void SimpleHandleOnAdOpened() => log("BannerHandleAdOpened event received");

    public void SimpleHandleOnAdClosed() => log("BannerHandleAdClosed event received");

    public void BigHandleOnAdLoaded()
    {
        log("BigBannerHandleAdLoaded event received");
        if (bigBannerHideCallSent)
        {
            hideBigBanner();
            bigBannerHideCallSent = false;
        }
    }

    /// <summary>
    /// The flag is tested before the fallback because a retry goes through showBigBanner, which
    /// clears that flag and marks the banner as wanted again.
    /// </summary>
    public void BigHandleOnAdFailedToLoad(AdError error)
    {
        log("BigBannerHandleFailedToReceiveAd event received with message: " + error?.Message);
        if (bigBannerHideCallSent)
        {
            log("BigBanner was hidden while loading; not trying the next one.");
            return;
        }

        var u = CSUtility.Instance;
        if (u is null)
        {
            return;
        }

        AdTier.Fallback(ref currentBigBannerID, u.UseTrippleIDs, BigFallback, ShowBigBannerAgain, log);
    }

    private void ShowBigBannerAgain() => showBigBanner(CurrentBigBannerPosition);

    public void BigHandleOnAdOpened() => log("BigBannerHandleAdOpened event received");

    public void BigHandleOnAdClosed() => log("BannerHandleAdClosed event received");

    /// <summary>
    /// Detach must mirror this list: an event added here but not removed there would keep reporting
    /// from a replaced view.
    /// </summary>
    private static void Attach(BannerView view, Action? loaded, Action<AdError>? failed, Action? opened, Action? closed)
    {
        view.Loaded += loaded;
        view.LoadFailed += failed;
        view.Opened += opened;
        view.Closed += closed;
    }

    private static void Detach(BannerView view, Action? loaded, Action<AdError>? failed, Action? opened, Action? closed)
    {
        view.Loaded -= loaded;
        view.LoadFailed -= failed;
        view.Opened -= opened;
        view.Closed -= closed;
    }

    public void log(string message) => CSUtility.Instance?.log(message);
}
