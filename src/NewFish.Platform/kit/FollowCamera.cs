namespace NewFish.Platform.Kit;

/// <summary>
/// A third-person camera behind its target. Dragging with the right mouse button or pushing the gamepad's right
/// stick orbits, the wheel zooms; while the lock-on control on the same object holds a target the camera swings
/// to keep both in view. Scenery never comes between the camera and the target's head: a ball swept back from
/// the head finds how far the camera may stand, and where that leaves too little room (a wall at the back, a
/// cell) the camera rises over a shoulder instead of filling the screen with the target's back. It comes in
/// quickly and goes back out slowly.
/// </summary>
public sealed class FollowCamera : Component
{
    private const float PullInRate = 25f;
    private const float EaseOutRate = 2.5f;
    private const float BlendRate = 8f;

    // Metres from the head at which a close view shows head, shoulders and some of what lies ahead.
    private const float EnoughRoom = 1.6f;

    // The views tried in turn when the plain one has too little room: (sideways, up, extra tilt, longest reach,
    // turn from the heading).
    private static readonly (float Side, float Lift, float Tilt, float Reach, float Turn)[] CloseViews =
    [
        (0.55f, 0.45f, 14f, 2.8f, 0f),
        (-0.55f, 0.45f, 14f, 2.8f, 0f),
        (0f, 0.2f, 40f, 3.2f, 0f),
        (0.4f, 0.3f, 4f, 2.4f, 0f),
        (-0.4f, 0.3f, 4f, 2.4f, 0f),
        (0f, 0.4f, 14f, 2.4f, 70f), // from behind one side, for a wall at the back
        (0f, 0.4f, 14f, 2.4f, -70f),

        // Looking down on the head reads badly in play: only where no side view has room.
        (0f, 0.3f, 62f, 3f, 0f), // from nearly overhead, for a narrow passage
        (0f, 1.6f, 67f, 0.05f, 0f), // from straight above, for a wall right at the back with something overhead
    ];

    private float smoothedYaw;
    private bool placed;
    private float side;
    private float lift;
    private float tilt;
    private float turn;
    private float reach;
    private int view = -1;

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

    /// <summary>Radius of the ball swept from the head to find room for the camera.</summary>
    public float ProbeRadius { get; set; } = 0.25f;

    /// <summary>Below this much room behind the head the plain view shows mostly the back: a closer view over a shoulder is tried.</summary>
    public float ComfortDistance { get; set; } = 2.2f;

    /// <summary>How far the camera is from the point it looks at now (after walls pulled it in).</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>Puts the camera at its resting place now (after a spawn or a cut).</summary>
    public void SnapBehindTarget()
    {
        if (Target.Exists())
        {
            Yaw = Target.EulerAngles.Y;
            smoothedYaw = Yaw;
            placed = false;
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
        var pivot = Target!.Position + new Vector3(0f, PivotHeight, 0f);
        var wanted = Distance;

        // The open space above the head is the same for every view tried this frame.
        var above = pivot + (Vector3.UnitY * Reach(pivot, Vector3.UnitY, 1.5f));
        var plain = Room(pivot, above, 0f, 0f, 0f, 0f, wanted, out var plainShare);
        float wantSide = 0f, wantLift = 0f, wantTilt = 0f, wantTurn = 0f, wantReach = wanted * plainShare;
        var chosen = -1;

        // Back to the plain view only with some room to spare, so a camera at the edge does not flicker between views.
        var comfort = MathF.Min(ComfortDistance + (view >= 0 ? 0.4f : 0f), wanted);
        if (plain < comfort)
        {
            // The first view in the list with room enough, else the roomiest; the one in use keeps a little bonus.
            var bestRoom = plain;
            for (var i = 0; i < CloseViews.Length; i++)
            {
                var v = CloseViews[i];
                var room = Room(pivot, above, v.Side, v.Lift, v.Tilt, v.Turn, MathF.Min(v.Reach, wanted), out var share) + (i == view ? 0.2f : 0f);
                if (room > bestRoom + 0.05f)
                {
                    bestRoom = room;
                    chosen = i;
                    (wantSide, wantLift, wantTilt, wantTurn, wantReach) = (v.Side * share, v.Lift * share, v.Tilt, v.Turn, MathF.Min(v.Reach, wanted) * share);
                }

                if (bestRoom >= EnoughRoom)
                {
                    break;
                }
            }
        }

        view = chosen;
        if (!placed)
        {
            (side, lift, tilt, turn, reach) = (wantSide, wantLift, wantTilt, wantTurn, wantReach);
        }
        else
        {
            var dt = Time.DeltaTime;
            // Coming in, the view's shape changes as fast as its reach, so the camera never passes low and close behind the back.
            var closer = wantReach < reach;
            var blend = Mathx.Clamp01(dt * (closer ? PullInRate : BlendRate));
            side += (wantSide - side) * blend;
            lift += (wantLift - lift) * blend;
            tilt += (wantTilt - tilt) * blend;
            turn += (wantTurn - turn) * blend;
            reach += (wantReach - reach) * Mathx.Clamp01(dt * (closer ? PullInRate : EaseOutRate));
        }

        // Whatever the blend, the camera stands where the swept ball says it may. A blend the scenery cuts short
        // (a wall appeared at the back) would sit on the back: the new view is taken at once instead.
        var clear = Clearance(pivot, out var rotation, out var offset);
        if (clear < 0.7f)
        {
            (side, lift, tilt, turn, reach) = (wantSide, wantLift, wantTilt, wantTurn, wantReach);
            clear = Clearance(pivot, out rotation, out offset);
        }

        offset *= clear;
        CurrentDistance = offset.Length();
        Transform.Position = pivot + offset;
        Transform.Rotation = rotation;
        placed = true;
    }

    /// <summary>The current view's rotation and offset, and the share of that offset the swept ball may travel.</summary>
    private float Clearance(Vector3 pivot, out Quaternion rotation, out Vector3 offset)
    {
        rotation = Angles.Euler(Math.Clamp(Pitch + tilt, -10f, 85f), smoothedYaw + turn, 0f);
        offset = Offset(rotation, side, lift, reach);
        var length = offset.Length();
        return length > 1e-4f && Physics.SphereCastPastCharacters(pivot, ProbeRadius, offset, out var hit, length) ? hit.Distance / length : 1f;
    }

    /// <summary>The camera's place from the pivot: to the side and up in the view's frame, then back along the view.</summary>
    private static Vector3 Offset(Quaternion rotation, float side, float lift, float reach)
    {
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var dir = Vector3.Normalize((right * side) + (Vector3.UnitY * lift) + (back * MathF.Max(reach, 0.01f)));
        var length = MathF.Sqrt((side * side) + (lift * lift) + (reach * reach));
        return dir * length;
    }

    /// <summary>
    /// How far from the pivot a camera may stand in this view, and that as a share of the view's whole offset:
    /// the swept ball's room, shortened until the head's sides and crown are in clear sight too (a doorway seen
    /// from outside fails this).
    /// </summary>
    private float Room(Vector3 pivot, Vector3 above, float viewSide, float viewLift, float viewTilt, float viewTurn, float wantedReach, out float share)
    {
        var rotation = Angles.Euler(Math.Clamp(Pitch + viewTilt, -10f, 85f), smoothedYaw + viewTurn, 0f);
        var offset = Offset(rotation, viewSide, viewLift, wantedReach);
        var length = offset.Length();
        var free = length;
        if (Physics.SphereCastPastCharacters(pivot, ProbeRadius, offset, out var hit, length))
        {
            free = hit.Distance;
        }

        var dir = offset / length;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        while (free > 0.6f && !FramesHead(pivot + (dir * free), pivot, right, above))
        {
            free -= 0.25f;
        }

        free = MathF.Max(free, 0f);
        share = free / length;
        return free;
    }

    /// <summary>
    /// Whether the camera sees the head's sides and the open space above it, and stands in that open space too.
    /// The shoulders lie inside the body's own capsule, so no wall it leans on can hold them; the point above is
    /// kept below whatever is overhead. A camera outside a room looking in through its door sees the head but not
    /// past the lintel.
    /// </summary>
    private static bool FramesHead(Vector3 eye, Vector3 pivot, Vector3 right, Vector3 above)
    {
        if (!Clear(eye, pivot + (right * 0.3f)) || !Clear(eye, pivot - (right * 0.3f)) || !Clear(eye, above))
        {
            return false;
        }

        // The same line raised above the head: a door's lintel cuts it wherever the camera stands beyond the door.
        var lift = above - pivot;
        return lift.Y < 1.2f || Clear(above, eye + lift);
    }

    /// <summary>How far from a point one can go in a direction, up to a limit, keeping 0.1 m off anything solid.</summary>
    private static float Reach(Vector3 from, Vector3 direction, float limit) =>
        Physics.RaycastPastCharacters(from, direction, out var hit, limit + 0.1f) ? MathF.Max(0f, hit.Distance - 0.1f) : limit;

    private static bool Clear(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length < 1e-3f || !Physics.RaycastPastCharacters(from, d, out _, length);
    }
}
