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
        Later.Frames(LatencyFrames, () => Fetch(cacheExpiration, onComplete));
    }

    /// <summary>A server file or cache above this size is read and parsed off the main thread, so frames go on meanwhile.</summary>
    public const long ReadOnWorkerBytes = 256 * 1024;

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

    private void Fetch(TimeSpan cacheExpiration, Action<FetchTask> onComplete)
    {
        var injected = HostContext.Setting(FetchSetting, string.Empty);
        if (string.Equals(injected, "cancel", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning("RemoteConfig: fetch cancelled (" + FetchSetting + "=cancel)");
            onComplete(new FetchTask(FetchStatus.Cancelled, "cancelled", FromCache: false));
            return;
        }

        if (string.Equals(injected, "fail", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning("RemoteConfig: fetch failed (" + FetchSetting + "=fail)");
            onComplete(new FetchTask(FetchStatus.Failure, "injected failure", FromCache: false));
            return;
        }

        if (injected.Length > 0)
        {
            Log.Warning($"RemoteConfig: {FetchSetting}={injected} is neither 'fail' nor 'cancel'; fetching as usual");
        }

        var server = ServerFile is null ? string.Empty : Path.GetFullPath(ServerFile);
        var cachePath = DataFolder.File(RemoteConfigCache.FileName);
        var now = Clock.UtcNow;
        var serverFile = ServerFile;
        if (SizeOf(server) <= ReadOnWorkerBytes && SizeOf(cachePath) <= ReadOnWorkerBytes)
        {
            Deliver(Read(serverFile, server, cachePath, now, cacheExpiration), onComplete);
            return;
        }

        // Frames go on while a large file is read; the outcome is picked up between frames, as any completion.
        var work = Task.Run(() => Read(serverFile, server, cachePath, now, cacheExpiration));
        void Poll()
        {
            if (work.IsCompleted)
            {
                Deliver(work.Result, onComplete);
            }
            else
            {
                MainThread.Post(Poll);
            }
        }

        MainThread.Post(Poll);
    }

    private void Deliver((FetchTask Task, Dictionary<string, string>? Values) outcome, Action<FetchTask> onComplete)
    {
        if (outcome.Values is not null)
        {
            fetched = outcome.Values;
        }

        onComplete(outcome.Task);
    }

    private static long SizeOf(string path)
    {
        try
        {
            return path.Length > 0 && File.Exists(path) ? new FileInfo(path).Length : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>The cached values when fresh, else the server's (cached for the next time); safe off the main thread.</summary>
    private static (FetchTask, Dictionary<string, string>?) Read(string? serverFile, string server, string cachePath, DateTime now, TimeSpan cacheExpiration)
    {
        var cache = RemoteConfigCache.Read(cachePath);
        if (cache is not null && cache.Server == server && now - cache.FetchedUtc < cacheExpiration && now >= cache.FetchedUtc)
        {
            var kept = new Dictionary<string, string>(cache.Values, StringComparer.Ordinal);
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"RemoteConfig: using {kept.Count} values fetched at {cache.FetchedUtc:u} (cache expires after {cacheExpiration.TotalHours:0.##} h)"));
            return (new FetchTask(FetchStatus.Success, null, FromCache: true), kept);
        }

        var values = RemoteConfigServer.Read(serverFile, out var error);
        if (values is null)
        {
            Log.Warning("RemoteConfig: fetch failed: " + error);
            return (new FetchTask(FetchStatus.Failure, error, FromCache: false), null);
        }

        new RemoteConfigCache { FetchedUtc = now, Server = server, Values = values }.Write(cachePath);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"RemoteConfig: fetched {values.Count} values from '{serverFile}'"));
        return (new FetchTask(FetchStatus.Success, null, FromCache: false), values);
    }
}
