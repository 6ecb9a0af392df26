namespace NewFish.Platform.Host;

/// <summary>
/// Every key that <c>--set</c> takes, with its default and a line for --help. A key the command line names
/// that is not here is refused, so a typing slip is never silently ignored: a new setting adds its line here.
/// </summary>
public static class SettingKeys
{
    public static IReadOnlyList<SettingKey> All { get; } =
    [
        // The window.
        new("msaa", "4, or 0 on a software renderer", "antialiasing samples, 0 or 4; kept for later starts"),
        new("font", "the shipped DejaVu Sans", "a TrueType font file for the interface"),
        new("shader-dir", "the built-in shaders", "a folder holding lit.vs and lit.fs"),
        new("frame-stats", "none", "a file that receives the window's frame-time figures"),
        new("render-scale", "1, or 0.65 on a software renderer", "the 3D view's starting share of the window's resolution, 0.1 to 1"),
        new("browser", "the desktop's opener", "the program that opens web links"),
        new("fullscreen", "0, or as kept", "1 opens the window full screen; kept for later starts"),
        new("window-size", "1280x720, or as kept", "the window's size, WIDTHxHEIGHT; kept for later starts"),
        new("frame-cap", "240, or as kept", "frames a second at most, 10 to 1000, or 0 for none; kept for later starts"),
        new("pause-on-focus-loss", "1", "0 lets game time and sounds run on when the window loses its focus"),

        // The game.
        new("arena.characters", "2", "fighters in the kit arena, 2 to 800"),
        new("store.address", "https://store.example", "the store's web address"),
        new("store.app_id", "com.example.newfish", "the game's store listing"),
        new("store.developer_id", "Example Games", "the maker's store page"),
        new("privacy.address", "https://www.example.com/newfish/privacy", "the privacy policy page"),

        // The simulated services.
        new("services.dependencies", "available", "the services' device check: available, unavailable or a status name"),
        new("services.remoteconfig.latency", "3", "frames before a remote configuration fetch completes"),
        new("services.remoteconfig.fetch", "none", "fail or cancel makes the remote configuration fetch do so"),
        new("services.remoteconfig.activate", "none", "fail makes activating the fetched configuration fail"),
        new("review.request", "ok", "the review service's answer to a request: ok or an error name"),
        new("review.launch", "ok", "the review service's answer to showing the review: ok or an error name"),
        new("review.latency", "3", "frames before a review call completes, 1 to 600"),
        new("web.timeout", "10", "seconds a picture download may take"),
        new("web.max_bytes", "8388608", "the largest picture download, in bytes"),
        new("web.max_side", "2048", "the widest or tallest picture decoded, in pixels"),
    ];

    /// <summary>The key named <paramref name="name"/> (exactly as typed), or null.</summary>
    public static SettingKey? Find(string name)
    {
        foreach (var key in All)
        {
            if (string.Equals(key.Name, name, StringComparison.Ordinal))
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>The known keys' names, in a comma-separated line.</summary>
    public static string NameList() => string.Join(", ", All.Select(k => k.Name));

    /// <summary>One line a key for --help: the key, its default and what it does.</summary>
    public static string Help()
    {
        var width = All.Max(k => k.Name.Length) + 2;
        return string.Join('\n', All.Select(k => $"  {k.Name.PadRight(width)}{k.Description} (default: {k.Default})"));
    }
}
