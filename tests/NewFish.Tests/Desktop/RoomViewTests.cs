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

    // An eye in the doorway or at the height of the open top sees past that opening at any angle, but still
    // not through the other walls.
    [Theory]
    [InlineData(9.7f, 1.8f, 5f, 20f, 1f, 15f, true)]     // in the doorway: beyond the east wall, off to its side
    [InlineData(9.7f, 1.8f, 5f, 10.6f, 1f, 9f, true)]    // in the doorway: just past the wall, at a grazing angle
    [InlineData(9.7f, 1.8f, 5f, -15f, 1f, 5f, false)]    // in the doorway: behind the west wall, low
    [InlineData(9.5f, 1.8f, 6.4f, 20f, 1f, 15f, true)]   // just off the doorway's edge
    [InlineData(5f, 3.7f, 5f, -15f, 5f, 5f, true)]       // at the top's height: behind the west wall, over it
    [InlineData(5f, 3.7f, 5f, -15f, 1f, 5f, false)]      // at the top's height: behind the west wall, low
    public void An_eye_at_an_opening_sees_everything_past_it(float x, float y, float z, float px, float py, float pz, bool shown)
    {
        var view = new RoomView();
        Assert.True(view.From(Min, Max, Openings, new Vector3(x, y, z)));
        Assert.Equal(shown, view.Shows(new Vector3(px, py, pz), 0.5f));
    }

    [Fact]
    public void An_eye_in_a_wall_with_an_opening_skips_nothing()
    {
        // So near the east wall, metres along from its doorway, that the near plane may cut the wall.
        var view = new RoomView();
        Assert.False(view.From(Min, Max, Openings, new Vector3(9.7f, 1.8f, 9f)));
        Assert.True(view.Shows(new Vector3(20f, 1f, 15f), 0.5f));
        Assert.True(view.Shows(new Vector3(-15f, 1f, 5f), 1f));
    }

    // A camera that swings along a wall stands half a metre from it, metres from the wall's doorway: what lies
    // behind the other walls is still skipped, and what the doorway shows at that slant is still drawn.
    [Theory]
    [InlineData(-15f, 1f, 5f, 1f, false)]    // behind the west wall, low
    [InlineData(20f, 1f, 15f, 0.5f, false)]  // beyond the east wall, off to the side of the doorway
    [InlineData(12f, 1f, -4f, 0.5f, true)]   // past the doorway, seen at a slant along the wall
    [InlineData(14f, 1f, -12f, 1f, true)]    // further out along the same slant
    public void An_eye_along_a_wall_away_from_its_doorway_still_skips_what_no_opening_shows(float x, float y, float z, float radius, bool shown)
    {
        var view = new RoomView();
        Assert.True(view.From(Min, Max, Openings, new Vector3(9.45f, 1.8f, 8f)));
        Assert.Equal(shown, view.Shows(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(-20f, 0f, -10f, -12f, 3f, 20f, false)]  // a long low block behind the west wall
    [InlineData(-20f, 0f, -10f, -12f, 30f, 20f, true)]  // the same, tall enough to show over it
    [InlineData(15f, 0f, 12f, 30f, 2f, 14f, false)]     // beyond the east wall, off to the side of the doorway
    [InlineData(15f, 0f, -20f, 16f, 2f, 20f, true)]     // a wall across the doorway's view, far out
    [InlineData(9.5f, 0f, 9.5f, 12f, 1f, 12f, true)]    // reaching into the room
    public void Outside_the_room_a_box_is_drawn_only_where_an_opening_shows_it(float x0, float y0, float z0, float x1, float y1, float z1, bool shown)
    {
        var view = new RoomView();
        Assert.True(view.From(Min, Max, Openings, new Vector3(5f, 1.8f, 5f)));
        Assert.Equal(shown, view.ShowsBox(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
    }

    // From outside, what lies wholly inside the walls is drawn only where an opening shows it.
    [Theory]
    [InlineData(20f, 1.8f, 5f, 5f, 1f, 5f, true)]     // through the doorway, from in front of it
    [InlineData(20f, 1.8f, 5f, 2f, 1f, 9f, false)]    // inside, off to the side of what the doorway shows
    [InlineData(20f, 1.8f, 5f, 5f, 4f, 9f, true)]     // inside but reaching over the walls' top
    [InlineData(20f, 1.8f, 5f, 10f, 1f, 8f, true)]    // in the east wall itself
    [InlineData(20f, 1.8f, 15f, 5f, 1f, 5f, false)]   // from off to the side of the doorway, its middle
    [InlineData(10.3f, 1.8f, 5f, 2f, 1f, 9f, true)]   // from the doorway, anywhere inside
    [InlineData(5f, 12f, 5f, 2f, 1f, 9f, true)]       // from above, through the open top
    public void From_outside_what_lies_inside_is_drawn_only_where_an_opening_shows_it(float x, float y, float z, float px, float py, float pz, bool shown)
    {
        var view = new RoomView();
        Assert.True(view.From(Min, Max, Openings, new Vector3(x, y, z)));
        Assert.False(view.Inside);
        Assert.Equal(shown, view.Shows(new Vector3(px, py, pz), 0.5f));
        Assert.Equal(shown, view.ShowsBox(new Vector3(px, py, pz) - new Vector3(0.5f), new Vector3(px, py, pz) + new Vector3(0.5f)));
    }

    [Theory]
    [InlineData(5f, 1.8f, 10.3f)]   // outside, against a wall with no opening
    [InlineData(5f, 1.8f, 9.75f)]   // inside, against a wall with no opening
    public void An_eye_against_a_wall_skips_nothing(float x, float y, float z)
    {
        var view = new RoomView();
        Assert.False(view.From(Min, Max, Openings, new Vector3(x, y, z)));
        Assert.True(view.Shows(new Vector3(2f, 1f, 5f), 0.5f));
        Assert.True(view.Shows(new Vector3(-15f, 1f, 5f), 0.5f));
    }
}
