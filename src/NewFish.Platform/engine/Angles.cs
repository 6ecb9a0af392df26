namespace NewFish.Platform.Engine;

/// <summary>Euler-angle conversions in degrees (Z, then X, then Y) and look rotations.</summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Angles in [0, 360) that rebuild <paramref name="q"/> through <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float yaw;
        float roll;
        if (MathF.Abs(forward.Y) < 0.99999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }

        return new Vector3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
    }

    /// <summary>The Y angle of <see cref="ToEuler"/> alone (in [0, 360)), without the pitch and roll it would also work out.</summary>
    public static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        if (MathF.Abs(forward.Y) < 0.99999f)
        {
            return Wrap(MathF.Atan2(forward.X, forward.Z) * Rad2Deg);
        }

        var right = Vector3.Transform(Vector3.UnitX, q);
        return Wrap(MathF.Atan2(-right.Z, right.X) * Rad2Deg);
    }

    /// <summary>A rotation whose forward axis points along <paramref name="forward"/>, with no roll.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var d = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(d.X, d.Z);
        var pitch = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Wrap(target - current);
        return delta > 180f ? delta - 360f : delta;
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0)
        {
            d += 360f;
        }

        return d >= 359.9995f ? 0f : d;
    }
}
