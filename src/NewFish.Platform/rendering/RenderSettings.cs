namespace NewFish.Platform.Rendering;

/// <summary>Scene-wide look: ambient light, sky, fog and the sun.</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>Sky gradient: top of the sky and the horizon.</summary>
    public static Color SkyTop { get; set; } = new(0.35f, 0.55f, 0.85f);

    public static Color SkyHorizon { get; set; } = new(0.75f, 0.82f, 0.9f);

    /// <summary>An optional sky material (its colour replaces the gradient's top, its texture is drawn behind everything).</summary>
    public static Material? Skybox { get; set; }

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.6f, 0.6f, 0.65f);

    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>The directional light that acts as the sun; the first directional light when unset.</summary>
    public static Light? Sun { get; set; }

    internal static void Reset()
    {
        AmbientLight = new Color(0.35f, 0.35f, 0.4f);
        SkyTop = new Color(0.35f, 0.55f, 0.85f);
        SkyHorizon = new Color(0.75f, 0.82f, 0.9f);
        Skybox = null;
        Fog = false;
        FogColor = new Color(0.6f, 0.6f, 0.65f);
        FogDensity = 0.01f;
        Sun = null;
    }
}
