namespace NewFish.Platform.Rendering;

/// <summary>Quality presets (0 Low, 1 Medium, 2 High) with vertical sync and antialiasing.</summary>
public static class QualitySettings
{
    private static readonly string[] PresetNames = ["Low", "Medium", "High"];

    public static IReadOnlyList<string> Names => PresetNames;

    public static int Level { get; private set; } = 2;

    /// <summary>0 off, 1 every vertical blank.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>Multisample count: 0, 2, 4 or 8.</summary>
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
            1 => (1, 2, false),
            _ => (1, 4, true),
        };
        Log.Info($"Quality set to {PresetNames[Level]}");
        Changed?.Invoke(Level);
    }

    internal static void Reset()
    {
        Level = 2;
        VSyncCount = 1;
        AntiAliasing = 4;
        Shadows = true;
        Changed = null;
    }
}
