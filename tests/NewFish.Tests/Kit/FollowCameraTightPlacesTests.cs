using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>
/// Places where the follow camera used to end looking straight down or inside someone: a barred corridor, a dead
/// end, a drag that leaves its back in a wall, a guard standing where the camera wants to be.
/// </summary>
public sealed class FollowCameraTightPlacesTests : EngineTest
{
    private const float SteepestLook = 40f;

    private static (PlayerController Player, FollowCamera Camera) Build(Action scenery)
    {
        var player = KitFixture.Player(Vector3.Zero);
        FollowCamera? follow = null;
        GameLoop.Build(() =>
        {
            scenery();
            follow = CharacterBuilder.BuildFollowCamera("Camera", player.Transform, "Guard").GetComponent<FollowCamera>();
        });
        Frames(2);
        follow!.SnapBehindTarget();
        Frames(1);
        return (player, follow);
    }

    /// <summary>A corridor 2 m wide along X, with a ceiling: a wall at the player's back, a cell front of bars ahead.</summary>
    private static void BarredCorridor(float wallBehind)
    {
        KitFixture.Solid("Back Wall", new Vector3(0f, 1.75f, -wallBehind - 0.2f), new Vector3(30f, 3.5f, 0.4f));
        KitFixture.Solid("Ceiling", new Vector3(0f, 3.7f, 0f), new Vector3(30f, 0.4f, 6f));
        for (var x = -15f; x <= 15f; x += 0.2f)
        {
            KitFixture.Solid("Bar", new Vector3(x, 1.75f, 2f - wallBehind), new Vector3(0.05f, 3.5f, 0.05f));
        }
    }

    private static float LookDown(FollowCamera camera) => MathF.Asin(-camera.Transform.Forward.Y) * Angles.Rad2Deg;

    private static float Heading(FollowCamera camera) => Angles.Yaw(camera.Transform.Rotation);

    private static void AssertPlayable(PlayerController player, FollowCamera camera, float nearest = 1.2f)
    {
        var head = player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        var eye = camera.Transform.Position;
        var gap = Vector3.Distance(eye, head);
        Assert.True(LookDown(camera) <= SteepestLook, $"the camera looks {LookDown(camera):0} degrees down from {eye}");
        Assert.True(gap >= nearest, $"camera {gap:0.00} m from the head, at {eye}");
        Assert.False(Physics.RaycastPastCharacters(eye, head - eye, out var hit, gap), $"'{hit.Collider?.GameObject.Name}' hides the head");
        var toHead = Vector3.Normalize(head - eye);
        Assert.True(Vector3.Dot(toHead, camera.Transform.Forward) > MathF.Cos(27f * Angles.Deg2Rad), $"the head is off the picture: {toHead} against {camera.Transform.Forward}");
    }

    /// <summary>Facing the bars of a corridor with a ceiling, the camera keeps a view that shows the way on.</summary>
    [Theory]
    [InlineData(0.4f, true)] // backed against the wall: only a view along the corridor has room
    [InlineData(1f, false)] // in the middle: over a shoulder will do
    [InlineData(1.5f, false)] // at the bars
    public void Facing_the_bars_of_a_narrow_corridor_the_camera_looks_along_it_or_over_a_shoulder(float wallBehind, bool along)
    {
        var (player, camera) = Build(() => BarredCorridor(wallBehind));
        Seconds(1f);
        AssertPlayable(player, camera);
        if (along)
        {
            Assert.InRange(MathF.Abs(Angles.DeltaAngle(Heading(camera), 0f)), 50f, 130f);
        }
    }

    /// <summary>Backed into the end of a corridor 2 m wide, facing out: no view behind has room, and none turned.</summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.9f)]
    public void In_a_dead_end_the_camera_looks_ahead_from_close_rather_than_down(float wallBehind)
    {
        var (player, camera) = Build(() =>
        {
            KitFixture.Solid("End", new Vector3(0f, 1.75f, -wallBehind - 0.2f), new Vector3(2.8f, 3.5f, 0.4f));
            KitFixture.Solid("Left", new Vector3(-1.2f, 1.75f, 4f), new Vector3(0.4f, 3.5f, 10f));
            KitFixture.Solid("Right", new Vector3(1.2f, 1.75f, 4f), new Vector3(0.4f, 3.5f, 10f));
            KitFixture.Solid("Ceiling", new Vector3(0f, 3.7f, 4f), new Vector3(2.8f, 0.4f, 10f));
        });
        Seconds(1f);
        AssertPlayable(player, camera, nearest: 0.5f);
    }

    /// <summary>
    /// Locked on to a man ahead at the closed end of a hallway 2.4 m wide, with a ceiling: no swing keeps the man
    /// well inside the picture, so one with him at its side is taken rather than a camera pressed into the head.
    /// </summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    public void Locked_on_at_a_hallway_end_the_camera_keeps_its_distance_and_the_held_man_in_the_picture(float wallBehind)
    {
        var (player, camera) = Build(() =>
        {
            KitFixture.Solid("End", new Vector3(0f, 1.75f, -wallBehind - 0.2f), new Vector3(3.2f, 3.5f, 0.4f));
            KitFixture.Solid("Left", new Vector3(-1.4f, 1.75f, 4f), new Vector3(0.4f, 3.5f, 12f));
            KitFixture.Solid("Right", new Vector3(1.4f, 1.75f, 4f), new Vector3(0.4f, 3.5f, 12f));
            KitFixture.Solid("Ceiling", new Vector3(0f, 3.7f, 4f), new Vector3(3.2f, 0.4f, 12f));
        });
        var man = KitFixture.Guard(new Vector3(0.3f, 0f, 1.6f));
        man.Sensor.DetectionTags.Clear();
        Frames(1);
        var lockOn = camera.GetComponent<LockOnControl>()!;
        Assert.True(lockOn.StartLockOn());
        Seconds(1f);

        AssertPlayable(player, camera);
        var eye = camera.Transform.Position;
        var toMan = Mathx.FlatDirection(man.Transform.Position - eye);
        Assert.True(Vector3.Dot(toMan, Mathx.FlatDirection(camera.Transform.Forward)) > MathF.Cos(45f * Angles.Deg2Rad), $"the held man is off the picture, seen from {eye}");
    }

    /// <summary>
    /// With a wall along his side, the player drags the view a quarter turn towards it, so the camera's back is in
    /// the wall: the view is carried on to a heading with room, the drag's way first, not back where it came from.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_drag_that_leaves_the_back_in_a_wall_is_carried_on_to_a_heading_with_room(float way)
    {
        var (player, camera) = Build(() => KitFixture.Solid("Wall", new Vector3(-way * 0.6f, 2f, 0f), new Vector3(0.4f, 4f, 30f)));
        Seconds(0.5f);
        Assert.Equal(0f, Angles.DeltaAngle(0f, Heading(camera)), 0);

        Input.SetKey(Key.MouseRight, true);
        for (var i = 0; i < 10; i++)
        {
            Input.MovePointer(new Vector2(way * 90f / camera.Sensitivity / 10f, 0f));
            Frames(1);
        }

        Input.SetKey(Key.MouseRight, false);
        Seconds(1.5f);
        AssertPlayable(player, camera);
        Assert.True(Angles.DeltaAngle(way * 90f, Heading(camera)) * way > 30f, $"the view went back against the drag, to {Heading(camera):0}");
    }

    /// <summary>The camera may look past a guard but never stands inside him, in the open or between two walls.</summary>
    [Theory]
    [InlineData(0f, false)] // right where the camera stands
    [InlineData(0.2f, false)]
    [InlineData(0f, true)] // in a passage too narrow to step round him
    public void A_guard_where_the_camera_wants_to_stand_is_not_stood_inside(float off, bool passage)
    {
        var (player, camera) = Build(() =>
        {
            if (passage)
            {
                KitFixture.Solid("Left", new Vector3(-1.05f, 1.75f, 0f), new Vector3(0.4f, 3.5f, 20f));
                KitFixture.Solid("Right", new Vector3(1.05f, 1.75f, 0f), new Vector3(0.4f, 3.5f, 20f));
            }
        });

        // A level view from 3 m back, so the camera stands at the height of a man's chest.
        camera.Pitch = 0f;
        camera.Distance = 3f;
        Seconds(1f);
        var guard = KitFixture.Guard(new Vector3(off, 0f, camera.Transform.Position.Z), facing: 0f);
        guard.Sensor.DetectionTags.Clear();
        Seconds(0.5f);

        var body = guard.GetComponent<CharacterController>()!;
        var eye = camera.Transform.Position;
        var bounds = body.Bounds;
        var bottom = new Vector3(bounds.Center.X, bounds.Min.Y + body.Radius, bounds.Center.Z);
        var top = new Vector3(bounds.Center.X, bounds.Max.Y - body.Radius, bounds.Center.Z);
        var fromAxis = Vector3.Distance(eye, Geometry.ClosestOnSegment(eye, bottom, top));
        Assert.True(fromAxis > body.Radius, $"the camera stands {fromAxis:0.00} m from the guard's axis, inside his body, at {eye}");
        var head = player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        Assert.True(Vector3.Dot(Vector3.Normalize(head - eye), camera.Transform.Forward) > MathF.Cos(27f * Angles.Deg2Rad), "the head is off the picture");
    }
}
