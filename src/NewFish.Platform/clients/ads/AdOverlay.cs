namespace NewFish.Platform.Clients.Ads;

/// <summary>
/// The on-screen full-screen ad: a surviving top canvas whose backdrop takes every click, a placeholder
/// creative (the button "AdClick"), a countdown label and the close button "AdClose", offered when the
/// countdown allows. A rewarded ad grants its reward when its countdown has run to the end.
/// </summary>
internal sealed class AdOverlay
{
    public const int SortingOrder = 1100;

    private readonly Action<AdReward>? onReward;
    private readonly AdNetworkSettings settings;
    private readonly GameObject root;
    private readonly Label countdown;
    private readonly GameObject close;
    private readonly float closeAfter;
    private readonly float rewardAfter;
    private float elapsed;
    private bool rewarded;
    private bool closed;
    private int shownSeconds = -1;

    public AdOverlay(FullScreenAd ad, Action<AdReward>? onReward, AdNetworkSettings settings)
    {
        Ad = ad;
        this.onReward = onReward;
        this.settings = settings;
        var isRewarded = onReward is not null;
        closeAfter = Math.Max(0f, isRewarded ? settings.RewardedCloseAfterSeconds : settings.CloseAfterSeconds);
        rewardAfter = Math.Max(0f, settings.RewardAfterSeconds);

        root = AdUi.Canvas("AdOverlay", SortingOrder);
        root.GetComponent<Canvas>()!.TakesBackKey = true;
        var backdrop = AdUi.Image(root, "AdBackdrop", new Color(0.05f, 0.05f, 0.08f, 0.96f), raycast: true);
        backdrop.Rect!.Stretch();

        var title = AdUi.Label(root, "AdTitle", $"Test Ad · {Describe(ad.Format)}", 34f, Color.White);
        title.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(900, 50));
        var unit = AdUi.Label(root, "AdUnit", ad.UnitId, 18f, new Color(0.7f, 0.7f, 0.75f));
        unit.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(900, 30));

        var creative = AdUi.Button(root, "AdClick", $"{AppIdentity.Current.Name} presents: a great game. Tap to learn more", new Color(0.16f, 0.42f, 0.72f), OnClicked);
        creative.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 360));
        creative.Focusable = false;

        countdown = AdUi.Label(root, "AdCountdown", string.Empty, 26f, Color.White);
        countdown.Rect!.Place(new Vector2(1f, 0f), new Vector2(-170, 40), new Vector2(300, 40));

        var closeButton = AdUi.Button(root, "AdClose", "X", new Color(0.25f, 0.25f, 0.28f), Close);
        closeButton.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-50, 40), new Vector2(56, 56));
        closeButton.FocusDefault = true;
        close = closeButton.GameObject;
        close.SetActive(closeAfter <= 0f);
        UpdateCountdown();
    }

    public FullScreenAd Ad { get; }

    public bool CloseOffered => close.ActiveSelf;

    public void Tick(float realDelta)
    {
        if (closed)
        {
            return;
        }

        elapsed += realDelta;
        if (!close.ActiveSelf && elapsed >= closeAfter)
        {
            close.SetActive(true);
        }

        if (onReward is not null && !rewarded && elapsed >= rewardAfter)
        {
            GrantReward(onReward);
        }

        UpdateCountdown();
    }

    // Kept out of Tick: the compiler creates a lambda's captured state on entry to the method that holds
    // it, so inside Tick it would cost an allocation on every frame, not only when the reward is granted.
    private void GrantReward(Action<AdReward> grant)
    {
        rewarded = true;
        var reward = new AdReward(settings.RewardType, settings.RewardAmount);
        Log.Info($"AdNetwork: {Ad.Format} '{Ad.UnitId}' watched to the end, reward earned");
        AdNetwork.Deliver(() => grant(reward));
    }

    private void UpdateCountdown()
    {
        // Only rewrite the label when the whole second changes, so a steady frame builds no strings.
        float remaining;
        if (onReward is not null && !rewarded)
        {
            remaining = rewardAfter - elapsed;
        }
        else
        {
            remaining = closeAfter - elapsed;
        }

        var seconds = (int)MathF.Ceiling(Math.Max(0f, remaining));
        var key = (onReward is not null && rewarded) || (onReward is null && close.ActiveSelf) ? 0 : seconds;
        if (key == shownSeconds)
        {
            return;
        }

        shownSeconds = key;
        countdown.Text = onReward is not null
            ? rewarded ? "Reward earned" : $"Reward in {seconds}"
            : close.ActiveSelf ? string.Empty : $"Close in {seconds}";
    }

    private void OnClicked()
    {
        Log.Info($"AdNetwork: {Ad.Format} '{Ad.UnitId}' clicked");
        AdNetwork.Deliver(Ad.RaiseClicked);
    }

    private void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        EngineObject.Destroy(root);
        AdNetwork.OnOverlayClosed(this);
    }

    private static string Describe(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App open",
        _ => "Banner",
    };
}
