using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>
/// The orbit turns by how far the pointer moved, however many fixed frames each display frame runs: a window at
/// 40 fps runs two or three, one at 140 fps often none.
/// </summary>
public sealed class CameraOrbitTests : EngineTest
{
    private static FollowCamera Camera()
    {
        var player = KitFixture.Player(Vector3.Zero);
        FollowCamera? follow = null;
        GameLoop.Build(() => follow = CharacterBuilder.BuildFollowCamera("Camera", player.Transform).GetComponent<FollowCamera>());
        Frames(1);
        return follow!;
    }

    /// <summary>
    /// Twelve display frames, each moving the pointer 10 px right and 4 px down with the right button held, then
    /// running the given numbers of fixed frames in turn; a last display frame runs one so nothing is left unseen.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 3 })]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 0, 3 })]
    [InlineData(new[] { 2, 0, 1, 3 })]
    public void The_same_pointer_movement_turns_the_same_whatever_the_frames_per_display_frame(int[] stepsPattern)
    {
        var camera = Camera();
        var (yaw, pitch) = (camera.Yaw, camera.Pitch);
        Input.SetKey(Key.MouseRight, true);

        for (var frame = 0; frame < 12; frame++)
        {
            Input.MovePointer(new Vector2(10f, 4f));
            GameLoop.Advance(stepsPattern[frame % stepsPattern.Length] * (double)Time.FixedStep);
        }

        GameLoop.Advance(Time.FixedStep);

        Assert.Equal(120f * camera.Sensitivity, camera.Yaw - yaw, 3);
        Assert.Equal(48f * camera.Sensitivity, camera.Pitch - pitch, 3);
    }

    /// <summary>The stick turns by game time: the same second split into any frames gives the same turn.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_stick_turns_at_a_rate_per_second_of_game_time(int stepsPerDisplayFrame)
    {
        var camera = Camera();
        var yaw = camera.Yaw;
        Input.GamepadLookStick = new Vector2(0.5f, 0f);

        for (var ran = 0; ran < 60; ran += stepsPerDisplayFrame)
        {
            GameLoop.Advance(stepsPerDisplayFrame * (double)Time.FixedStep);
        }

        Assert.Equal(0.5f * camera.StickTurnRate, camera.Yaw - yaw, 2);
    }
}
