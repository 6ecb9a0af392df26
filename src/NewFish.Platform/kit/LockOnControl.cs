namespace NewFish.Platform.Kit;

/// <summary>
/// Lock-on for the follow camera (Tab or gamepad Y toggles; Q and E or the gamepad's shoulder buttons cycle, and
/// pick a target when none is held): picks a live character near the player whose tag is held by a slot of the
/// target tag list. A slot emptied (null or empty text) is skipped.
/// </summary>
public sealed class LockOnControl : Component
{
    /// <summary>Tags lock-on may target, addressed by slot.</summary>
    public string?[] TargetTags = [];

    /// <summary>The character lock-on is centred on (the player); found by the "Player" tag when unset.</summary>
    public Transform? Player { get; set; }

    /// <summary>Metres around the player in which targets are picked and kept.</summary>
    public float Range { get; set; } = 14f;

    public bool ReadInput { get; set; } = true;

    public Transform? CurrentTarget { get; private set; }

    /// <summary>The locking-on flag.</summary>
    public bool IsLockingOn { get; private set; }

    /// <summary>The kit's lock-on notification, with the new target.</summary>
    public event Action<Transform>? OnLockOnTarget;

    /// <summary>Raised after lock-on ended.</summary>
    public event Action? OnUnlockTarget;

    /// <summary>Whether lock-on may pick this tag: some non-empty slot holds it exactly.</summary>
    public bool IsTargetTag(string tag)
    {
        var tags = TargetTags;
        if (tags is null)
        {
            return false;
        }

        for (var i = 0; i < tags.Length; i++)
        {
            var slot = tags[i];
            if (!string.IsNullOrEmpty(slot) && string.Equals(slot, tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Locks on when free, lets go when locked.</summary>
    public void ToggleLockOn()
    {
        if (IsLockingOn)
        {
            StopLockOn();
        }
        else
        {
            StartLockOn();
        }
    }

    /// <summary>Locks on to the best target in view; false when none qualifies.</summary>
    public bool StartLockOn()
    {
        var best = FindTarget(null, 0);
        if (best is null)
        {
            return false;
        }

        SetTarget(best.Transform);
        return true;
    }

    /// <summary>Moves to the next target around the player (direction +1 clockwise, -1 back).</summary>
    public bool NextTarget(int direction = 1)
    {
        if (!IsLockingOn || CurrentTarget is null)
        {
            return StartLockOn();
        }

        var next = FindTarget(CurrentTarget, direction >= 0 ? 1 : -1);
        if (next is null || next.Transform == CurrentTarget)
        {
            return false;
        }

        SetTarget(next.Transform);
        return true;
    }

    /// <summary>Ends lock-on.</summary>
    public void StopLockOn()
    {
        if (!IsLockingOn && CurrentTarget is null)
        {
            return;
        }

        IsLockingOn = false;
        KitHooks.LockOnStop?.Invoke(this);
        Pin(CurrentTarget, false);
        CurrentTarget = null;
        OnUnlockTarget?.Invoke();
    }

    protected override void Update()
    {
        if (ReadInput && MovementJoystick.DevicesMayAct)
        {
            if (Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.GamepadY))
            {
                ToggleLockOn();
            }
            // Next or previous with nothing held picks a target, as a player reaching for one expects.
            else if (Input.GetKeyDown(Key.E) || Input.GetKeyDown(Key.GamepadRightShoulder))
            {
                NextTarget(1);
            }
            else if (Input.GetKeyDown(Key.Q) || Input.GetKeyDown(Key.GamepadLeftShoulder))
            {
                NextTarget(-1);
            }
        }

        if (IsLockingOn && !IsValid(CurrentTarget))
        {
            // The target fell or went out of reach: take the next one, or let go.
            var next = FindTarget(null, 0);
            if (next is not null)
            {
                SetTarget(next.Transform);
            }
            else
            {
                StopLockOn();
            }
        }
    }

    private void SetTarget(Transform target)
    {
        Pin(CurrentTarget, false);
        CurrentTarget = target;
        IsLockingOn = true;
        KitHooks.LockOnTargetSet?.Invoke(this, target);
        Pin(target, true);
        OnLockOnTarget?.Invoke(target);
    }

    private static void Pin(Transform? target, bool pinned)
    {
        if (target.Exists() && target.GameObject.GetComponent<AICharacter>() is { } ai)
        {
            ai.HealthDisplayPinned = pinned;
        }
    }

    private Transform? Centre()
    {
        if (!Player.Exists())
        {
            Player = GameObject.FindWithTag("Player")?.Transform;
        }

        return Player;
    }

    private bool IsValid(Transform? target)
    {
        if (!target.Exists() || !target.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        var c = target.GameObject.GetComponent<KitCharacter>();
        var centre = Centre();
        return c is { IsDead: false } && IsTargetTag(target.GameObject.Tag)
            && (centre is null || Vector3.Distance(centre.Position, target.Position) <= Range + 2f);
    }

    /// <summary>
    /// With no step, the target closest to the view's centre line (near ones first); with a step, the next
    /// one around the player by angle, wrapping.
    /// </summary>
    private KitCharacter? FindTarget(Transform? from, int step)
    {
        var centre = Centre();
        var origin = centre?.Position ?? Transform.Position;
        var view = Mathx.FlatDirection(Transform.Forward);
        var baseAngle = from is null ? 0f : SignedAngle(view, from.Position - origin);
        KitCharacter? best = null;
        var bestScore = float.MaxValue;
        var all = KitCharacter.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            var t = c.Transform;
            if (c.IsDead || t == centre || t == from || !IsTargetTag(c.GameObject.Tag))
            {
                continue;
            }

            var to = Mathx.Flat(t.Position - origin);
            var dist = to.Length();
            if (dist > Range)
            {
                continue;
            }

            var angle = SignedAngle(view, to);
            if (step == 0)
            {
                var score = MathF.Abs(angle) + (dist * 3f);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = c;
                }

                continue;
            }

            // Angle travelled from the current target in the asked direction, in (0, 360].
            var travel = (angle - baseAngle) * step;
            while (travel <= 0f)
            {
                travel += 360f;
            }

            if (travel < bestScore)
            {
                bestScore = travel;
                best = c;
            }
        }

        return best;
    }

    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        var flat = Mathx.Flat(to);
        if (flat.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        return Angles.DeltaAngle(MathF.Atan2(from.X, from.Z) * Angles.Rad2Deg, MathF.Atan2(flat.X, flat.Z) * Angles.Rad2Deg);
    }
}
