using NewFish.Platform.Rendering;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// What the room holding the eye lets it see: a sphere overlapping the room is seen as usual; one wholly
/// outside it only when it lies in the pyramid from the eye through one of the room's openings, or, for the
/// opening the eye stands at, anywhere past that opening's plane.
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

    /// <summary>How far a sphere may reach into the walls and still count as outside.</summary>
    private const float WallHalf = 0.25f;

    private readonly Vector4[] planes = new Vector4[MaxOpenings * 4];

    // Per opening: the eye stands at it, and its first plane is the opening's own, facing out of the room.
    private readonly bool[] wide = new bool[MaxOpenings];
    private int openings;
    private Vector3 min;
    private Vector3 max;

    /// <summary>False when nothing is skipped this frame (the eye in no room, or at an opening).</summary>
    public bool Active { get; private set; }

    /// <summary>Starts a frame from <paramref name="eye"/>: the first of the rooms that holds it, if any.</summary>
    public void Begin(IReadOnlyList<ViewRoom> rooms, Vector3 eye)
    {
        Active = false;
        for (var i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].Holds(eye))
            {
                Active = From(rooms[i].Min, rooms[i].Max, rooms[i].Openings, eye);
                return;
            }
        }
    }

    /// <summary>Sets the room by hand; false (and skipping nothing) when the eye is in one of its walls.</summary>
    public bool From(Vector3 roomMin, Vector3 roomMax, IReadOnlyList<Vector3[]> roomOpenings, Vector3 eye)
    {
        min = roomMin - new Vector3(WallHalf);
        max = roomMax + new Vector3(WallHalf);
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
                var outwards = Vector3.Dot((roomMin + roomMax) * 0.5f - q[0], normal) > 0f ? -normal : normal;
                planes[o * 4] = new Vector4(outwards, -Vector3.Dot(outwards, q[0]));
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

        openings = roomOpenings.Count;
        Active = true;
        return true;
    }

    /// <summary>False only when the sphere is wholly outside the room and no opening shows any of it.</summary>
    public bool Shows(Vector3 centre, float radius)
    {
        if (!Active)
        {
            return true;
        }

        var nearest = Vector3.Clamp(centre, min, max);
        if (Vector3.DistanceSquared(nearest, centre) <= radius * radius)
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

    /// <summary>False only when the box is wholly outside the room and no opening shows any of it.</summary>
    public bool ShowsBox(Vector3 boxMin, Vector3 boxMax)
    {
        if (!Active || (boxMin.X <= max.X && boxMax.X >= min.X && boxMin.Y <= max.Y && boxMax.Y >= min.Y && boxMin.Z <= max.Z && boxMax.Z >= min.Z))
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

    /// <summary>How far the box's corner farthest along the plane's normal lies on its inner side.</summary>
    private static float Reach(Vector4 plane, Vector3 boxMin, Vector3 boxMax) =>
        (plane.X * (plane.X >= 0f ? boxMax.X : boxMin.X)) + (plane.Y * (plane.Y >= 0f ? boxMax.Y : boxMin.Y))
        + (plane.Z * (plane.Z >= 0f ? boxMax.Z : boxMin.Z)) + plane.W;
}
