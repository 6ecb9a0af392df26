using NewFish.Platform.Rendering;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// What the compound's roofless rooms let the eye see this frame: from inside a room, what lies outside it only
/// through its openings; from outside a room, what lies inside it only through them too. Something is drawn
/// when every room lets it be seen.
/// </summary>
internal sealed class PlaceView
{
    private const int MaxRooms = 16;

    private readonly RoomView[] views = new RoomView[MaxRooms];
    private int count;

    public PlaceView()
    {
        for (var i = 0; i < views.Length; i++)
        {
            views[i] = new RoomView();
        }
    }

    /// <summary>Starts a frame from <paramref name="eye"/>; rooms past the first sixteen skip nothing.</summary>
    public void Begin(IReadOnlyList<ViewRoom> rooms, Vector3 eye)
    {
        count = Math.Min(rooms.Count, MaxRooms);
        for (var i = 0; i < count; i++)
        {
            views[i].From(rooms[i].Min, rooms[i].Max, rooms[i].Openings, eye);
        }
    }

    /// <summary>False only when some room's walls certainly hide the whole sphere.</summary>
    public bool Shows(Vector3 centre, float radius)
    {
        for (var i = 0; i < count; i++)
        {
            if (!views[i].Shows(centre, radius))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>False only when some room's walls certainly hide the whole box.</summary>
    public bool ShowsBox(Vector3 min, Vector3 max)
    {
        for (var i = 0; i < count; i++)
        {
            if (!views[i].ShowsBox(min, max))
            {
                return false;
            }
        }

        return true;
    }
}
