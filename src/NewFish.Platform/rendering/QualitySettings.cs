namespace NewFish.Platform.Rendering;

/// <summary>
/// Six quality presets, 0 (Very Low) to 5 (Ultra), each with its vertical sync, antialiasing and shadows.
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

    public static event Action<int>? Changed;

    public static int GetQualityLevel() => Level;

    /// <summary>Applies a preset; an index outside the list is clamped to it.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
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
        Log.Info($"Quality set to {PresetNames[Level]}");
        Changed?.Invoke(Level);
    }

    internal static void Reset()
    {
        Level = DefaultLevel;
        VSyncCount = 1;
        AntiAliasing = 4;
        Shadows = true;
        Changed = null;
    }
}
