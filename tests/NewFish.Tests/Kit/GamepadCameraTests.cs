/*
 * Drives the follow camera and its lock-on with simulated gamepad input and checks the resulting
 * angles and targets. A test places the player and any guards through KitFixture, lets Build add
 * the camera, sets Input, then advances the engine with Frames or Seconds before it reads state.
 * Input has to be set before the frame that consumes it, so the assertions follow the stepping.
 */
using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>The camera and lock-on from a gamepad: the right stick orbits, the shoulders cycle targets.</summary>
public sealed class GamepadCameraTests : EngineTest
{
    /// <summary>
    /// Accepts a null target for the case where no player exists yet, and runs one frame so the
    /// camera has started before a test reads its angles.
    /// </summary>
    private static (FollowCamera Camera, LockOnControl LockOn) Build(Transform? target)
    {
        FollowCamera? follow = null;
        GameLoop.Build(() => follow = CharacterBuilder.BuildFollowCamera("Camera", target, "Enemy_Asian", "Enemy_Blacks", "Enemy_Nazi").GetComponent<FollowCamera>());
        Frames(1);
        return (follow!, follow!.GetComponent<LockOnControl>()!);
    }

    /// <summary>(stick, which way the yaw moves, which way the downward tilt moves) over half a second.</summary>
    [Theory]
    [InlineData(1f, 0f, 1, 0)]
    [InlineData(-1f, 0f, -1, 0)]
    [InlineData(0f, 1f, 0, -1)]
    [InlineData(0f, -1f, 0, 1)]
    public void The_right_stick_orbits_the_camera_around_the_player(float x, float y, int yawSign, int pitchSign)
    {
        var player = KitFixture.Player(Vector3.Zero);
        var (camera, _) = Build(player.Transform);
        var (yaw, pitch) = (camera.Yaw, camera.Pitch);

        Input.GamepadLookStick = new Vector2(x, y);
        Seconds(0.5f);

        // Rounding to two decimals turns a drift below about 0.005 degrees into sign 0, so an axis
        // that should rest is not failed by float noise.
        Assert.Equal(yawSign, Math.Sign(MathF.Round(camera.Yaw - yaw, 2)));
        Assert.Equal(pitchSign, Math.Sign(MathF.Round(camera.Pitch - pitch, 2)));
        // Half a second at full deflection must turn 60 to 90 degrees; with yawSign 0 both bounds
        // are 0, so the yaw may not move at all.
        Assert.InRange(MathF.Abs(camera.Yaw - yaw), yawSign == 0 ? 0f : 60f, yawSign == 0 ? 0f : 90f);
    }

    [Fact]
    public void The_shoulder_buttons_cycle_locked_targets_both_ways_and_pick_one_when_free()
    {
        var player = KitFixture.Player(Vector3.Zero);
        KitFixture.Guard(new Vector3(0, 0, 4), tag: "Enemy_Asian").Sensor.DetectionTags.Clear();
        KitFixture.Guard(new Vector3(4, 0, 5), tag: "Enemy_Blacks").Sensor.DetectionTags.Clear();
        KitFixture.Guard(new Vector3(-4, 0, 6), tag: "Enemy_Nazi").Sensor.DetectionTags.Clear();
        var (_, lockOn) = Build(player.Transform);

        Input.Tap(Key.GamepadRightShoulder);
        Frames(1);
        Assert.True(lockOn.IsLockingOn);
        lockOn.StopLockOn();

        // The lock was dropped just above, so this press starts from the free state and supplies
        // the target the shoulder buttons then leave and return to.
        Input.Tap(Key.GamepadY);
        Frames(1);
        var first = lockOn.CurrentTarget;
        Input.Tap(Key.GamepadRightShoulder);
        Frames(1);
        var next = lockOn.CurrentTarget;
        Input.Tap(Key.GamepadLeftShoulder);
        Frames(1);

        Assert.NotNull(first);
        Assert.NotSame(first, next);
        Assert.Same(first, lockOn.CurrentTarget);
    }

    [Fact]
    public void A_camera_that_finds_a_newly_spawned_player_looks_from_behind_it()
    {
        var (camera, _) = Build(null);
        var player = KitFixture.Player(new Vector3(5, 0, 5));
        player.Transform.EulerAngles = new Vector3(0, 90, 0);
        Frames(1);

        Assert.Equal(90f, camera.Yaw, 3);
        // Yaw 90 faces +X, so standing behind a player at X = 5 means a smaller X.
        Assert.True(camera.Transform.Position.X < 5f, $"the camera should stand west of a player facing east, at {camera.Transform.Position}");
    }
}
