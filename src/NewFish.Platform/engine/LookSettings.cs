namespace NewFish.Platform.Engine;

/// <summary>
/// How the pointer turns the camera: a sensitivity (0.25 to 3 times, kept as <c>mouse-sensitivity</c>) and
/// invert-Y (kept as <c>invert-y</c>, for the mouse and the right stick alike). The host applies them where it
/// sums the pointer's movement, so the camera reads the movement as the player meant it.
/// </summary>
public static class LookSettings
{
    public const string SensitivityKey = "mouse-sensitivity";
    public const string InvertYKey = "invert-y";
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;
    public const float SensitivityStep = 0.25f;

    private static float sensitivity = 1f;
    private static bool invertY;
    private static bool loaded;

    public static float Sensitivity
    {
        get
        {
            EnsureLoaded();
            return sensitivity;
        }

        set
        {
            EnsureLoaded();
            sensitivity = Clamp(value);
            Prefs.Prefs.SetFloat(SensitivityKey, sensitivity);
        }
    }

    public static bool InvertY
    {
        get
        {
            EnsureLoaded();
            return invertY;
        }

        set
        {
            EnsureLoaded();
            invertY = value;
            Prefs.Prefs.SetInt(InvertYKey, value ? 1 : 0);
        }
    }

    /// <summary>The pointer's movement as the camera takes it.</summary>
    public static Vector2 PointerMovement(Vector2 delta)
    {
        EnsureLoaded();
        return new Vector2(delta.X * sensitivity, (invertY ? -delta.Y : delta.Y) * sensitivity);
    }

    /// <summary>The right stick as the camera takes it (+Y up).</summary>
    public static Vector2 LookStick(Vector2 stick)
    {
        EnsureLoaded();
        return invertY ? new Vector2(stick.X, -stick.Y) : stick;
    }

    private static float Clamp(float v) =>
        float.IsFinite(v) ? MathF.Round(Math.Clamp(v, MinSensitivity, MaxSensitivity) / SensitivityStep) * SensitivityStep : 1f;

    private static void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        var kept = Prefs.Prefs.GetFloat(SensitivityKey, 1f);
        sensitivity = Clamp(kept);
        if (sensitivity != kept)
        {
            Log.Warning($"Kept {SensitivityKey} {kept.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside {MinSensitivity} to {MaxSensitivity}; {sensitivity.ToString(System.Globalization.CultureInfo.InvariantCulture)} instead");
        }

        invertY = Prefs.Prefs.GetInt(InvertYKey, 0) == 1;
    }

    internal static void Reset()
    {
        sensitivity = 1f;
        invertY = false;
        loaded = false;
    }
}
