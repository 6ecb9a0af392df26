namespace NewFish.Platform.Kit;

/// <summary>
/// A third-person camera behind its target. Dragging with the right mouse button or pushing the gamepad's right
/// stick orbits, the wheel zooms; while the lock-on control on the same object holds a target the camera swings
/// to keep both in view.
/// </summary>
public sealed class FollowCamera : Component
{
    private float smoothedYaw;
    private bool placed;

    public Transform? Target { get; set; }

    /// <summary>Metres behind the target.</summary>
    public float Distance { get; set; } = 5f;

    public float MinDistance { get; set; } = 2f;

    public float MaxDistance { get; set; } = 9f;

    /// <summary>Height of the point looked at, above the target's feet.</summary>
    public float PivotHeight { get; set; } = 1.5f;

    /// <summary>Heading of the camera in degrees (0 looks along +Z).</summary>
    public float Yaw { get; set; }

    /// <summary>Downward tilt in degrees.</summary>
    public float Pitch { get; set; } = 18f;

    /// <summary>Degrees per pixel of mouse movement.</summary>
    public float Sensitivity { get; set; } = 0.25f;

    /// <summary>Degrees per second of a gamepad right stick held all the way.</summary>
    public float StickTurnRate { get; set; } = 150f;

    public bool ReadInput { get; set; } = true;

    /// <summary>Puts the camera at its resting place now (after a spawn or a cut).</summary>
    public void SnapBehindTarget()
    {
        if (Target.Exists())
        {
            Yaw = Target.EulerAngles.Y;
            smoothedYaw = Yaw;
            Place();
        }
    }

    protected override void LateUpdate()
    {
        if (!Target.Exists())
        {
            if (GameObject.FindWithTag("Player") is { } player)
            {
                // A player that has just appeared (spawned, or replaced) is seen from behind, the way it faces.
                Target = player.Transform;
                SnapBehindTarget();
            }
            else
            {
                return;
            }
        }

        if (ReadInput)
        {
            if (Input.GetKey(Key.MouseRight))
            {
                Yaw += Input.PointerDelta.X * Sensitivity;
                Pitch = Math.Clamp(Pitch + (Input.PointerDelta.Y * Sensitivity), -10f, 70f);
            }

            // The right stick orbits like a right-drag: right turns right, up tilts the view up.
            var look = Input.GamepadLookStick;
            if (look != Vector2.Zero)
            {
                Yaw += look.X * StickTurnRate * Time.DeltaTime;
                Pitch = Math.Clamp(Pitch - (look.Y * StickTurnRate * 0.5f * Time.DeltaTime), -10f, 70f);
            }

            if (Input.ScrollDelta != 0f && UiSystem.HitTest(UiSystem.PointerReference) is null)
            {
                Distance = Math.Clamp(Distance - (Input.ScrollDelta * 0.5f), MinDistance, MaxDistance);
            }
        }

        var lockOn = GetComponent<LockOnControl>();
        if (lockOn is { IsLockingOn: true, CurrentTarget: { } locked } && locked.Exists())
        {
            var to = Mathx.Flat(locked.Position - Target.Position);
            if (to.LengthSquared() > 0.01f)
            {
                var wanted = MathF.Atan2(to.X, to.Z) * Angles.Rad2Deg;
                Yaw += Angles.DeltaAngle(Yaw, wanted) * Mathx.Clamp01(Time.DeltaTime * 6f);
            }
        }

        smoothedYaw = placed ? smoothedYaw + (Angles.DeltaAngle(smoothedYaw, Yaw) * Mathx.Clamp01(Time.DeltaTime * 12f)) : Yaw;
        Place();
    }

    private void Place()
    {
        var rotation = Angles.Euler(Pitch, smoothedYaw, 0f);
        var pivot = Target!.Position + new Vector3(0f, PivotHeight, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var distance = Distance;

        // A wall behind the player pulls the camera in front of it; characters do not.
        if (Physics.RaycastPastCharacters(pivot, back, out var hit, distance + 0.3f))
        {
            distance = MathF.Max(0.6f, hit.Distance - 0.3f);
        }

        Transform.Position = pivot + (back * distance);
        Transform.Rotation = rotation;
        placed = true;
    }
}
