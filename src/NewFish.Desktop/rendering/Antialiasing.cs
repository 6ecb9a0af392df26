using NewFish.Platform.Host;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// Chooses the window's multisampling. Software OpenGL pays for every sample on the CPU (4x halves the frame
/// rate there), so unless the player or a setting asked, it is on for a graphics card and off for a software
/// renderer. A choice made with <c>--set msaa</c> or through the quality buttons is kept in the preferences
/// and holds from then on.
/// </summary>
internal static class Antialiasing
{
    /// <summary>The setting (<c>--set msaa=0|4</c>) and the preference that keeps it.</summary>
    public const string Key = SettingKeys.Msaa;

    /// <summary>The only multisample count the window library offers.</summary>
    public const int Samples = 4;

    // What Mesa's software drivers and the systems' built-in software OpenGL call themselves.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "apple software renderer"];

    /// <summary>A decision: the sample count (0 or 4) and why, for the log.</summary>
    public readonly record struct Choice(int Samples, string Why)
    {
        public string LogLine => Samples > 0 ? $"Antialiasing {Samples}x: {Why}" : $"Antialiasing off: {Why}";
    }

    /// <summary>True when the OpenGL renderer string names a software renderer.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
        {
            return false;
        }

        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The choice that needs no look at the renderer: the setting, else the kept preference. Null when neither
    /// says (the renderer decides). A setting that is not 0 or 4 is reported through <paramref name="warning"/>
    /// and ignored.
    /// </summary>
    public static Choice? FromSettingOrPreference(string? setting, int? kept, out string? warning)
    {
        warning = null;
        if (setting is not null)
        {
            var trimmed = setting.Trim();
            if (trimmed == "0")
            {
                return new Choice(0, "--set msaa=0");
            }

            if (trimmed == "4")
            {
                return new Choice(Samples, "--set msaa=4");
            }

            warning = $"Setting msaa='{setting}' is not 0 or 4; ignored";
        }

        return kept switch
        {
            0 => new Choice(0, "kept in the preferences"),
            > 0 => new Choice(Samples, "kept in the preferences"),
            _ => null,
        };
    }

    /// <summary>
    /// A choice kept from an earlier start (a quality button) against the renderer of this one: a kept 4x is
    /// not applied on a software renderer, which would pay for it on every pixel; the preference stays.
    /// </summary>
    public static Choice ForKept(Choice kept, string? renderer) =>
        kept.Samples > 0 && IsSoftware(renderer)
            ? new Choice(0, $"software renderer '{renderer}'; the kept 4x is not applied")
            : kept;

    /// <summary>The default for a renderer: off for a software one, on otherwise (also when it cannot be read).</summary>
    public static Choice ForRenderer(string? renderer)
    {
        if (IsSoftware(renderer))
        {
            return new Choice(0, $"software renderer '{renderer}'");
        }

        return string.IsNullOrWhiteSpace(renderer)
            ? new Choice(Samples, "renderer unknown")
            : new Choice(Samples, $"renderer '{renderer}'");
    }
}
