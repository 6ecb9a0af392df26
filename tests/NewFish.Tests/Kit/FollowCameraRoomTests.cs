using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>The follow camera in a small room: walls pull it in at once, it goes back out slowly, and a wall at the back raises it.</summary>
public sealed class FollowCameraRoomTests : EngineTest
{
    private static (PlayerController Player, FollowCamera Camera) Build()
    {
        var player = KitFixture.Player(Vector3.Zero);
        FollowCamera? follow = null;
        GameLoop.Build(() => follow = CharacterBuilder.BuildFollowCamera("Camera", player.Transform).GetComponent<FollowCamera>());
        Frames(2);
        return (player, follow!);
    }

    private static float HeadGap(PlayerController player, FollowCamera camera) =>
        Vector3.Distance(camera.Transform.Position, player.Transform.Position + new Vector3(0f, 1.6f, 0f));

    [Fact]
    public void A_wall_appearing_behind_pulls_the_camera_in_at_once_and_its_going_lets_it_out_slowly()
    {
        var (player, camera) = Build();
        var open = camera.CurrentDistance;
        Assert.Equal(camera.Distance, open, 2);

        GameObject? wall = null;
        GameLoop.Build(() => wall = KitFixture.Solid("Wall", new Vector3(0f, 2f, -2.6f), new Vector3(8f, 4f, 0.4f)));
        Frames(1);
        Assert.True(camera.Transform.Position.Z > -2.4f, $"the camera stands in the wall or behind it, at {camera.Transform.Position}");
        Assert.InRange(HeadGap(player, camera), 1.2f, 3f);

        EngineObject.Destroy(wall!);
        Seconds(0.15f);
        Assert.InRange(camera.CurrentDistance, 1.2f, open - 1f);
        Seconds(2.5f);
        Assert.Equal(open, camera.CurrentDistance, 1);
    }

    /// <summary>A wall 0.4 m behind the player's centre: the plain view would sit on his back.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // in a corner: a second wall at the right shoulder
    public void A_wall_at_the_back_raises_the_camera_over_the_head_instead_of_onto_the_back(bool corner)
    {
        var (player, camera) = Build();
        GameLoop.Build(() =>
        {
            KitFixture.Solid("Wall", new Vector3(0f, 2f, -0.6f), new Vector3(8f, 4f, 0.4f));
            if (corner)
            {
                KitFixture.Solid("Side Wall", new Vector3(0.6f, 2f, 2f), new Vector3(0.4f, 4f, 6f));
            }
        });
        camera.SnapBehindTarget();

        var head = player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        var eye = camera.Transform.Position;
        Assert.True(HeadGap(player, camera) >= 1.2f, $"camera {HeadGap(player, camera):0.00} m from the head, at {eye}");
        Assert.True(eye.Y > head.Y, $"the camera is not raised: {eye}");
        Assert.False(Physics.RaycastPastCharacters(eye, head - eye, out var hit, Vector3.Distance(eye, head)), $"'{hit.Collider?.GameObject.Name}' hides the head");

        // The head is in the picture: in front of the camera, within the view's cone.
        var toHead = Vector3.Normalize(head - eye);
        Assert.True(Vector3.Dot(toHead, camera.Transform.Forward) > MathF.Cos(28f * Angles.Deg2Rad), $"the head is off the picture: {toHead} against {camera.Transform.Forward}");
    }

    [Fact]
    public void A_player_just_inside_a_doorway_is_seen_from_inside_the_room_not_through_the_door()
    {
        var (player, camera) = Build();

        // A wall 1.5 m behind the player with a door 2.4 m wide and 2.6 m high in it, straight behind him.
        GameLoop.Build(() =>
        {
            KitFixture.Solid("Wall West", new Vector3(-4.2f, 1.8f, -1.5f), new Vector3(6f, 3.6f, 0.4f));
            KitFixture.Solid("Wall East", new Vector3(4.2f, 1.8f, -1.5f), new Vector3(6f, 3.6f, 0.4f));
            KitFixture.Solid("Lintel", new Vector3(0f, 3.1f, -1.5f), new Vector3(2.4f, 1f, 0.4f));
        });
        camera.SnapBehindTarget();

        Assert.True(camera.Transform.Position.Z > -1.3f, $"the camera looks in through the door from {camera.Transform.Position}");
        Assert.True(HeadGap(player, camera) >= 1.2f, $"camera {HeadGap(player, camera):0.00} m from the head");
    }

    [Fact]
    public void A_wall_appearing_right_at_the_back_never_brings_the_camera_onto_the_back_on_the_way()
    {
        var (player, camera) = Build();
        Seconds(0.5f);
        GameLoop.Build(() => KitFixture.Solid("Wall", new Vector3(0f, 2f, -0.6f), new Vector3(8f, 4f, 0.4f)));

        var closest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            Frames(1);
            closest = MathF.Min(closest, HeadGap(player, camera));
        }

        Assert.True(closest >= 1.2f, $"the camera came within {closest:0.00} m of the head");
    }
}
