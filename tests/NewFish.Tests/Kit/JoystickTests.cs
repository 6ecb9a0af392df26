/*
 * Runs a player from the on-screen stick, through a simulated finger or the keyboard, and checks
 * how releasing, stopping and hiding the stick affect movement and the other device actions. Build
 * supplies the player, the stick and its screen centre, and PushForward performs the drag that
 * several tests begin with. The order of Release and Stopped matters: releasing first halts the
 * player, while stopping first freezes the last deflection. Keys and pointer state persist in
 * Input between frames until a test clears them.
 */
using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

public sealed class JoystickTests : EngineTest
{
    private static (PlayerController Player, MovementJoystick Stick, Vector2 Centre) Build()
    {
        var player = KitFixture.Player(Vector3.Zero);
        // KitFixture.Player switches device input off, so it must be turned back on for the stick
        // and keys to reach the player.
        player.ReadInput = true;
        MovementJoystick? stick = null;
        GameLoop.Build(() =>
        {
            var canvas = new GameObject("Controls");
            canvas.AddComponent<Canvas>();
            stick = CharacterBuilder.BuildJoystick(canvas.Transform);
        });
        // The centre is read from the built rectangle, so the tests do not depend on where the
        // stick is laid out.
        var centre = stick!.GetComponent<RectTransform>()!.WorldRect.Center;
        return (player, stick, centre);
    }

    /// <summary>Puts a finger on the stick and pushes it fully forward.</summary>
    private static void PushForward(Vector2 centre)
    {
        // The finger goes down on the centre and gets a frame of its own, so the later move counts
        // as a drag from there. Screen Y grows downward, which is why subtracting 100 pushes
        // forward and yields Vertical = 1.
        Input.PointerPosition = centre;
        Input.SetKey(Key.MouseLeft, true);
        Frames(1);
        Input.PointerPosition = centre - new Vector2(0, 100);
        Frames(30);
    }

    [Fact]
    public void Dragging_the_stick_runs_the_player_forward()
    {
        var (player, stick, centre) = Build();
        PushForward(centre);

        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(1f, player.Speed, 3);
        Assert.True(player.Transform.Position.Z > 1f);

        Input.SetKey(Key.MouseLeft, false);
        Frames(1);
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);
    }

    [Fact]
    public void Release_then_stop_halts_a_running_player_at_once_and_drags_are_ignored()
    {
        var (player, stick, centre) = Build();
        PushForward(centre);

        // Releasing while the stick still listens zeroes its axes; only then is it stopped and
        // hidden, so the player's speed is 0 on the very next frame.
        stick.Release();
        stick.Stopped = true;
        stick.GameObject.SetActive(false);
        var z = player.Transform.Position.Z;
        Frames(1);
        Assert.Equal(0f, player.Speed);
        Assert.Equal(z, player.Transform.Position.Z);

        // Shown again but still stopped: a new finger and the keyboard do nothing.
        stick.GameObject.SetActive(true);
        // The finger from the first push is still down. Lifting it for a frame makes the next
        // PushForward a fresh press rather than a continued hold.
        Input.SetKey(Key.MouseLeft, false);
        Frames(1);
        PushForward(centre);
        Input.SetKey(Key.W, true);
        Frames(10);
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.Equal(z, player.Transform.Position.Z);

        // W and the finger are both still held, so clearing the flag is enough to get the player
        // moving without a new press.
        stick.Stopped = false;
        Frames(5);
        Assert.True(player.Speed > 0f);
    }

    [Fact]
    public void Stop_before_release_leaves_the_player_running()
    {
        var (player, stick, centre) = Build();
        PushForward(centre);

        // Once Stopped is set, Release no longer clears the axes: Vertical stays 1 and the player
        // keeps running even though the stick is hidden.
        stick.Stopped = true;
        stick.Release();
        stick.GameObject.SetActive(false);
        var z = player.Transform.Position.Z;
        Frames(10);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.True(player.Transform.Position.Z > z);
    }

    [Fact]
    public void A_wall_stops_the_running_player_and_he_stays_on_the_floor()
    {
        var (player, _, centre) = Build();
        GameLoop.Build(() => KitFixture.Solid("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(6f, 3f, 0.4f)));
        PushForward(centre);
        Frames(60);

        // The wall is centred at Z = 2 and 0.4 deep, so its near face is at 1.8. The upper bound
        // of 1.46 keeps the player's position 0.34 short of that face, and the lower bound of 1
        // proves he actually ran up to it.
        Assert.InRange(player.Transform.Position.Z, 1f, 1.8f - 0.34f);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void Keyboard_drives_the_stick_and_letting_go_releases_it()
    {
        var (player, stick, _) = Build();
        Input.SetKey(Key.D, true);
        Frames(10);
        Assert.Equal(1f, stick.Horizontal, 3);
        Assert.True(player.Transform.Position.X > 0.2f);

        Input.SetKey(Key.D, false);
        Frames(1);
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.Equal(0f, player.Speed);
    }

    [Fact]
    public void Hidden_controls_take_the_device_actions_with_them_until_shown_again()
    {
        var (player, stick, _) = Build();
        var combat = player.GetComponent<MeleeCombatInput>()!;
        // Attacks have their own input switch, also off in the fixture; left off, the later check
        // that nothing happens would pass for the wrong reason.
        combat.ReadInput = true;
        var guard = KitFixture.Guard(new Vector3(0, 0, 4), tag: "Enemy_Nazi");
        guard.Sensor.DetectionTags.Clear();
        LockOnControl? lockOn = null;
        GameLoop.Build(() => lockOn = CharacterBuilder.BuildFollowCamera("Camera", player.Transform, "Enemy_Nazi").GetComponent<LockOnControl>());
        Frames(1);

        // The controls are hidden the way a dialog hides them: released, stopped, switched off.
        stick.Release();
        stick.Stopped = true;
        stick.GameObject.SetActive(false);
        // Shift and W are held rather than tapped, so they remain down when the controls return
        // and sprinting resumes with no new key press.
        Input.SetKey(Key.LeftShift, true);
        Input.SetKey(Key.W, true);
        foreach (var key in new[] { Key.J, Key.C, Key.Tab })
        {
            Input.Tap(key);
            // A frame after each tap gives that key its own frame to be handled before the next
            // one arrives.
            Frames(1);
        }

        Assert.False(combat.IsAttacking);
        Assert.False(player.IsCrouching);
        Assert.False(lockOn!.IsLockingOn);
        Assert.False(player.IsSprinting);
        // Full stamina shows that no hidden sprint or attack spent any during these frames.
        Assert.Equal(200f, player.CurrentStamina);

        stick.Stopped = false;
        stick.GameObject.SetActive(true);
        Frames(5);
        Assert.True(player.IsSprinting);
        foreach (var key in new[] { Key.J, Key.Tab, Key.C })
        {
            Input.Tap(key);
            Frames(1);
        }

        Assert.True(combat.IsAttacking);
        Assert.True(lockOn.IsLockingOn);
        Assert.True(player.IsCrouching);
    }
}
