namespace NewFish.Platform.Host;

/// <summary>The options the running host was started with, for the stand-in clients and settings.</summary>
public static class HostContext
{
    public static HostOptions Options { get; set; } = new();

    /// <summary>A setting from --set, or the fallback. A debug build refuses a key missing from <see cref="SettingKeys"/>, which the command line would refuse.</summary>
    public static string Setting(string key, string fallback)
    {
#if DEBUG
        if (SettingKeys.Find(key) is null)
        {
            throw new InvalidOperationException($"setting '{key}' is read but not listed in {nameof(SettingKeys)}");
        }
#endif
        return Options.Setting(key, fallback);
    }
}
