using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>
/// With a wall close behind the player in a fight, the camera keeps a view that shows him and what lies ahead:
/// over a shoulder or a little raised, or turned along the wall, never looking down on his head; and a drag
/// turns the view the way it went, whatever the wall or the lock-on would rather.
/// </summary>
public sealed class FollowCameraCloseViewTests : EngineTest
{
    private const float SteepestLook = 40f;

    private static (PlayerController Player, FollowCamera Camera, LockOnControl LockOn) Build(float wallBehind)
    {
        var player = KitFixture.Player(Vector3.Zero);
        FollowCamera? follow = null;
        GameLoop.Build(() =>
        {
            // A wall 0.4 m thick across the player's back, its face the given distance behind his centre.
            KitFixture.Solid("Wall", new Vector3(0f, 2f, -wallBehind - 0.2f), new Vector3(12f, 4f, 0.4f));
            follow = CharacterBuilder.BuildFollowCamera("Camera", player.Transform, "Guard").GetComponent<FollowCamera>();
        });

        // Three men who stand round him at arm's length, ahead and at both sides.
        foreach (var at in new[] { new Vector3(0f, 0f, 1.1f), new Vector3(-1f, 0f, 0.3f), new Vector3(1f, 0f, 0.3f) })
        {
            KitFixture.Guard(at).Sensor.DetectionTags.Clear();
        }

        Frames(2);
        follow!.SnapBehindTarget();
        Frames(1);
        return (player, follow, follow.GetComponent<LockOnControl>()!);
    }

    private static float LookDown(FollowCamera camera) => MathF.Asin(-camera.Transform.Forward.Y) * Angles.Rad2Deg;

    private static float Heading(FollowCamera camera) => Angles.Yaw(camera.Transform.Rotation);

    private static void Drag(float pixels)
    {
        Input.SetKey(Key.MouseRight, true);
        for (var i = 0; i < 10; i++)
        {
            Input.MovePointer(new Vector2(pixels / 10f, 0f));
            Frames(1);
        }

        Input.SetKey(Key.MouseRight, false);
        Frames(1);
    }

    /// <summary>Locked on to the man ahead, the swing along the wall must keep him in the picture too.</summary>
    [Theory]
    [InlineData(0.4f, false)] // backed against it: no room behind at all
    [InlineData(0.9f, false)]
    [InlineData(1.2f, false)]
    [InlineData(1.6f, false)]
    [InlineData(0.4f, true)]
    [InlineData(0.7f, true)]
    [InlineData(1.2f, true)]
    public void In_a_crowd_at_a_wall_the_camera_shows_the_head_from_behind_or_beside_without_looking_down_on_it(float wallBehind, bool locked)
    {
        var (player, camera, lockOn) = Build(wallBehind);
        if (locked)
        {
            // On the man straight ahead, so the camera wants to stand right where the wall is.
            Assert.True(lockOn.StartLockOn());
            for (var i = 0; i < 3 && lockOn.CurrentTarget!.Position.Z < 1f; i++)
            {
                lockOn.NextTarget();
            }

            Assert.True(lockOn.CurrentTarget!.Position.Z > 1f);
        }

        Seconds(1f);

        var head = player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        var eye = camera.Transform.Position;
        var gap = Vector3.Distance(eye, head);
        Assert.True(LookDown(camera) <= SteepestLook, $"the camera looks {LookDown(camera):0} degrees down from {eye}");
        Assert.True(gap >= 1.2f, $"camera {gap:0.00} m from the head, at {eye}");
        Assert.True(eye.Z > -wallBehind, $"the camera stands in or behind the wall, at {eye}");
        Assert.False(Physics.RaycastPastCharacters(eye, head - eye, out var hit, gap), $"'{hit.Collider?.GameObject.Name}' hides the head");
        var toHead = Vector3.Normalize(head - eye);
        Assert.True(Vector3.Dot(toHead, camera.Transform.Forward) > MathF.Cos(27f * Angles.Deg2Rad), $"the head is off the picture: {toHead} against {camera.Transform.Forward}");
        if (locked)
        {
            var toTarget = Mathx.FlatDirection(lockOn.CurrentTarget!.Position - eye);
            Assert.True(Vector3.Dot(toTarget, Mathx.FlatDirection(camera.Transform.Forward)) > MathF.Cos(40f * Angles.Deg2Rad), $"the held target is off the picture, seen from {eye}");
        }
    }

    /// <summary>
    /// Backed against the wall, where the camera has swung along it: each 200-px drag turns the view 50 degrees the
    /// way it went, or further that way where those 50 degrees leave the camera's back in the wall.
    /// </summary>
    [Theory]
    [InlineData(200f)]
    [InlineData(-200f)]
    public void Against_a_wall_each_drag_turns_the_view_by_the_dragged_amount(float pixels)
    {
        var (_, camera, _) = Build(0.4f);
        Seconds(1f);
        var expected = pixels * camera.Sensitivity;
        for (var drag = 0; drag < 2; drag++)
        {
            var before = Heading(camera);
            Drag(pixels);
            Seconds(1f);
            var turned = Angles.DeltaAngle(before, Heading(camera));
            if (MathF.Abs(turned - expected) > 0.5f)
            {
                Assert.True(turned * MathF.Sign(pixels) > MathF.Abs(expected), $"a drag of {expected:0} degrees turned the view {turned:0}, from {before:0}");
            }
        }
    }

    /// <summary>A 200-px drag, or the right stick half over for 40 frames: 50 and 25 degrees.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turn_while_locked_on_turns_the_view_by_the_amount_and_lets_the_marked_target_go(bool stick)
    {
        var (_, camera, lockOn) = Build(3f);
        Assert.True(lockOn.StartLockOn());
        Seconds(1f);
        var before = camera.Yaw;

        // While held, the target wears a mark and a line names the key that lets it go.
        var marker = GameObject.Find("LockOnMarker");
        Assert.True(marker is { ActiveInHierarchy: true }, "no lock-on mark is shown");
        Assert.Equal(lockOn.CurrentTarget!.Position.X, GameObject.Find("LockOnDot")!.Transform.Position.X, 2);
        Assert.Equal("Locked on: Tab lets go", marker!.GetComponentInChildren<Label>()!.Text);

        float turned;
        if (stick)
        {
            Input.GamepadLookStick = new Vector2(0.5f, 0f);
            Frames(40);
            Input.GamepadLookStick = Vector2.Zero;
            Frames(1);
            turned = 0.5f * camera.StickTurnRate * 40f * Time.FixedStep;
        }
        else
        {
            Drag(200f);
            turned = 200f * camera.Sensitivity;
        }

        Assert.False(lockOn.IsLockingOn);
        Assert.False(marker.ActiveInHierarchy);
        Assert.Equal(turned, camera.Yaw - before, 1);
        Seconds(1f);
        Assert.Equal(turned, Angles.DeltaAngle(before, Heading(camera)), 0);
    }
}
