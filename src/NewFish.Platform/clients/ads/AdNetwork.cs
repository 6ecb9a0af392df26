using NewFish.Platform.Host;

namespace NewFish.Platform.Clients.Ads;

/// <summary>
/// The local simulated ad network behind every format: initialisation, fill decisions with latency per
/// unit identifier (from <see cref="Settings"/>, read from the --ads file), the ad on screen, and the
/// delivery of completions and events. Everything it reports is delivered by its own step at the start of
/// a later frame, the way a phone-side client hands results over from its own thread, so callers only ever
/// see outcomes after the call that caused them has returned.
/// </summary>
public static class AdNetwork
{
    /// <summary>Unit identifiers under this publisher are the published test units: they always fill.</summary>
    public const string TestPublisherPrefix = "ca-app-pub-3940256099942544/";

    private static readonly List<Pending> Queue = new();
    private static readonly List<AdLoadRecord> LoadRecord = new();
    private static readonly Dictionary<string, int> Attempts = new(StringComparer.Ordinal);
    private static AdNetworkSettings? settings;
    private static AdNetworkPump? pump;
    private static AdOverlay? overlay;
    private static double now;
    private static long serial;
    private static bool initialising;

    /// <summary>The network's behaviour; read from the host's --ads file on first use, else defaults.</summary>
    public static AdNetworkSettings Settings
    {
        get => settings ??= AdNetworkFile.LoadFor(HostContext.Options.AdsFile);
        set => settings = value;
    }

    public static bool IsInitialized { get; private set; }

    /// <summary>Every load received since the last reset, in order.</summary>
    public static IReadOnlyList<AdLoadRecord> Loads => LoadRecord;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public static FullScreenAd? Showing => overlay?.Ad;

    /// <summary>True while the ad on screen offers its close control.</summary>
    public static bool CanCloseShowing => overlay is { CloseOffered: true };

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on a later frame. Later calls complete at once (next frame).</summary>
    public static void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (IsInitialized)
        {
            Deliver(onComplete);
            return;
        }

        if (!initialising)
        {
            initialising = true;
            Log.Info("AdNetwork: initialising (simulated network)");
        }

        Deliver(
            () =>
            {
                if (!IsInitialized)
                {
                    IsInitialized = true;
                    Log.Info("AdNetwork: ready");
                }

                onComplete();
            },
            Settings.InitLatencySeconds);
    }

    /// <summary>Queues <paramref name="action"/> for the network's step after <paramref name="delaySeconds"/> of real time (at least the next frame).</summary>
    internal static void Deliver(Action action, float delaySeconds = 0f)
    {
        EnsurePump();
        Queue.Add(new Pending(now + Math.Max(0f, delaySeconds), ++serial, action));
    }

    /// <summary>Decides a load's outcome now and reports it after the unit's latency.</summary>
    internal static void RequestFill(AdFormat format, string unitId, AdRequest request, Action<AdError?> outcome)
    {
        ArgumentNullException.ThrowIfNull(request);
        var id = unitId ?? string.Empty;
        AdError? error;
        float latency;
        if (id.Length == 0)
        {
            error = new AdError(AdErrorCodes.InvalidRequest, "Invalid request: the ad unit identifier is empty.");
            latency = 0.1f;
        }
        else if (id.StartsWith(TestPublisherPrefix, StringComparison.Ordinal))
        {
            error = null;
            latency = Math.Min(Settings.Default.LatencySeconds, 0.5f);
        }
        else
        {
            var behaviour = Settings.For(id);
            Attempts.TryGetValue(id, out var n);
            Attempts[id] = ++n;
            var fills = n > behaviour.FailFirst && (behaviour.FillRate >= 1.0 || (behaviour.FillRate > 0 && Rand.Range(0f, 1f) < behaviour.FillRate));
            error = fills ? null : new AdError(AdErrorCodes.NoFill, behaviour.ErrorMessage);
            latency = behaviour.LatencySeconds;
        }

        LoadRecord.Add(new AdLoadRecord(format, id, error is null, request.Serial));
        Log.Info(error is null
            ? $"AdNetwork: {format} load for '{id}' will fill in {latency:0.##} s"
            : $"AdNetwork: {format} load for '{id}' will fail in {latency:0.##} s ({error.Message})");
        Deliver(() => outcome(error), latency);
    }

    /// <summary>Puts a full-screen ad on screen, or reports why it cannot come up.</summary>
    internal static void Present(FullScreenAd ad, Action<AdReward>? onReward)
    {
        if (overlay is not null)
        {
            Deliver(() => ad.RaiseShowFailed(new AdError(AdErrorCodes.AnotherAdShowing, "Another full-screen ad is on screen.")));
            return;
        }

        EnsurePump();
        overlay = new AdOverlay(ad, onReward, Settings);
        Log.Info($"AdNetwork: showing {ad.Format} '{ad.UnitId}'");
        var paid = new AdValue(Settings.CurrencyCode, Settings.PaidValueMicros);
        Deliver(ad.RaiseOpened);
        Deliver(ad.RaiseImpression);
        Deliver(() => ad.RaisePaid(paid));
    }

    /// <summary>Called by the overlay when the viewer closed it.</summary>
    internal static void OnOverlayClosed(AdOverlay closed)
    {
        if (overlay == closed)
        {
            overlay = null;
        }

        Log.Info($"AdNetwork: {closed.Ad.Format} '{closed.Ad.UnitId}' closed");
        Deliver(closed.Ad.RaiseClosed);
    }

    /// <summary>The network's per-frame step: overlay countdown, then everything due.</summary>
    internal static void Tick(float realDelta)
    {
        now += realDelta;
        overlay?.Tick(realDelta);
        if (Queue.Count == 0)
        {
            return;
        }

        // Only work queued before this step began; what it queues waits for a later frame.
        var last = serial;
        for (var i = 0; i < Queue.Count;)
        {
            var p = Queue[i];
            if (p.Serial <= last && p.Due <= now)
            {
                Queue.RemoveAt(i);
                try
                {
                    p.Action();
                }
                catch (Exception ex)
                {
                    Log.Error($"AdNetwork: a completion failed: {ex}");
                }
            }
            else
            {
                i++;
            }
        }
    }

    private static void EnsurePump()
    {
        if (pump.Exists())
        {
            return;
        }

        var go = new GameObject("AdNetwork");
        GameObject.DontDestroyOnLoad(go);
        pump = go.AddComponent<AdNetworkPump>();
    }

    /// <summary>
    /// How far the banners on screen reach in from the top and from the bottom edge, in the canvas's reference
    /// units, so what the game draws at an edge can keep clear of them.
    /// </summary>
    public static (float Top, float Bottom) BannerInsets() => BannerSurface.Insets();

    internal static void Reset()
    {
        BannerSurface.ResetAll();
        Queue.Clear();
        LoadRecord.Clear();
        Attempts.Clear();
        settings = null;
        pump = null;
        overlay = null;
        now = 0;
        IsInitialized = false;
        initialising = false;
    }

    private readonly record struct Pending(double Due, long Serial, Action Action);
}
