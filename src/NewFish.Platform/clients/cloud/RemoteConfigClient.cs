using System.Globalization;
using NewFish.Platform.Host;

namespace NewFish.Platform.Clients.Cloud;

/// <summary>
/// The remote-configuration client: defaults, a fetch from the server file with a cache expiry, activation
/// of the fetched values, and typed values (active value, else default, else the type's empty value).
/// Completions arrive on the main thread a few frames later. Settings: <c>services.remoteconfig.latency</c>
/// (frames, default 3), <c>services.remoteconfig.fetch</c> ("fail" or "cancel") and
/// <c>services.remoteconfig.activate</c> ("fail") inject failures.
/// </summary>
public sealed class RemoteConfigClient
{
    public const string LatencySetting = SettingKeys.RemoteConfigLatency;
    public const string FetchSetting = SettingKeys.RemoteConfigFetch;
    public const string ActivateSetting = SettingKeys.RemoteConfigActivate;

    private static RemoteConfigClient? defaultInstance;

    private IDictionary<string, object>? defaults;
    private readonly Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;

    internal static void ResetDefault() => defaultInstance = null;

    public RemoteConfigClient(string? serverFile)
    {
        ServerFile = serverFile;
        var latency = HostContext.Setting(LatencySetting, "3");
        LatencyFrames = int.TryParse(latency, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : 3;
        if (n < 0 || LatencyFrames != n)
        {
            Log.Warning($"RemoteConfig: {LatencySetting}={latency} is not a number of frames from 0 up; using 3");
        }
    }

    /// <summary>The client of the running app, serving the --remote-config file.</summary>
    public static RemoteConfigClient DefaultInstance
    {
        get => defaultInstance ??= new RemoteConfigClient(HostContext.Options.RemoteConfigFile);
        set => defaultInstance = value;
    }

    public string? ServerFile { get; }

    public int LatencyFrames { get; set; }

    /// <summary>The values made active by the last activation.</summary>
    public IReadOnlyDictionary<string, string> ActiveValues => active;

    /// <summary>
    /// Takes the dictionary as the defaults; completes on a later frame. The client keeps the dictionary itself,
    /// so keys the app adds to it later count as defaults too.
    /// </summary>
    public void SetDefaultsAsync(IDictionary<string, object> values, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(onComplete);
        defaults = values;

        Later.Frames(LatencyFrames, onComplete);
    }

    /// <summary>
    /// Fetches the server's values unless values fetched from the same server less than
    /// <paramref name="cacheExpiration"/> ago are kept; completes on a later frame. The values wait for activation.
    /// </summary>
    public void FetchAsync(TimeSpan cacheExpiration, Action<FetchTask> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Later.Frames(LatencyFrames, () => onComplete(Fetch(cacheExpiration)));
    }

    /// <summary>Makes the fetched values active; completes on a later frame with whether it worked and why not.</summary>
    public void ActivateAsync(Action<bool, string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Later.Frames(LatencyFrames, () =>
        {
            var activate = HostContext.Setting(ActivateSetting, string.Empty);
            if (string.Equals(activate, "fail", StringComparison.OrdinalIgnoreCase))
            {
                onComplete(false, "activation failed (" + ActivateSetting + "=fail)");
                return;
            }

            if (activate.Length > 0)
            {
                Log.Warning($"RemoteConfig: {ActivateSetting}={activate} is not 'fail'; activating as usual");
            }

            var changed = fetched is not null;
            if (fetched is not null)
            {
                active.Clear();
                foreach (var kv in fetched)
                {
                    active[kv.Key] = kv.Value;
                }

                fetched = null;
            }

            onComplete(changed, null);
        });
    }

    /// <summary>The key's value: the active one, else the default, else the empty static value.</summary>
    public ConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (active.TryGetValue(key, out var v))
        {
            return new ConfigValue(v, ConfigValueSource.RemoteValue);
        }

        return defaults is not null && defaults.TryGetValue(key, out var d)
            ? new ConfigValue(ConfigValue.TextOf(d), ConfigValueSource.DefaultValue)
            : ConfigValue.Static;
    }

    private FetchTask Fetch(TimeSpan cacheExpiration)
    {
        var injected = HostContext.Setting(FetchSetting, string.Empty);
        if (string.Equals(injected, "cancel", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning("RemoteConfig: fetch cancelled (" + FetchSetting + "=cancel)");
            return new FetchTask(FetchStatus.Cancelled, "cancelled", FromCache: false);
        }

        if (string.Equals(injected, "fail", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning("RemoteConfig: fetch failed (" + FetchSetting + "=fail)");
            return new FetchTask(FetchStatus.Failure, "injected failure", FromCache: false);
        }

        if (injected.Length > 0)
        {
            Log.Warning($"RemoteConfig: {FetchSetting}={injected} is neither 'fail' nor 'cancel'; fetching as usual");
        }

        var server = ServerFile is null ? string.Empty : Path.GetFullPath(ServerFile);
        var cache = RemoteConfigCache.Read();
        var now = Clock.UtcNow;
        if (cache is not null && cache.Server == server && now - cache.FetchedUtc < cacheExpiration && now >= cache.FetchedUtc)
        {
            fetched = new Dictionary<string, string>(cache.Values, StringComparer.Ordinal);
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"RemoteConfig: using {fetched.Count} values fetched at {cache.FetchedUtc:u} (cache expires after {cacheExpiration.TotalHours:0.##} h)"));
            return new FetchTask(FetchStatus.Success, null, FromCache: true);
        }

        var values = RemoteConfigServer.Read(ServerFile, out var error);
        if (values is null)
        {
            Log.Warning("RemoteConfig: fetch failed: " + error);
            return new FetchTask(FetchStatus.Failure, error, FromCache: false);
        }

        fetched = values;
        new RemoteConfigCache { FetchedUtc = now, Server = server, Values = values }.Write();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"RemoteConfig: fetched {values.Count} values from '{ServerFile}'"));
        return new FetchTask(FetchStatus.Success, null, FromCache: false);
    }
}
