using System.Globalization;
using NewFish.Platform.Host;
using NewFish.Platform.Rendering;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// The 3D view's starting resolution. A software renderer shades every pixel on the CPU, so it starts at
/// <see cref="Software"/> of the window (the UI stays sharp); a graphics card keeps the preset's full
/// resolution. <c>--set render-scale=F</c> (0.1 to 1) chooses it instead; the menu's quality buttons still
/// change it during the game.
/// </summary>
internal static class RenderScaleDefault
{
    public const string Key = SettingKeys.RenderScale;

    /// <summary>
    /// Measured on llvmpipe at 1280x720: the largest fraction at which the busiest level costs half the CPU
    /// time a frame that it cost at full resolution before buildings, lights and meshes were culled, which keeps
    /// it well over 60 frames a second (see bench/README.md).
    /// </summary>
    public const float Software = 0.65f;

    /// <summary>A decision: the scale to set (null: leave the preset's), the log line, a warning for a bad setting.</summary>
    public readonly record struct Choice(float? Scale, string? Line, string? Warning);

    public static Choice For(string? setting, string? renderer)
    {
        string? warning = null;
        if (setting is not null)
        {
            if (float.TryParse(setting.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0.1f && v <= 1f)
            {
                return new Choice(v, $"Render scale {Show(v)}: --set {Key}={setting.Trim()}", null);
            }

            warning = $"Setting {Key}='{setting}' is not a number from 0.1 to 1; ignored";
        }

        return Antialiasing.IsSoftware(renderer)
            ? new Choice(Software, $"Render scale {Show(Software)}: software renderer '{renderer}'", warning)
            : new Choice(null, null, warning);
    }

    /// <summary>Sets the starting scale for this window's renderer, with its log lines.</summary>
    public static void Apply(string? setting, string? renderer)
    {
        var choice = For(setting, renderer);
        if (choice.Warning is not null)
        {
            Log.Warning(choice.Warning);
        }

        if (choice.Scale is { } scale)
        {
            QualitySettings.RenderScale = scale;
        }

        if (choice.Line is not null)
        {
            Log.Info(choice.Line);
        }
    }

    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
