namespace NewFish.Platform.Engine;

/// <summary>
/// An upright capsule (always along the world's Y axis) moved by script. <see cref="Move"/> slides it along
/// solid colliders that do not move; it passes through triggers (and reports them) and other moving colliders.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxResolvePasses = 4;
    private const int MaxSubsteps = 32;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Total height, end caps included; never less than the diameter.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Steepest surface, in degrees from flat, that counts as ground below rather than a side.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>True when the last move touched ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The sides touched by the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Distance actually travelled by the last move, per second of the frame's scaled time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, not per second), sliding along what blocks the way.
    /// Long moves are cut into steps no longer than half the radius so thin walls are not skipped.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var flags = CollisionFlags.None;
        var t = Transform;
        var start = t.Position;
        var pos = start;
        var length = motion.Length();
        if (!float.IsFinite(length))
        {
            Log.Warning($"CharacterController on '{Name}': ignoring a move by {motion}");
            return CollisionFlags.None;
        }

        var r = WorldRadius();
        var steps = length <= 0f ? 1 : Math.Clamp((int)MathF.Ceiling(length / MathF.Max(r * 0.5f, 1e-3f)), 1, MaxSubsteps);
        var step = motion / steps;
        var groundCos = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 89f) * MathF.PI / 180f);
        var offset = start - t.TransformPoint(Center);
        for (var i = 0; i < steps; i++)
        {
            pos += step;
            for (var pass = 0; pass < MaxResolvePasses; pass++)
            {
                if (!Physics.ResolveCharacter(this, ShapeAt(pos - offset), out var normal, out var depth))
                {
                    break;
                }

                if (normal.Y >= groundCos)
                {
                    // Ground: lift straight up and drop the fall, so walkable slopes hold the character still.
                    flags |= CollisionFlags.Below;
                    pos.Y += depth / normal.Y;
                    if (step.Y < 0f)
                    {
                        step.Y = 0f;
                    }

                    continue;
                }

                flags |= normal.Y <= -groundCos ? CollisionFlags.Above : CollisionFlags.Sides;
                pos += normal * depth;

                // Drop the part of the rest of the move that points into the surface: the slide.
                var into = Vector3.Dot(step, normal);
                if (into < 0f)
                {
                    step -= normal * into;
                }
            }
        }

        t.Position = pos;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>Moves by a speed (units per second) over this frame, with the fall added by the caller.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        Move(speed * Time.DeltaTime);
        return IsGrounded;
    }

    internal override WorldShape ComputeShape() => ShapeAt(Transform.TransformPoint(Center));

    private WorldShape ShapeAt(Vector3 center)
    {
        var r = WorldRadius();
        var half = MathF.Max((Height * MathF.Abs(Transform.LossyScale.Y) * 0.5f) - r, 0f);
        var up = new Vector3(0, half, 0);
        return WorldShape.Capsule(center - up, center + up, r);
    }

    private float WorldRadius()
    {
        var s = Transform.LossyScale;
        return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
    }
}
