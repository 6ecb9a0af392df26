namespace NewFish.Tests.Engine;

/// <summary>A ball swept through the scenery: what a thin ray slips past, a ball of some size does not.</summary>
public sealed class SphereCastTests : EngineTest
{
    private static void Box(string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        GameLoop.Build(() =>
        {
            var go = new GameObject(name) { IsStatic = true };
            go.Transform.Position = centre;
            go.Transform.Rotation = rotation ?? Quaternion.Identity;
            go.AddComponent<BoxCollider>().Size = size;
        });
    }

    /// <summary>(ball radius, expected hit distance or -1 for none) for a sweep along +Z from the origin.</summary>
    [Theory]
    [InlineData(0f, -1f)] // a ray passes between two bars 0.3 m apart
    [InlineData(0.1f, -1f)]
    [InlineData(0.2f, 2.95f)] // a ball wider than the gap meets the bars' near faces, less its radius
    [InlineData(0.5f, 2.65f)]
    public void A_ball_is_stopped_by_bars_a_ray_slips_between(float radius, float expected)
    {
        Box("Bar L", new Vector3(-0.2f, 0f, 3.2f), new Vector3(0.1f, 3f, 0.1f));
        Box("Bar R", new Vector3(0.2f, 0f, 3.2f), new Vector3(0.1f, 3f, 0.1f));
        Frames(1);

        var hit = Physics.SphereCastPastCharacters(Vector3.Zero, radius, Vector3.UnitZ, out var h, 10f);
        Assert.Equal(expected >= 0f, hit);
        if (hit)
        {
            // Corners count as square: the grown box is met where its face, pushed out by the radius, crosses the line.
            Assert.Equal(expected, h.Distance, 2);
        }
    }

    [Fact]
    public void A_ball_starting_against_a_wall_can_leave_it_but_not_pass_through_it()
    {
        Box("Wall", new Vector3(0f, 0f, -0.3f), new Vector3(4f, 3f, 0.2f));
        Box("Far", new Vector3(0f, 0f, 5f), new Vector3(4f, 3f, 0.2f));
        Frames(1);

        Assert.True(Physics.SphereCastPastCharacters(Vector3.Zero, 0.25f, Vector3.UnitZ, out var away, 10f));
        Assert.Equal("Far", away.Collider.GameObject.Name);
        Assert.True(Physics.SphereCastPastCharacters(Vector3.Zero, 0.25f, -Vector3.UnitZ, out var into, 10f));
        Assert.Equal("Wall", into.Collider.GameObject.Name);
        Assert.Equal(0.2f, into.Distance, 3);
    }

    [Fact]
    public void Characters_and_triggers_do_not_stop_the_ball()
    {
        GameLoop.Build(() =>
        {
            var body = new GameObject("Body");
            body.Transform.Position = new Vector3(0f, -0.9f, 2f);
            body.AddComponent<CharacterController>();
            var zone = new GameObject("Zone") { IsStatic = true };
            zone.Transform.Position = new Vector3(0f, 0f, 4f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 1f);
            box.IsTrigger = true;
        });
        Frames(1);

        Assert.False(Physics.SphereCastPastCharacters(Vector3.Zero, 0.3f, Vector3.UnitZ, out _, 8f));
    }
}
