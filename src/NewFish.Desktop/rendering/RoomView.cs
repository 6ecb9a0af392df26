using NewFish.Platform.Rendering;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// What one roofless room lets the eye see. From inside it, a sphere overlapping the room is seen as usual, one
/// wholly outside it only when it lies in the pyramid from the eye through one of the room's openings, or, for
/// the opening the eye stands at, anywhere past that opening's plane. From outside it, the same holds the other
/// way round for what lies wholly inside its walls.
/// </summary>
internal sealed class RoomView
{
    private const int MaxOpenings = 16;

    /// <summary>
    /// An eye this close to an opening (to its plane and within its edges) sees past it at any angle: everything
    /// beyond the opening's plane may show through it.
    /// </summary>
    private const float Nearness = 0.6f;

    /// <summary>
    /// An eye this close to an opening's plane anywhere is in the wall around it, or so near that the near clip
    /// plane may cut the wall: the room skips nothing.
    /// </summary>
    private const float InWall = WallHalf + 0.15f;

    /// <summary>How far a sphere may reach into the walls and still count as on their other side.</summary>
    private const float WallHalf = 0.25f;

    private readonly Vector4[] planes = new Vector4[MaxOpenings * 4];

    // Per opening: the eye stands at it, and its first plane is the opening's own, facing away from the eye's side.
    private readonly bool[] wide = new bool[MaxOpenings];
    private int openings;
    private Vector3 min;
    private Vector3 max;
    private Vector3 innerMin;
    private Vector3 innerMax;

    /// <summary>False when nothing is skipped this frame (no room, or the eye in one of its walls).</summary>
    public bool Active { get; private set; }

    /// <summary>Whether the eye is inside the room this frame (else it looks at the room from outside).</summary>
    public bool Inside { get; private set; }

    /// <summary>Sets the room by hand; false (and skipping nothing) when the eye is in one of its walls.</summary>
    public bool From(Vector3 roomMin, Vector3 roomMax, IReadOnlyList<Vector3[]> roomOpenings, Vector3 eye)
    {
        min = roomMin - new Vector3(WallHalf);
        max = roomMax + new Vector3(WallHalf);
        // Wholly inside the walls' inner faces and under their top (a little below the floor counts).
        innerMin = roomMin + new Vector3(WallHalf, -WallHalf, WallHalf);
        innerMax = roomMax - new Vector3(WallHalf, 0f, WallHalf);
        Inside = eye.X >= roomMin.X && eye.X <= roomMax.X && eye.Y >= roomMin.Y && eye.Y <= roomMax.Y && eye.Z >= roomMin.Z && eye.Z <= roomMax.Z;
        openings = 0;
        Active = false;
        if (roomOpenings.Count > MaxOpenings)
        {
            return false;
        }

        for (var o = 0; o < roomOpenings.Count; o++)
        {
            var q = roomOpenings[o];
            var centre = (q[0] + q[1] + q[2] + q[3]) * 0.25f;
            var normal = Vector3.Normalize(Vector3.Cross(q[1] - q[0], q[2] - q[0]));
            var off = Vector3.Dot(eye - q[0], normal);
            wide[o] = MathF.Abs(off) < Nearness && Facing(q, eye - (off * normal));
            if (wide[o])
            {
                // Out of the room from inside, into it from outside.
                var across = (Vector3.Dot(((roomMin + roomMax) * 0.5f) - q[0], normal) > 0f) == Inside ? -normal : normal;
                planes[o * 4] = new Vector4(across, -Vector3.Dot(across, q[0]));
                continue;
            }

            if (MathF.Abs(off) < InWall)
            {
                return false;
            }

            for (var e = 0; e < 4; e++)
            {
                var n = Vector3.Cross(q[e] - eye, q[(e + 1) & 3] - eye);
                var length = n.Length();
                if (length < 1e-6f)
                {
                    return false;
                }

                n /= length;
                if (Vector3.Dot(n, centre - eye) < 0f)
                {
                    n = -n;
                }

                planes[(o * 4) + e] = new Vector4(n, -Vector3.Dot(n, eye));
            }
        }

        // An eye in or against any wall, not at an opening: the near plane may cut that wall.
        var atOpening = false;
        for (var o = 0; o < roomOpenings.Count; o++)
        {
            atOpening |= wide[o];
        }

        var clear = Inside
            ? MathF.Min(MathF.Min(eye.X - roomMin.X, roomMax.X - eye.X), MathF.Min(eye.Z - roomMin.Z, roomMax.Z - eye.Z))
            : Vector3.Distance(Vector3.Clamp(eye, roomMin, roomMax), eye);
        if (!atOpening && clear < InWall)
        {
            return false;
        }

        openings = roomOpenings.Count;
        Active = true;
        return true;
    }

    /// <summary>False only when the sphere is wholly on the other side of the walls from the eye and no opening shows any of it.</summary>
    public bool Shows(Vector3 centre, float radius)
    {
        if (!Active)
        {
            return true;
        }

        if (Inside)
        {
            var nearest = Vector3.Clamp(centre, min, max);
            if (Vector3.DistanceSquared(nearest, centre) <= radius * radius)
            {
                return true;
            }
        }
        else if (!Within(centre - new Vector3(radius), centre + new Vector3(radius)))
        {
            return true;
        }

        for (var o = 0; o < openings; o++)
        {
            if (wide[o])
            {
                // Past the plane of the opening the eye stands at (the wall's depth and the sphere allowed for).
                var p = planes[o * 4];
                if ((p.X * centre.X) + (p.Y * centre.Y) + (p.Z * centre.Z) + p.W >= -(radius + WallHalf))
                {
                    return true;
                }

                continue;
            }

            var inside = true;
            for (var e = 0; e < 4 && inside; e++)
            {
                var p = planes[(o * 4) + e];
                inside = (p.X * centre.X) + (p.Y * centre.Y) + (p.Z * centre.Z) + p.W >= -radius;
            }

            if (inside)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>False only when the box is wholly on the other side of the walls from the eye and no opening shows any of it.</summary>
    public bool ShowsBox(Vector3 boxMin, Vector3 boxMax)
    {
        if (!Active)
        {
            return true;
        }

        var overlaps = boxMin.X <= max.X && boxMax.X >= min.X && boxMin.Y <= max.Y && boxMax.Y >= min.Y && boxMin.Z <= max.Z && boxMax.Z >= min.Z;
        if (Inside ? overlaps : !Within(boxMin, boxMax))
        {
            return true;
        }

        for (var o = 0; o < openings; o++)
        {
            if (wide[o])
            {
                if (Reach(planes[o * 4], boxMin, boxMax) >= -WallHalf)
                {
                    return true;
                }

                continue;
            }

            var inside = true;
            for (var e = 0; e < 4 && inside; e++)
            {
                inside = Reach(planes[(o * 4) + e], boxMin, boxMax) >= 0f;
            }

            if (inside)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether a point in an opening's plane lies on the opening grown by <see cref="Nearness"/> on every side:
    /// an eye beside a wall, metres along from its doorway, still sees past the doorway only through it.
    /// </summary>
    private static bool Facing(Vector3[] q, Vector3 p)
    {
        var u = q[1] - q[0];
        var v = q[3] - q[0];
        var lu = u.Length();
        var lv = v.Length();
        var s = Vector3.Dot(p - q[0], u) / lu;
        var t = Vector3.Dot(p - q[0], v) / lv;
        return s >= -Nearness && s <= lu + Nearness && t >= -Nearness && t <= lv + Nearness;
    }

    /// <summary>Whether the box lies wholly inside the walls.</summary>
    private bool Within(Vector3 boxMin, Vector3 boxMax) =>
        boxMin.X >= innerMin.X && boxMin.Y >= innerMin.Y && boxMin.Z >= innerMin.Z && boxMax.X <= innerMax.X && boxMax.Y <= innerMax.Y && boxMax.Z <= innerMax.Z;

    /// <summary>How far the box's corner farthest along the plane's normal lies on its inner side.</summary>
    private static float Reach(Vector4 plane, Vector3 boxMin, Vector3 boxMax) =>
        (plane.X * (plane.X >= 0f ? boxMax.X : boxMin.X)) + (plane.Y * (plane.Y >= 0f ? boxMax.Y : boxMin.Y))
        + (plane.Z * (plane.Z >= 0f ? boxMax.Z : boxMin.Z)) + plane.W;
}
