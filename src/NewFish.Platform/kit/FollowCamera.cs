namespace NewFish.Platform.Kit;

/// <summary>
/// A third-person camera behind its target. Dragging with the right mouse button or pushing the gamepad's right
/// stick orbits, the wheel zooms; while the lock-on control on the same object holds a target the camera swings
/// to keep both in view, and a deliberate orbit lets the target go, so the view always turns the way it was
/// dragged. Scenery never comes between the camera and the target's head: a ball swept back from the head finds
/// how far the camera may stand. Where that leaves too little room (a wall at the back, a cell) the camera moves
/// over a shoulder or rises a little behind, still looking ahead; with a wall right at the back it swings round
/// along the wall, and a drag that leaves its back in a wall is carried on, its own way first, to a heading with
/// room; a short, raised view that still looks ahead is the last resort. It comes in quickly and goes back out
/// slowly.
/// Characters never push it in (only scenery does), but it never stands inside one.
/// </summary>
public sealed class FollowCamera : Component
{
    private const float PullInRate = 25f;
    private const float EaseOutRate = 2.5f;
    private const float BlendRate = 8f;

    // Metres from the head at which a close view shows head, shoulders and some of what lies ahead.
    private const float EnoughRoom = 1.6f;

    // Degrees of deliberate orbit that let a lock-on go.
    private const float OrbitReleasesLock = 4f;

    // Metres the target walks after the player turned the camera before the camera may swing round by itself again.
    private const float OwnTurnKeptFor = 1f;

    // Degrees off the view's centre line a held target may stand in a view swung along a wall (the picture's sides are about 45 degrees off).
    private const float HeldTargetAngle = 32f;

    // Where no swing keeps a held target that well in the picture: at its side, rather than a camera pressed into the head.
    private const float HeldTargetAtEdge = 42f;

    // Seconds the target stands still before the camera swings round along a wall at his back.
    private const float StillBeforeSwing = 0.3f;

    // The views tried in turn when the plain one has too little room, each still looking over the target towards
    // where it faces: (sideways, up, extra tilt of the place, longest reach, how much higher than the head the view
    // is aimed, the least room it needs). The aim keeps the head low in the picture and what lies ahead in it.
    private static readonly (float Side, float Lift, float Tilt, float Reach, float Aim, float Need)[] CloseViews =
    [
        (0.55f, 0.45f, 14f, 2.8f, 0f, EnoughRoom),
        (-0.55f, 0.45f, 14f, 2.8f, 0f, EnoughRoom),
        (0.5f, 0.35f, 24f, 2f, 8f, 1.4f),
        (-0.5f, 0.35f, 24f, 2f, 8f, 1.4f),
        (0.25f, 0.3f, 32f, 1.8f, 14f, 1.3f),
        (-0.25f, 0.3f, 32f, 1.8f, 14f, 1.3f),
    ];

    // Where no view behind has room, even turned along the wall: a higher view, then a short raised one. Neither
    // looks down steeply: a picture of the crown and the floor tells the player nothing about where to go.
    private static readonly (float Side, float Lift, float Tilt, float Reach, float Aim, float Need)[] LastViews =
    [
        (0f, 0.3f, 36f, 2.6f, 14f, 1.3f),
        (0f, 0.5f, 22f, 1.1f, 0f, 0.8f),
    ];

    // Steepest a view chosen by the camera looks down, in degrees; only the player's own tilt may go further.
    private const float SteepestOwnView = 40f;

    // Turns from the orbit's heading tried, nearest first (each size to the right, then to the left), when no view behind the target has room.
    // Kept in pairs of one size: a carry after a drag takes one side of every pair first.
    private static readonly float[] Turns = [35f, -35f, 70f, -70f, 105f, -105f, 140f, -140f];

    // How far a camera that found itself inside a character's body is put outside its skin, in metres.
    private const float OutsideBody = 0.15f;

    private readonly Collider[] overlaps = new Collider[8];

    private float smoothedYaw;
    private bool placed;
    private float side;
    private float lift;
    private float tilt;
    private float turn;
    private float reach;
    private float aim;
    private int view = -1;
    private float viewTurn;
    private float orbitSinceLock;
    private bool ownTurn;
    private Vector3 ownTurnAt;
    private float stillFor;
    private Vector3 lastAt;
    private Vector3 failedAt;
    private float failedYaw;
    private bool carryAfterDrag;
    private float dragSign = 1f;
    private float heldAngle = HeldTargetAngle;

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

    /// <summary>The heading the camera looks along now, in degrees: the orbit's, or the orbit's turned along a wall at the back.</summary>
    public float ViewYaw => smoothedYaw + turn;

    /// <summary>Puts the camera at its resting place now (after a spawn or a cut).</summary>
    public void SnapBehindTarget()
    {
        if (Target.Exists())
        {
            Yaw = Target.EulerAngles.Y;
            smoothedYaw = Yaw;
            ownTurn = false;
            placed = false;
            lastAt = Target.Position;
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

        var lockOn = GetComponent<LockOnControl>();
        var orbit = Vector2.Zero;
        if (ReadInput)
        {
            if (Input.GetKey(Key.MouseRight))
            {
                orbit = Input.PointerDelta * Sensitivity;
            }

            // The right stick orbits like a right-drag: right turns right, up tilts the view up.
            var look = Input.GamepadLookStick;
            if (look != Vector2.Zero)
            {
                orbit += new Vector2(look.X * StickTurnRate, -look.Y * StickTurnRate * 0.5f) * Time.DeltaTime;
            }

            if (Input.ScrollDelta != 0f && UiSystem.HitTest(UiSystem.PointerReference) is null)
            {
                Distance = Math.Clamp(Distance - (Input.ScrollDelta * 0.5f), MinDistance, MaxDistance);
            }
        }

        var locked = lockOn is { IsLockingOn: true, CurrentTarget: { } held } && held.Exists() ? lockOn.CurrentTarget : null;
        if (orbit != Vector2.Zero)
        {
            // The turn starts from what is on screen: a swing along a wall becomes the orbit's own heading.
            Yaw += turn;
            smoothedYaw += turn;
            turn = 0f;
            viewTurn = 0f;
            Yaw += orbit.X;
            Pitch = Math.Clamp(Pitch + orbit.Y, -10f, 70f);
            ownTurn = true;
            ownTurnAt = Target.Position;
            if (orbit.X != 0f)
            {
                carryAfterDrag = true;
                dragSign = MathF.Sign(orbit.X);
            }

            // Turning away from a held target means the player wants to look elsewhere.
            orbitSinceLock += MathF.Abs(orbit.X) + MathF.Abs(orbit.Y);
            if (locked is not null && orbitSinceLock >= OrbitReleasesLock)
            {
                lockOn!.StopLockOn();
                locked = null;
            }
        }
        else if (locked is null)
        {
            orbitSinceLock = 0f;
        }

        if (ownTurn && Vector3.DistanceSquared(Mathx.Flat(Target.Position), Mathx.Flat(ownTurnAt)) > OwnTurnKeptFor * OwnTurnKeptFor)
        {
            ownTurn = false;
        }

        // A swing along a wall turns the keys' directions with the view, so it waits for the target to stand still.
        var step = Vector3.Distance(Mathx.Flat(Target.Position), Mathx.Flat(lastAt));
        stillFor = step <= 0.5f * Time.DeltaTime ? stillFor + Time.DeltaTime : 0f;
        lastAt = Target.Position;

        // A held target steers the heading, except in a frame the player turns it himself.
        if (locked is not null && orbit == Vector2.Zero)
        {
            var to = Mathx.Flat(locked.Position - Target.Position);
            if (to.LengthSquared() > 0.01f)
            {
                var wanted = MathF.Atan2(to.X, to.Z) * Angles.Rad2Deg;
                Yaw += Angles.DeltaAngle(Yaw, wanted) * Mathx.Clamp01(Time.DeltaTime * 6f);
            }
        }

        smoothedYaw = placed ? smoothedYaw + (Angles.DeltaAngle(smoothedYaw, Yaw) * Mathx.Clamp01(Time.DeltaTime * 12f)) : Yaw;

        // Once a drag ends (the eased heading has caught up with it), a view whose back it left in a wall is carried on.
        var carry = carryAfterDrag && orbit == Vector2.Zero && MathF.Abs(Angles.DeltaAngle(smoothedYaw, Yaw)) < 1f;
        if (carry)
        {
            carryAfterDrag = false;
        }

        Place(locked, carry);
    }

    private void Place(Transform? locked = null, bool carry = false)
    {
        var pivot = Target!.Position + new Vector3(0f, PivotHeight, 0f);
        var wanted = Distance;

        // The open space above the head is the same for every view tried this frame.
        var above = pivot + (Vector3.UnitY * Reach(pivot, Vector3.UnitY, 1.5f));
        var plain = Room(pivot, above, smoothedYaw, 0f, 0f, 0f, wanted, out var plainShare);
        var want = new Shape(0f, 0f, 0f, 0f, wanted * plainShare, 0f);
        var chosen = -1;
        var chosenTurn = 0f;

        // Back to the plain view only with some room to spare, so a camera at the edge does not flicker between views.
        var comfort = MathF.Min(ComfortDistance + (view >= 0 ? 0.4f : 0f), wanted);
        if (plain < comfort)
        {
            var bestRoom = plain;
            if (!TryViews(pivot, above, 0f, wanted, ref bestRoom, ref chosen, ref want))
            {
                // No room behind: swing round along the wall, unless the player has just turned the camera
                // himself (his heading stands) or is on the move; a held target must stay in the picture. A drag
                // that ends with the back in a wall is the exception: it is carried on, its own way first.
                var found = false;
                if (view >= 0 && viewTurn != 0f)
                {
                    found = TryTurn(pivot, above, viewTurn, wanted, locked, heldAngle, ref chosen, ref want);
                }

                if (!ownTurn || carry)
                {
                    // A search that found nothing is not run again until the target or the heading moves.
                    var search = !found && (stillFor >= StillBeforeSwing || !placed || carry)
                        && (!placed || carry || locked is not null || Vector3.DistanceSquared(pivot, failedAt) > 0.0025f || MathF.Abs(Angles.DeltaAngle(failedYaw, smoothedYaw)) > 1f);
                    // Locked on, a swing that keeps the held target well inside the picture is wanted first; then
                    // one with him at its side; and where the view behind is too cramped to show anything, any swing.
                    var passes = locked is null ? 1 : bestRoom < 1.2f ? 3 : 2;
                    for (var pass = 0; pass < passes && search && !found; pass++)
                    {
                        var held = pass == 0 ? HeldTargetAngle : pass == 1 ? HeldTargetAtEdge : 180f;
                        for (var i = 0; i < Turns.Length && !found; i++)
                        {
                            var by = carry ? CarryTurn(i) : Turns[i];
                            if (by != viewTurn || held != heldAngle)
                            {
                                found = TryTurn(pivot, above, by, wanted, locked, held, ref chosen, ref want);
                            }
                        }

                        if (found)
                        {
                            heldAngle = held;
                        }
                    }

                    if (search && !found)
                    {
                        (failedAt, failedYaw) = (pivot, smoothedYaw);
                    }
                }

                if (found)
                {
                    chosenTurn = want.Turn;
                }
                else
                {
                    // The last resort: whatever shows the head from furthest, looking down if it must.
                    (chosen, want) = LastResort(pivot, above, wanted, bestRoom, chosen, want);
                }
            }
        }

        view = chosen;
        viewTurn = chosen >= 0 ? chosenTurn : 0f;
        heldAngle = viewTurn != 0f ? heldAngle : HeldTargetAngle;
        if (!placed)
        {
            Take(want);
        }
        else
        {
            var dt = Time.DeltaTime;
            // Coming in, the view's shape changes as fast as its reach, so the camera never passes low and close behind the back.
            var closer = want.Reach < reach;
            var blend = Mathx.Clamp01(dt * (closer ? PullInRate : BlendRate));
            side += (want.Side - side) * blend;
            lift += (want.Lift - lift) * blend;
            tilt += (want.Tilt - tilt) * blend;
            aim += (want.Aim - aim) * blend;
            turn += Angles.DeltaAngle(turn, want.Turn) * Mathx.Clamp01(dt * BlendRate);
            reach += (want.Reach - reach) * Mathx.Clamp01(dt * (closer ? PullInRate : EaseOutRate));
        }

        // Whatever the blend, the camera stands where the swept ball says it may. A blend the scenery cuts short
        // (a wall appeared at the back) would sit on the back: the new view is taken at once instead.
        var clear = Clearance(pivot, out var offset);
        if (clear < 0.7f)
        {
            Take(want);
            clear = Clearance(pivot, out offset);
        }

        offset *= clear;
        var eye = OutsideBodies(pivot, pivot + offset);
        CurrentDistance = Vector3.Distance(eye, pivot);
        Transform.Position = eye;

        // A view's own tilt never takes the look past the steepest one, unless the player tilted it so himself.
        var look = MathF.Min(Pitch + tilt - aim, MathF.Max(Pitch, SteepestOwnView));
        Transform.Rotation = Angles.Euler(Math.Clamp(look, -10f, 85f), smoothedYaw + turn, 0f);
        placed = true;

        // A finished swing becomes the orbit's own heading: it stays when the wall is left behind, rather than
        // swinging back (and the keys with it) mid-stride. A held target steers the orbit, so there it stays a turn.
        if (locked is null && viewTurn != 0f && MathF.Abs(Angles.DeltaAngle(turn, viewTurn)) < 0.5f)
        {
            Yaw += turn;
            smoothedYaw += turn;
            turn = 0f;
            viewTurn = 0f;
        }
    }

    /// <summary>
    /// A camera inside someone's body shows the inside of his clothes. Characters may stand between the camera and
    /// the head, but never round the camera: it is put just outside the body, sideways from its axis, where the
    /// scenery lets it; else in front of the body, between him and the head.
    /// </summary>
    private Vector3 OutsideBodies(Vector3 pivot, Vector3 eye)
    {
        var count = Physics.OverlapSphere(eye, 0.05f, overlaps);
        for (var i = 0; i < count; i++)
        {
            if (overlaps[i] is not CharacterController body || body.GameObject == Target!.GameObject)
            {
                continue;
            }

            var shape = body.Shape;
            var axis = Geometry.ClosestOnSegment(eye, shape.P0, shape.P1);
            var away = Mathx.Flat(eye - axis);
            if (away.LengthSquared() < 1e-6f)
            {
                away = Mathx.Flat(eye - pivot);
            }

            if (away.LengthSquared() > 1e-6f)
            {
                var outside = eye + (Vector3.Normalize(away) * (shape.Radius + OutsideBody - away.Length()));
                var to = outside - pivot;
                if (!Physics.SphereCastPastCharacters(pivot, ProbeRadius, to, out _, to.Length()))
                {
                    eye = outside;
                    continue;
                }
            }

            // No room beside him: in front of him instead, on the line to the head.
            var back = eye - pivot;
            var length = back.Length();
            if (length > 1e-3f && Physics.Raycast(pivot, back, out var hit, length) && hit.Collider == body)
            {
                eye = pivot + (back / length * MathF.Max(hit.Distance - OutsideBody, 0.3f));
            }
        }

        Array.Clear(overlaps, 0, count);
        return eye;
    }

    /// <summary>The i-th turn tried after a drag: every size on the drag's way first, so the drag is never undone where it can go on.</summary>
    private float CarryTurn(int i)
    {
        var half = Turns.Length / 2;
        var size = MathF.Abs(Turns[(i % half) * 2]);
        return i < half ? size * dragSign : -size * dragSign;
    }

    private void Take(Shape s) => (side, lift, tilt, turn, reach, aim) = (s.Side, s.Lift, s.Tilt, s.Turn, s.Reach, s.Aim);

    /// <summary>
    /// The first close view at a heading turned from the orbit's that has the room it needs; else the roomiest
    /// seen so far is noted (the one in use keeps a little bonus). True when one had the room.
    /// </summary>
    private bool TryViews(Vector3 pivot, Vector3 above, float viewTurnNow, float wanted, ref float bestRoom, ref int chosen, ref Shape want)
    {
        for (var i = 0; i < CloseViews.Length; i++)
        {
            var v = CloseViews[i];
            // The view in use keeps it with a little less room, so a camera at the edge does not flicker.
            var current = i == view && viewTurnNow == viewTurn;
            var length = MathF.Min(v.Reach, wanted);
            var room = Room(pivot, above, smoothedYaw + viewTurnNow, v.Side, v.Lift, v.Tilt, length, out var share);
            var fits = room >= v.Need - (current ? 0.05f : 0f);
            room += current ? 0.2f : 0f;
            if (fits || (viewTurnNow == 0f && room > bestRoom + 0.05f))
            {
                bestRoom = room;
                chosen = i;
                want = new Shape(v.Side * share, v.Lift * share, v.Tilt, viewTurnNow, length * share, v.Aim);
            }

            if (fits)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The plain view, then the close ones, at a heading turned from the orbit's.</summary>
    private bool TryTurn(Vector3 pivot, Vector3 above, float by, float wanted, Transform? locked, float held, ref int chosen, ref Shape want)
    {
        var (tryChosen, tryWant) = (chosen, want);
        var plain = Room(pivot, above, smoothedYaw + by, 0f, 0f, 0f, wanted, out var share);
        bool found;
        if (plain >= MathF.Min(ComfortDistance, wanted))
        {
            tryChosen = CloseViews.Length + LastViews.Length;
            tryWant = new Shape(0f, 0f, 0f, by, wanted * share, 0f);
            found = true;
        }
        else
        {
            var ignored = float.MaxValue;
            found = TryViews(pivot, above, by, wanted, ref ignored, ref tryChosen, ref tryWant);
        }

        if (!found || (locked is not null && !Shows(pivot, tryWant, locked.Position, held)))
        {
            return false;
        }

        (chosen, want) = (tryChosen, tryWant);
        return true;
    }

    /// <summary>Whether a view's picture would hold a point well inside its sides (a held target, seen from where that view stands).</summary>
    private bool Shows(Vector3 pivot, Shape s, Vector3 point, float held)
    {
        var heading = smoothedYaw + s.Turn;
        var eye = pivot + Offset(Angles.Euler(Math.Clamp(Pitch + s.Tilt, -10f, 85f), heading, 0f), s.Side, s.Lift, s.Reach);
        var to = Mathx.Flat(point - eye);
        return to.LengthSquared() < 1e-4f || MathF.Abs(Angles.DeltaAngle(heading, MathF.Atan2(to.X, to.Z) * Angles.Rad2Deg)) <= held;
    }

    private (int Chosen, Shape Want) LastResort(Vector3 pivot, Vector3 above, float wanted, float bestRoom, int chosen, Shape want)
    {
        // A close view behind that shows the head from far enough to read is still better than one from above.
        if (chosen >= 0 && bestRoom >= 1.4f)
        {
            return (chosen, want);
        }

        for (var i = 0; i < LastViews.Length; i++)
        {
            var v = LastViews[i];
            var at = CloseViews.Length + i;
            var length = MathF.Min(v.Reach, wanted);
            var room = Room(pivot, above, smoothedYaw, v.Side, v.Lift, v.Tilt, length, out var share) + (at == view ? 0.2f : 0f);
            if (room > bestRoom + 0.05f)
            {
                bestRoom = room;
                chosen = at;
                want = new Shape(v.Side * share, v.Lift * share, v.Tilt, 0f, length * share, v.Aim);
            }

            if (room >= v.Need)
            {
                break;
            }
        }

        return (chosen, want);
    }

    /// <summary>The current view's offset from the pivot, and the share of it the swept ball may travel.</summary>
    private float Clearance(Vector3 pivot, out Vector3 offset)
    {
        var rotation = Angles.Euler(Math.Clamp(Pitch + tilt, -10f, 85f), smoothedYaw + turn, 0f);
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
    private float Room(Vector3 pivot, Vector3 above, float heading, float viewSide, float viewLift, float viewTilt, float wantedReach, out float share)
    {
        var rotation = Angles.Euler(Math.Clamp(Pitch + viewTilt, -10f, 85f), heading, 0f);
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
        // It goes no higher than the open space above the head, or a ceiling would pass for a lintel wherever the
        // camera stands above the head's height.
        var lift = above - pivot;
        var raised = eye + lift;
        raised.Y = MathF.Min(raised.Y, above.Y);
        return lift.Y < 1.2f || Clear(above, raised);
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

    /// <summary>A view's shape: sideways, up, extra tilt, turn from the orbit's heading, reach back, aim above the head.</summary>
    private readonly record struct Shape(float Side, float Lift, float Tilt, float Turn, float Reach, float Aim);
}
