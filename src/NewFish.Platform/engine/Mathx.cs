namespace NewFish.Platform.Engine;

/// <summary>Small float helpers used across the game.</summary>
public static class Mathx
{
    /// <summary>Clamps to [0, 1]; NaN becomes 0, so a bad value read from a file cannot poison a volume.</summary>
    public static float Clamp01(float v) => v > 0 ? (v < 1 ? v : 1) : 0;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDistance || len == 0 ? target : current + (d / len * maxDistance);
    }

    /// <summary>The vector with its Y set to zero.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The flat unit direction of a vector; +Z when it points straight up or down.</summary>
    public static Vector3 FlatDirection(Vector3 v)
    {
        var f = Flat(v);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    /// <summary>Unsigned angle between two directions in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-12f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Angles.Rad2Deg;
    }
}
