/*
 * Holds either solid in one flat struct: Kind tells which fields apply, and those a factory does
 * not set stay zero. Both factories also compute the world-aligned bounds, which SpatialGrid tests
 * against a query before adding a collider. A box's axes then carry points and directions between
 * world space and its own frame.
 */
namespace NewFish.Platform.Engine;

/// <summary>A collider's solid in world space, computed from its transform.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Capsule: ends of the core segment (equal for a sphere).</summary>
    public Vector3 P0;

    public Vector3 P1;

    public float Radius;

    /// <summary>Box: centre, unit axes and half extents along them.</summary>
    public Vector3 Center;

    public Vector3 AxisX;

    public Vector3 AxisY;

    public Vector3 AxisZ;

    public Vector3 Half;

    public Bounds Bounds;

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Center = (p0 + p1) * 0.5f,
            Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        // Sums each axis's absolute reach: half (2, 1, 1) turned 45 degrees about Z gives extents
        // of about (2.12, 2.12, 1).
        var extent = (Vector3.Abs(ax) * half.X) + (Vector3.Abs(ay) * half.Y) + (Vector3.Abs(az) * half.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            Half = half,
            Bounds = new Bounds(center - extent, center + extent),
        };
    }

    /// <summary>A world point in the box's own frame.</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        // Dot products undo the rotation only while the axes are perpendicular and of unit length,
        // so Box needs a unit quaternion.
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>
    /// Leaves out Center, because a direction turns with the box but has no position.
    /// </summary>
    public readonly Vector3 ToWorldDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}
