using NewFish.Desktop.Rendering;

namespace NewFish.Tests.Desktop;

/// <summary>Every room's walls hide what lies on their other side from the eye, whichever side that is.</summary>
public sealed class PlaceViewTests : EngineTest
{
    // Two roofless rooms 4 m high with a 2 m gap between them: A x 0..10 with a doorway east (z 4..6), B x 12..22
    // with a doorway west (z 4..6), facing each other.
    private static List<ViewRoom> Rooms()
    {
        var a = new GameObject("A").AddComponent<ViewRoom>();
        a.Min = new Vector3(0f, 0f, 0f);
        a.Max = new Vector3(10f, 4f, 10f);
        a.OpeningAtX(10f, 4f, 6f, 0f, 2.6f).OpenTop();
        var b = new GameObject("B").AddComponent<ViewRoom>();
        b.Min = new Vector3(12f, 0f, 0f);
        b.Max = new Vector3(22f, 4f, 10f);
        b.OpeningAtX(12f, 4f, 6f, 0f, 2.6f).OpenTop();
        return [a, b];
    }

    [Theory]
    [InlineData(17f, 1f, 5f, true)]      // in B, through both doorways
    [InlineData(20f, 1f, 7.6f, false)]   // in B, in what A's doorway shows but not B's
    [InlineData(11f, 1f, 9f, false)]     // between the rooms, off A's doorway
    [InlineData(17f, 1f, 9f, false)]     // in B, off both
    [InlineData(17f, 9f, 5f, true)]      // over B, seen over A's wall
    public void From_inside_one_room_into_another_both_rooms_openings_must_show_it(float x, float y, float z, bool shown)
    {
        var view = new PlaceView();
        view.Begin(Rooms(), new Vector3(5f, 1.8f, 5f));
        Assert.Equal(shown, view.Shows(new Vector3(x, y, z), 0.3f));
    }

    [Fact]
    public void A_frame_of_tests_allocates_nothing()
    {
        var rooms = Rooms();
        var view = new PlaceView();
        var seen = 0;
        void Frame(int i)
        {
            view.Begin(rooms, new Vector3(1f + (i % 9), 1.8f, 5f));
            seen += view.Shows(new Vector3(17f, 1f, 5f), 0.3f) ? 1 : 0;
            seen += view.ShowsBox(new Vector3(15f, 0f, 2f), new Vector3(16f, 1f, 3f)) ? 1 : 0;
        }

        Frame(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(seen > 0);
    }
}
