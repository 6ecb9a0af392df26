namespace NewFish.Platform.Kit;

/// <summary>
/// The player: reads the movement joystick (or the keyboard and gamepad when there is none), Shift or
/// gamepad X to sprint, C or gamepad B to toggle crouching, and moves relative to the camera.
/// </summary>
public sealed class PlayerController : PlayerMotor
{
    /// <summary>A crowd round the player takes turns: two swing at once, the rest wait their turn.</summary>
    public PlayerController() => StrikersAtOnce = 2;

    /// <summary>The camera whose view movement follows; the drawing camera when unset.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>The lock-on control that makes the player face its target; found on the camera when unset.</summary>
    public LockOnControl? LockOn { get; set; }

    /// <summary>False stops reading the devices (scripted scenes, tests feeding <see cref="PlayerMotor.MoveInput"/>).</summary>
    public bool ReadInput { get; set; } = true;

    /// <summary>Switches crouching on or off (the crouch button).</summary>
    public void ToggleCrouch()
    {
        if (!IsDead)
        {
            IsCrouching = !IsCrouching;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (ReadInput && !IsDead)
        {
            ReadDevices();
        }

        var view = CameraTransform;
        if (!view.Exists() && Rendering.Camera.Main is { } main)
        {
            view = main.Transform;
        }

        MoveDirection = CameraRelative(MoveInput, view);
        UpdateMotor(dt);
        if (IsDead)
        {
            return;
        }

        var lockOn = LockOn ?? view?.GameObject.GetComponent<LockOnControl>();
        if (lockOn is { IsLockingOn: true, CurrentTarget: { } target } && target.Exists())
        {
            TurnTowards(target.Position - Transform.Position, TurnSpeed * dt);
        }
        else if (CurrentVelocity > 0f)
        {
            TurnTowards(MoveDirection, TurnSpeed * dt);
        }
    }

    private void ReadDevices()
    {
        MoveInput = MovementJoystick.Instance.Exists() ? MovementJoystick.Instance.Axes : Input.MoveAxes;
        var mayAct = MovementJoystick.DevicesMayAct;
        SprintInput = mayAct && (Input.GetKey(KeyBindings.KeyFor(GameAction.Sprint)) || Input.GetKey(Key.GamepadX));
        if (mayAct && (Input.GetKeyDown(KeyBindings.KeyFor(GameAction.Crouch)) || Input.GetKeyDown(Key.GamepadB)))
        {
            ToggleCrouch();
        }
    }

    /// <summary>Turns stick axes into a flat world direction seen from the camera (or the world axes without one).</summary>
    public static Vector3 CameraRelative(Vector2 axes, Transform? view)
    {
        var forward = Vector3.UnitZ;
        var right = Vector3.UnitX;
        if (view is not null)
        {
            var f = Mathx.Flat(view.Forward);
            if (f.LengthSquared() > 1e-6f)
            {
                forward = Vector3.Normalize(f);
                right = new Vector3(forward.Z, 0f, -forward.X);
            }
        }

        var d = (forward * axes.Y) + (right * axes.X);
        var len = d.Length();
        return len > 1f ? d / len : d;
    }
}
