namespace NewFish.Platform.Engine;

/// <summary>The drawing surface's size in pixels, set by the host (1280x720 headless).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    /// <summary>Screen time-out in seconds; <see cref="NeverSleep"/> keeps the screen awake.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;

    public const int NeverSleep = -1;

    public const int SystemSetting = -2;

    public static bool IsLandscape => Width >= Height;

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        UI.UiSystem.LayoutChanged();
    }

    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        SleepTimeout = SystemSetting;
    }
}
