using NewFish.Platform.Rendering;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// What the room holding the eye lets it see: a sphere overlapping the room is seen as usual; one wholly
/// outside it only when it lies in the pyramid from the eye through one of the room's openings.
/// </summary>
internal sealed class RoomView
{
    private const int MaxOpenings = 16;

    /// <summary>An eye this close to an opening's plane sees past it at any angle: the room skips nothing.</summary>
    private const float Nearness = 0.6f;

    /// <summary>How far a sphere may reach into the walls and still count as outside.</summary>
    private const float WallHalf = 0.25f;

    private readonly Vector4[] planes = new Vector4[MaxOpenings * 4];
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

    /// <summary>Sets the room by hand; false (and skipping nothing) when the eye is at one of its openings.</summary>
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
            if (MathF.Abs(Vector3.Dot(eye - q[0], normal)) < Nearness)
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
}
