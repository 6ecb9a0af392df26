using NewFish.Desktop.Rendering;

namespace NewFish.Tests.Desktop;

/// <summary>From inside a roofless room, what lies outside is drawn only where a doorway or the open top shows it.</summary>
public sealed class RoomViewTests
{
    // A room x 0..10, z 0..10, walls 4 m high; a doorway 2 m wide in the east wall (x 10, z 4..6, up to 2.6 m).
    private static readonly Vector3 Min = new(0f, 0f, 0f);
    private static readonly Vector3 Max = new(10f, 4f, 10f);

    private static readonly Vector3[][] Openings =
    [
        [new(10f, 0f, 4f), new(10f, 0f, 6f), new(10f, 2.6f, 6f), new(10f, 2.6f, 4f)],
        [new(0f, 4f, 0f), new(10f, 4f, 0f), new(10f, 4f, 10f), new(0f, 4f, 10f)],
    ];

    [Theory]
    [InlineData(20f, 1f, 5f, 0.5f, true)]     // straight out through the doorway
    [InlineData(20f, 1f, 15f, 0.5f, false)]   // beyond the east wall, off to the side of the doorway
    [InlineData(20f, 1f, 9f, 2.5f, true)]     // a large sphere whose edge reaches into the doorway's view
    [InlineData(-15f, 1f, 5f, 1f, false)]     // behind the west wall, low
    [InlineData(-15f, 30f, 5f, 1f, true)]     // behind the west wall but high enough to show over it
    [InlineData(9f, 1f, 9f, 0.3f, true)]      // inside the room, wherever it is
    [InlineData(10.4f, 1f, 8f, 0.3f, true)]   // in the east wall itself, reaching into the room
    public void Outside_the_room_only_what_an_opening_shows_is_drawn(float x, float y, float z, float radius, bool shown)
    {
        var view = new RoomView();
        Assert.True(view.From(Min, Max, Openings, new Vector3(5f, 1.8f, 5f)));
        Assert.Equal(shown, view.Shows(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(9.7f, 1.8f, 5f)]  // in the doorway
    [InlineData(5f, 3.7f, 5f)]    // at the height of the open top
    public void An_eye_at_an_opening_skips_nothing(float x, float y, float z)
    {
        var view = new RoomView();
        Assert.False(view.From(Min, Max, Openings, new Vector3(x, y, z)));
        Assert.True(view.Shows(new Vector3(20f, 1f, 15f), 0.5f));
        Assert.True(view.Shows(new Vector3(-15f, 1f, 5f), 1f));
    }
}
