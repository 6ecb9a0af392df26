using System.Globalization;
using NewFish.Platform.Clients.Cloud;
using NewFish.Services.Ads;
using NewFish.Services.Rating;

namespace NewFish.Services.Core;

/// <summary>
/// Remote configuration and analytics: the start-up step that hands the client its defaults, fetches and
/// activates the server's values and copies them into the facade and the managers, the typed getters, and
/// the two analytics calls behind their switches.
/// </summary>
public sealed class CSFirebase
{
    /// <summary>How long fetched values are reused before the server is asked again.</summary>
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(12);

    /// <summary>The remote keys, in the order they enter the defaults.</summary>
    public static readonly IReadOnlyList<string> RemoteKeys =
    [
        "SDKEnableLogs", "SDKTestMode", "SDKUseTrippleIDs", "SDKDoubleBannerAds", "SDKEnableOpenAds",
        "SDKMultipleOpenAds", "SDKEnableCrossPromo", "SDKEnableCrossPromoIcon", "SDKCrossPromoCount", "SDK_CP_Data",
        "SDKEnableQualityControl", "SDK_adTimerInter", "SDKEnableInAppReview", "SDKisBannerAdaptive",
        "SDKEnableFirebaseLogs", "SDKmaxWaitToShowOpenAd", "UserReviewLevelNo",
    ];

    public const int DefaultMaxWaitToShowOpenAd = 7;
    public const int DefaultUserReviewLevelNo = 5;

    public Dictionary<string, object>? defaults;
    public bool _FirebaseOkToUse;

    private bool started;

    private static CSFirebase? _Instance;

    /// <summary>Forgets the remote-configuration step of the last run (an engine reset).</summary>
    internal static void ResetStatics() => _Instance = null;

    private CSFirebase()
    {
    }

    public static CSFirebase Instance => _Instance ??= new CSFirebase();

    private static RemoteConfigClient Client => RemoteConfigClient.DefaultInstance;

    /// <summary>The remote-configuration step has been started in this run.</summary>
    internal bool IsStarted => started;

    public bool canUseFirebase() => _FirebaseOkToUse;

    public void log(string message) => CSUtility.Instance?.log(message);

    /// <summary>Starts the remote-configuration step: dependency check, defaults, fetch, activation. Runs once per run.</summary>
    public void InitializeFirebase()
    {
        if (started)
        {
            return;
        }

        started = true;
        DependencyCheck.CheckAndFixDependencies(OnDependenciesChecked);
    }

    private void OnDependenciesChecked(DependencyStatus status)
    {
        var utility = CSUtility.Instance;
        if (status != DependencyStatus.Available)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            if (utility is not null)
            {
                utility.GetValuesFromFirebase = false;
            }

            RaiseStartSignal();
            return;
        }

        defaults = BuildDefaults(utility);
        Client.SetDefaultsAsync(defaults, OnDefaultsSet);
    }

    /// <summary>The seventeen keys with their defaults from the current settings, in table order.</summary>
    internal static Dictionary<string, object> BuildDefaults(CSUtility? u)
    {
        var openAds = CSOpenAds.Instance;
        var banners = CSBanners.Instance;
        var review = CSGooglePlayReviewManager.Instance;
        return new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["SDKEnableLogs"] = u?.EnableLogs ?? false,
            ["SDKTestMode"] = u?.EnableTestMode ?? false,
            ["SDKUseTrippleIDs"] = u?.UseTrippleIDs ?? false,
            ["SDKDoubleBannerAds"] = u?.DoubleBannerAds ?? false,
            ["SDKEnableOpenAds"] = u?.EnableOpenAds ?? true,
            ["SDKMultipleOpenAds"] = openAds?.ShowMultipleOpenAds ?? false,
            ["SDKEnableCrossPromo"] = u?.EnableCrossPromo ?? false,
            ["SDKEnableCrossPromoIcon"] = u?.EnableCrossPromoIcon ?? false,
            ["SDKCrossPromoCount"] = u?.CrossPromoCount ?? 2,
            ["SDK_CP_Data"] = u?.SDK_CP_Data ?? string.Empty,
            ["SDKEnableQualityControl"] = u?.EnableQualityControl ?? false,
            ["SDK_adTimerInter"] = u?.adTimerInter ?? 30,
            ["SDKEnableInAppReview"] = review?.EnableInAppReview ?? false,
            ["SDKisBannerAdaptive"] = banners?.isBannerAdaptive ?? false,
            ["SDKEnableFirebaseLogs"] = u?.enableFirebaseLogs ?? true,
            ["SDKmaxWaitToShowOpenAd"] = DefaultMaxWaitToShowOpenAd,
            ["UserReviewLevelNo"] = DefaultUserReviewLevelNo,
        };
    }

    private void OnDefaultsSet()
    {
        _FirebaseOkToUse = true;
        log("Firebase is ready");
        var utility = CSUtility.Instance;
        if (utility is null || !utility.GetValuesFromFirebase)
        {
            // Nothing more will come from the server: let the app-open start-up go on with the designer values.
            RaiseStartSignal();
            return;
        }

        Client.FetchAsync(CacheExpiration, task => Client.ActivateAsync((_, error) =>
        {
            if (error is not null)
            {
                // The values active before stay active, just as after a failed fetch.
                Log.Warning("Remote values could not be activated: " + error);
            }

            FetchComplete(task);
        }));
    }

    /// <summary>Copies the client's active values into the facade and the managers and lets the app-open start-up begin.</summary>
    public void FetchComplete(FetchTask fetchTask)
    {
        ArgumentNullException.ThrowIfNull(fetchTask);
        if (!fetchTask.IsCompleted)
        {
            return;
        }

        var c = Client;
        var u = CSUtility.Instance;
        var openAds = CSOpenAds.Instance;
        var banners = CSBanners.Instance;
        var review = CSGooglePlayReviewManager.Instance;
        if (u is not null)
        {
            u.EnableLogs = c.GetValue("SDKEnableLogs").BooleanValue;
            u.EnableTestMode = c.GetValue("SDKTestMode").BooleanValue;
            u.UseTrippleIDs = c.GetValue("SDKUseTrippleIDs").BooleanValue;
            u.DoubleBannerAds = c.GetValue("SDKDoubleBannerAds").BooleanValue;
            u.EnableOpenAds = c.GetValue("SDKEnableOpenAds").BooleanValue;
            u.EnableCrossPromo = c.GetValue("SDKEnableCrossPromo").BooleanValue;
            u.EnableCrossPromoIcon = c.GetValue("SDKEnableCrossPromoIcon").BooleanValue;
            u.CrossPromoCount = Int32Value(c, "SDKCrossPromoCount");
            u.EnableQualityControl = c.GetValue("SDKEnableQualityControl").BooleanValue;
            u.SDK_CP_Data = c.GetValue("SDK_CP_Data").StringValue;
            u.adTimerInter = Int32Value(c, "SDK_adTimerInter");
            u.enableFirebaseLogs = c.GetValue("SDKEnableFirebaseLogs").BooleanValue;
            u.UserReviewLevelNo = Int32Value(c, "UserReviewLevelNo");
        }

        if (openAds is not null)
        {
            openAds.ShowMultipleOpenAds = c.GetValue("SDKMultipleOpenAds").BooleanValue;
            openAds.maxWaitToShowOpenAd = WholeValue(c, "SDKmaxWaitToShowOpenAd");
        }

        if (banners is not null)
        {
            banners.isBannerAdaptive = c.GetValue("SDKisBannerAdaptive").BooleanValue;
        }

        if (review is not null)
        {
            review.EnableInAppReview = c.GetValue("SDKEnableInAppReview").BooleanValue;
        }

        log(SummaryLine(u, openAds, banners, review));
        if (u is not null && u.adTimerInter > 0)
        {
            // Counts the interval as already elapsed since start-up; a negative interval must not push the clock into the future.
            u.lastAdShownTime = u.lastAdShownTime.AddSeconds(-u.adTimerInter);
        }

        RaiseStartSignal();
    }

    private static string SummaryLine(CSUtility? u, CSOpenAds? openAds, CSBanners? banners, CSGooglePlayReviewManager? review) =>
        string.Concat(
        [
            "FirebaseFetchData:Complete: EnableLogs:", B(u?.EnableLogs), " TestMode:", B(u?.EnableTestMode),
            " UTI:", B(u?.UseTrippleIDs), " MoreBanner: ", B(u?.DoubleBannerAds), " EnableCP: ", B(u?.EnableCrossPromo),
            " CrossPromoCount: ", N(u?.CrossPromoCount), " MultipleOpenAds: ", B(openAds?.ShowMultipleOpenAds),
            " QC: ", B(u?.EnableQualityControl), " OAds:", B(u?.EnableOpenAds), " CPICN: ", B(u?.EnableCrossPromoIcon),
            "AdTimer: ", N(u?.adTimerInter), "S isBannerAdaptive", B(banners?.isBannerAdaptive),
            " enableFirebaseLogs:", B(u?.enableFirebaseLogs),
            " maxWaitToShowOpenAd:", PlainNumber.Of(openAds?.maxWaitToShowOpenAd ?? 0f),
            " EnableReview:", B(review?.EnableInAppReview), "UserReviewLevelNo:", N(u?.UserReviewLevelNo),
        ]);

    /// <summary>
    /// A remote whole number cut to its low 32 bits, as the fields hold it. A value that changes in the cut
    /// (4294967295 becomes -1) or is no number at all (it reads as 0) is applied all the same, with one line.
    /// </summary>
    private static int Int32Value(RemoteConfigClient c, string key)
    {
        var value = c.GetValue(key);
        var whole = value.LongValue;
        var applied = unchecked((int)whole);
        if (!IsNumber(value))
        {
            Log.Warning($"RemoteConfig: {key} '{value.StringValue}' is not a number; applied {N(applied)}");
        }
        else if (applied != whole)
        {
            Log.Warning($"RemoteConfig: {key} {whole.ToString(CultureInfo.InvariantCulture)} does not fit 32 bits; applied {N(applied)}");
        }

        return applied;
    }

    /// <summary>A remote whole number; one that cannot be read is applied as 0 with one line.</summary>
    private static long WholeValue(RemoteConfigClient c, string key)
    {
        var value = c.GetValue(key);
        if (!IsNumber(value))
        {
            Log.Warning($"RemoteConfig: {key} '{value.StringValue}' is not a number; applied 0");
        }

        return value.LongValue;
    }

    /// <summary>Whether the value reads as a whole number within 64 bits (an absent value reads as 0 by design).</summary>
    private static bool IsNumber(ConfigValue value) =>
        value.Source == ConfigValueSource.StaticValue ||
        (double.TryParse(value.StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) &&
         double.IsFinite(d) && d >= long.MinValue && d <= long.MaxValue) ||
        long.TryParse(value.StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    private static string B(bool? value) => value == true ? "True" : "False";

    private static string N(int? value) => (value ?? 0).ToString(CultureInfo.InvariantCulture);

    private static void RaiseStartSignal()
    {
        var openAds = CSOpenAds.Instance;
        if (openAds is not null)
        {
            openAds.CallFromFirebase_StartOpenAdFuntionality = true;
        }
    }

    public long getRemoteLong(string key, long DefaultValue)
    {
        if (!_FirebaseOkToUse)
        {
            return DefaultValue;
        }

        var value = Client.GetValue(key).LongValue;
        log("Getting Remote Value for Key: " + key + " Value:" + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    public bool getRemoteValuebool(string key, bool DefaultValue)
    {
        if (!_FirebaseOkToUse)
        {
            return DefaultValue;
        }

        var value = Client.GetValue(key).BooleanValue;
        log("Getting Remote Value for Key: " + key + " Value:" + B(value));
        return value;
    }

    public double getValueDouble(string key, double DefaultValue)
    {
        if (!_FirebaseOkToUse)
        {
            return DefaultValue;
        }

        log("Getting Remote Value for Key: " + key + " Value:" + DefaultValue.ToString(CultureInfo.InvariantCulture));
        return Client.GetValue(key).DoubleValue;
    }

    public string getValueString(string key, string DefaultValue)
    {
        if (!_FirebaseOkToUse)
        {
            return DefaultValue;
        }

        log("Getting Remote Value for Key: " + key + " Value:" + DefaultValue);
        return Client.GetValue(key).StringValue;
    }

    public void logSimpleEvent(string eventName)
    {
        if (CSUtility.Instance is not { enableFirebaseLogs: true })
        {
            log("Firebase Custom Logs are Disabled. No Custom event will be logged.");
        }
        else if (_FirebaseOkToUse)
        {
            AnalyticsClient.LogEvent(eventName);
            log("FBEvent Loged: " + eventName);
        }
        else
        {
            log("Firebase is not Ready to use for Analytics.");
        }
    }

    public void logParameterizedEvent(string eventName, string? parameterName, string? parameterValue)
    {
        if (CSUtility.Instance is not { enableFirebaseLogs: true })
        {
            log("Firebase Custom Logs are Disabled. No Custom event will be logged.");
            return;
        }

        if (!_FirebaseOkToUse)
        {
            log("Firebase is not Ready to use for Analytics.");
            return;
        }

        if (parameterName is null || string.IsNullOrEmpty(parameterValue))
        {
            AnalyticsClient.LogEvent(eventName);
            return;
        }

        AnalyticsClient.LogEvent(eventName, parameterName, parameterValue);
        log("FBEvent Loged Parameterized: " + eventName + " " + parameterName + " " + parameterValue);
    }

    /// <summary>Lets the app add keys of its own to the defaults, once the client is ready.</summary>
    public void addCustomRemoteValuesToDefaults(Action<Dictionary<string, object>>? customRemoteValues)
    {
        if (defaults is null || !_FirebaseOkToUse)
        {
            log("CustomRemote Funtion is Null, is this intentional?");
            return;
        }

        customRemoteValues?.Invoke(defaults);
        log("CustomRemoteValuesAdded");
    }
}
