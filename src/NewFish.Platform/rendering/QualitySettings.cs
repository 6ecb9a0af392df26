namespace NewFish.Platform.Rendering;

/// <summary>
/// Six quality presets, 0 (Very Low) to 5 (Ultra), each with its vertical sync, antialiasing, shadows,
/// the resolution of the 3D view, the number of point lights and the distance of full detail.
/// Callers may override vertical sync and antialiasing after choosing a preset.
/// </summary>
public static class QualitySettings
{
    private const int DefaultLevel = 5;

    private static readonly string[] PresetNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    public static IReadOnlyList<string> Names => PresetNames;

    public static int Level { get; private set; } = DefaultLevel;

    /// <summary>0 off, 1 every vertical blank.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>Multisample count: 0, 2, 4 or 8; the desktop host turns any non-zero count into 4x MSAA.</summary>
    public static int AntiAliasing { get; set; } = 4;

    public static bool Shadows { get; set; } = true;

    /// <summary>The fraction of the window's resolution the 3D view is drawn at (the UI is always sharp).</summary>
    public static float RenderScale { get; set; } = 1f;

    /// <summary>How many point lights light the view.</summary>
    public static int PixelLightCount { get; set; } = 8;

    /// <summary>Beyond this many object sizes from the camera, round things are drawn with fewer faces.</summary>
    public static float DetailDistance { get; set; } = 18f;

    /// <summary>Raised with the new level after a preset is applied. <see cref="GameLoop.Reset"/> drops every subscriber.</summary>
    public static event Action<int>? Changed;

    public static int GetQualityLevel() => Level;

    /// <summary>
    /// Applies a preset; an index outside the list is clamped to it. <paramref name="shownName"/> is the
    /// name the player chose it by, for the log, where a menu offers the presets under names of its own.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true, string? shownName = null)
    {
        Level = Math.Clamp(index, 0, PresetNames.Length - 1);
        (VSyncCount, AntiAliasing, Shadows) = Level switch
        {
            0 => (0, 0, false),
            1 => (1, 0, false),
            2 => (1, 0, true),
            3 => (1, 2, true),
            4 => (1, 4, true),
            _ => (1, 4, true),
        };
        (RenderScale, PixelLightCount, DetailDistance) = Level switch
        {
            0 => (0.4f, 0, 4f),
            1 => (0.5f, 0, 6f),
            2 => (0.625f, 1, 9f),
            3 => (0.75f, 2, 12f),
            4 => (1f, 4, 18f),
            _ => (1f, 8, 18f),
        };
        Log.Info($"Quality set to {shownName ?? PresetNames[Level]}");
        Changed?.Invoke(Level);
    }

    internal static void Reset()
    {
        Level = DefaultLevel;
        VSyncCount = 1;
        AntiAliasing = 4;
        Shadows = true;
        RenderScale = 1f;
        PixelLightCount = 8;
        DetailDistance = 18f;
        Changed = null;
    }
}
