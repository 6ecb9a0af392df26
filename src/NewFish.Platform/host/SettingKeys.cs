/*
 * Holds the table that ties the --set option, its help text and the lookups at run time together.
 * HostOptions.Parse calls Find for each pair and refuses a key that is not found, quoting NameList
 * in its message; HostContext.Setting makes the same check in debug builds. The table is text for
 * people: it neither applies defaults nor checks values, so code that reads a setting passes its
 * own fallback, which has to agree with the default described here.
 */
namespace NewFish.Platform.Host;

/// <summary>
/// Every key that <c>--set</c> takes, with its default and a line for --help. A key the command line names
/// that is not here is refused, so a typing slip is never silently ignored: a new setting adds its line here.
/// </summary>
public static class SettingKeys
{
    /// <summary>
    /// These constants give the table and the code reading a setting one spelling. A constant alone
    /// does not make a key known, since Find looks only at All. Being const, the text is compiled
    /// into the assemblies that use it, so they need rebuilding after a rename.
    /// </summary>
    public const string Msaa = "msaa";
    public const string Font = "font";
    public const string ShaderDir = "shader-dir";
    public const string FrameStats = "frame-stats";
    public const string RenderScale = "render-scale";
    public const string Browser = "browser";
    public const string FullScreen = "fullscreen";
    public const string WindowSize = "window-size";
    public const string FrameCap = "frame-cap";
    public const string PauseOnFocusLoss = "pause-on-focus-loss";
    /// <summary>
    /// The dot is simply part of the name: keys are compared whole, with no grouping by prefix.
    /// </summary>
    public const string ArenaCharacters = "arena.characters";
    public const string StoreAddress = "store.address";
    public const string StoreAppId = "store.app_id";
    public const string StoreDeveloperId = "store.developer_id";
    public const string PrivacyAddress = "privacy.address";
    public const string ServicesDependencies = "services.dependencies";
    public const string RemoteConfigLatency = "services.remoteconfig.latency";
    public const string RemoteConfigFetch = "services.remoteconfig.fetch";
    public const string RemoteConfigActivate = "services.remoteconfig.activate";
    public const string ReviewRequest = "review.request";
    public const string ReviewLaunch = "review.launch";
    public const string ReviewLatency = "review.latency";
    public const string WebTimeout = "web.timeout";
    public const string WebMaxBytes = "web.max_bytes";
    public const string WebMaxSide = "web.max_side";

    /// <summary>
    /// The order here is the order in which --help and NameList show the keys. Names must be
    /// unique: nothing checks for a duplicate, and Find would return the first while the help
    /// listed both.
    /// </summary>
    public static IReadOnlyList<SettingKey> All { get; } =
    [
        // The window.
        new(Msaa, "4, or 0 on a software renderer", "antialiasing samples, 0 or 4; kept for later starts"),
        new(Font, "the shipped DejaVu Sans", "a TrueType font file for the interface"),
        new(ShaderDir, "the built-in shaders", "a folder holding lit.vs and lit.fs"),
        new(FrameStats, "none", "a file that receives the window's frame-time figures"),
        new(RenderScale, "1, or 0.65 on a software renderer", "the 3D view's starting share of the window's resolution, 0.1 to 1"),
        new(Browser, "the desktop's opener", "the program that opens web links"),
        new(FullScreen, "0, or as kept", "1 opens the window full screen; kept for later starts"),
        new(WindowSize, "1280x720, or as kept", "the window's size, WIDTHxHEIGHT; kept for later starts"),
        new(FrameCap, "240, or as kept", "frames a second at most, 10 to 1000, or 0 for none; kept for later starts"),
        new(PauseOnFocusLoss, "1", "0 lets game time and sounds run on when the window loses its focus"),

        // The game.
        new(ArenaCharacters, "2", "fighters in the kit arena, 2 to 800"),
        new(StoreAddress, "https://store.example", "the store's web address"),
        new(StoreAppId, "com.example.newfish", "the game's store listing"),
        new(StoreDeveloperId, "Example Games", "the maker's store page"),
        new(PrivacyAddress, "https://www.example.com/newfish/privacy", "the privacy policy page"),

        // The simulated services.
        new(ServicesDependencies, "available", "the services' device check: available, unavailable or a status name"),
        new(RemoteConfigLatency, "3", "frames before a remote configuration fetch completes"),
        new(RemoteConfigFetch, "none", "fail or cancel makes the remote configuration fetch do so"),
        new(RemoteConfigActivate, "none", "fail makes activating the fetched configuration fail"),
        new(ReviewRequest, "ok", "the review service's answer to a request: ok or an error name"),
        new(ReviewLaunch, "ok", "the review service's answer to showing the review: ok or an error name"),
        new(ReviewLatency, "3", "frames before a review call completes, 1 to 600"),
        new(WebTimeout, "10", "seconds a picture download may take"),
        new(WebMaxBytes, "8388608", "the largest picture download, in bytes"),
        new(WebMaxSide, "2048", "the widest or tallest picture decoded, in pixels"),
    ];

    /// <summary>The key named <paramref name="name"/> (exactly as typed), or null.</summary>
    public static SettingKey? Find(string name)
    {
        // A plain scan with an exact comparison: "msaa" is found and "MSAA" is not, matching the
        // case-sensitive dictionary that Parse fills.
        foreach (var key in All)
        {
            if (string.Equals(key.Name, name, StringComparison.Ordinal))
            {
                return key;
            }
        }

        // Null is the signal callers test for, and each picks its own failure: Parse raises a
        // FormatException that becomes its error text, HostContext an InvalidOperationException.
        return null;
    }

    /// <summary>The known keys' names, in a comma-separated line.</summary>
    public static string NameList() => string.Join(", ", All.Select(k => k.Name));

    /// <summary>One line a key for --help: the key, its default and what it does.</summary>
    public static string Help()
    {
        // The longest name plus a gap of two: "services.remoteconfig.activate" has 30 characters,
        // so the width is 32 and "msaa" is followed by 28 spaces. Max throws on an empty sequence,
        // so the table needs at least one entry.
        var width = All.Max(k => k.Name.Length) + 2;
        // The two leading spaces match the indentation of the options in HostOptions.Usage.
        // Joining leaves no newline after the last line.
        return string.Join('\n', All.Select(k => $"  {k.Name.PadRight(width)}{k.Description} (default: {k.Default})"));
    }
}
