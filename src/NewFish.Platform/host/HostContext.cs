namespace NewFish.Platform.Host;

/// <summary>The options the running host was started with, for the stand-in clients and settings.</summary>
public static class HostContext
{
    public static HostOptions Options { get; set; } = new();

    /// <summary>A setting from --set, or the fallback.</summary>
    public static string Setting(string key, string fallback) => Options.Setting(key, fallback);
}
