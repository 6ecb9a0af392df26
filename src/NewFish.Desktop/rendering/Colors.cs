/*
 * Byte colours all pass through one rounding and clamping helper; vectors stay unclamped floats
 * and drop alpha.
 */
using EngineColor = NewFish.Platform.Rendering.Color;

namespace NewFish.Desktop.Rendering;

/// <summary>Engine colours (floats in [0, 1]) to raylib's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRay(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Multiplies as floats first, so each channel is rounded only once.
    /// </summary>
    public static Raylib_cs.Color ToRay(EngineColor c, EngineColor tint) =>
        new(Byte(c.R * tint.R), Byte(c.G * tint.G), Byte(c.B * tint.B), Byte(c.A * tint.A));

    public static Vector3 ToVector(EngineColor c, float k = 1f) => new(c.R * k, c.G * k, c.B * k);

    /// <summary>
    /// Clamps before the cast, which would otherwise wrap: 1.2 gives 306, stored as 255, not 50.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
