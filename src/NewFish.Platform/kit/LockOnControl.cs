namespace NewFish.Platform.Kit;

/// <summary>
/// Lock-on for the follow camera (Tab or gamepad Y toggles; Q and E or the gamepad's shoulder buttons cycle, and
/// pick a target when none is held): picks a live character near the player whose tag is held by a slot of the
/// target tag list. A slot emptied (null or empty text) is skipped. The pick is the threat: whoever hit the
/// player lately, then the nearest, then the one nearest the view's centre; only characters the player can see
/// count, and a target that stays out of sight is let go. While a target is held a yellow dot floats over it and a line
/// names the key that lets it go, so the player knows the camera is following it.
/// </summary>
public sealed class LockOnControl : Component
{
    private const int AttackerSlots = 8;
    private const int MaxCycleCount = 8;

    // Who hit the player lately, and when: polled from the player's last blow, so no subscription to keep.
    private readonly GameObject?[] attackers = new GameObject?[AttackerSlots];
    private readonly float[] attackTimes = new float[AttackerSlots];
    private readonly KitCharacter?[] nearest = new KitCharacter?[MaxCycleCount];
    private readonly float[] nearestDistance = new float[MaxCycleCount];
    private KitCharacter? playerCharacter;
    private GameObject? marker;
    private Label? markerHint;
    private Transform? markerDot;
    private int markerKeysVersion = -1;
    private float seenBlowTime = float.NegativeInfinity;
    private float targetSeenTime;

    /// <summary>Tags lock-on may target, addressed by slot.</summary>
    public string?[] TargetTags = [];

    /// <summary>The character lock-on is centred on (the player); found by the "Player" tag when unset.</summary>
    public Transform? Player { get; set; }

    /// <summary>Metres around the player in which targets are picked and kept.</summary>
    public float Range { get; set; } = 14f;

    /// <summary>Seconds a character that hit the player stays first in line.</summary>
    public float AttackerMemory { get; set; } = 5f;

    /// <summary>Seconds a held target may stay out of sight (behind a pillar, round a corner) before it is let go.</summary>
    public float LostSightGrace { get; set; } = 0.5f;

    /// <summary>How many of the nearest visible targets Q and E cycle through.</summary>
    public int CycleCount { get; set; } = 4;

    /// <summary>Height above the target's feet of the mark that shows it is held (the chest: in the picture whenever the body is).</summary>
    public float MarkerHeight { get; set; } = 1.25f;

    /// <summary>Height above the feet the sight lines run between (about the chest).</summary>
    public float SightHeight { get; set; } = 1.3f;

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

    /// <summary>Whether a sight line runs from the player's chest to the character's without scenery in the way.</summary>
    public bool CanSee(Transform target)
    {
        var centre = Centre();
        if (centre is null)
        {
            return true;
        }

        var from = centre.Position + new Vector3(0f, SightHeight, 0f);
        var to = target.Position + new Vector3(0f, SightHeight, 0f) - from;
        var length = to.Length();
        return length < 1e-3f || !Physics.RaycastPastCharacters(from, to, out _, length - 0.05f);
    }

    protected override void Update()
    {
        NoteBlows();
        if (ReadInput && MovementJoystick.DevicesMayAct)
        {
            if (Input.GetKeyDown(KeyBindings.KeyFor(GameAction.LockOn)) || Input.GetKeyDown(Key.GamepadY))
            {
                ToggleLockOn();
            }
            // Next or previous with nothing held picks a target, as a player reaching for one expects.
            else if (Input.GetKeyDown(KeyBindings.KeyFor(GameAction.NextTarget)) || Input.GetKeyDown(Key.GamepadRightShoulder))
            {
                NextTarget(1);
            }
            else if (Input.GetKeyDown(KeyBindings.KeyFor(GameAction.PreviousTarget)) || Input.GetKeyDown(Key.GamepadLeftShoulder))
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

    protected override void LateUpdate()
    {
        // Only while the player has the controls: not under a dialog, a pause or a level's outcome.
        var show = IsLockingOn && CurrentTarget.Exists() && MovementJoystick.DevicesMayAct;
        if (!show)
        {
            if (marker.Exists() && marker.ActiveSelf)
            {
                marker.SetActive(false);
            }

            return;
        }

        if (!marker.Exists())
        {
            BuildMarker();
        }

        if (markerKeysVersion != KeyBindings.Version)
        {
            markerKeysVersion = KeyBindings.Version;
            markerHint!.Text = $"Locked on: {KeyBindings.KeyName(KeyBindings.KeyFor(GameAction.LockOn))} lets go";
        }

        markerDot!.Position = CurrentTarget!.Position + new Vector3(0f, MarkerHeight, 0f);
        if (!marker!.ActiveSelf)
        {
            marker.SetActive(true);
        }
    }

    /// <summary>
    /// The mark on a held target (a yellow ring drawn over its chest, which stays in the picture however close
    /// the target comes, where a mark over its head leaves the top of the screen), and a line above the key
    /// reminder naming the key that lets go.
    /// </summary>
    private void BuildMarker()
    {
        marker = new GameObject("LockOnMarker");
        marker.Transform.SetParent(Transform, worldPositionStays: false);
        var overTarget = new GameObject("LockOnDot");
        overTarget.Transform.SetParent(marker.Transform, worldPositionStays: false);
        overTarget.AddComponent<Canvas>().Mode = CanvasMode.World;
        overTarget.AddComponent<RectTransform>().SizeDelta = new Vector2(26f, 26f);
        var ring = overTarget.AddComponent<Image>();
        ring.Color = new Color(1f, 0.85f, 0.15f);
        ring.Roundness = 1f;
        var inside = new GameObject("LockOnDotInside");
        inside.Transform.SetParent(overTarget.Transform, worldPositionStays: false);
        inside.AddComponent<RectTransform>().Stretch(6f);
        var hole = inside.AddComponent<Image>();
        hole.Color = new Color(0.1f, 0.1f, 0.1f, 0.85f);
        hole.Roundness = 1f;
        markerDot = overTarget.Transform;

        var onScreen = new GameObject("LockOnHint");
        onScreen.Transform.SetParent(marker.Transform, worldPositionStays: false);
        onScreen.AddComponent<Canvas>().SortingOrder = 5;
        var hint = new GameObject("LockOnHintBox");
        hint.Transform.SetParent(onScreen.Transform, worldPositionStays: false);
        hint.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(320f, 36f));
        var back = hint.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.05f, 0.05f, 0.75f);
        back.Roundness = 0.5f;

        // The guide's arrows and the health bars keep off it.
        hint.AddComponent<HudArea>();
        var text = new GameObject("LockOnHintText");
        text.Transform.SetParent(hint.Transform, worldPositionStays: false);
        text.AddComponent<RectTransform>().Stretch(0f);
        markerHint = text.AddComponent<Label>();
        markerHint.FontSize = 22f;
        markerHint.Color = new Color(1f, 0.85f, 0.15f);
        markerKeysVersion = -1;
    }

    private void SetTarget(Transform target)
    {
        Pin(CurrentTarget, false);
        CurrentTarget = target;
        targetSeenTime = Time.TimeSinceStart;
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

    /// <summary>Remembers the player's latest blow and who dealt it.</summary>
    private void NoteBlows()
    {
        var centre = Centre();
        if (centre is null)
        {
            return;
        }

        if (playerCharacter is null || !playerCharacter.Exists() || playerCharacter.Transform != centre)
        {
            playerCharacter = centre.GameObject.GetComponent<KitCharacter>();
            seenBlowTime = playerCharacter?.LastDamageTime ?? float.NegativeInfinity;
        }

        if (playerCharacter is null || playerCharacter.LastDamageTime == seenBlowTime)
        {
            return;
        }

        seenBlowTime = playerCharacter.LastDamageTime;
        if (playerCharacter.LastAttacker is not { } attacker)
        {
            return;
        }

        // The same attacker's slot, else the oldest.
        var slot = 0;
        for (var i = 0; i < AttackerSlots; i++)
        {
            if (ReferenceEquals(attackers[i], attacker))
            {
                slot = i;
                break;
            }

            if (attackTimes[i] < attackTimes[slot] || attackers[i] is null)
            {
                slot = i;
            }
        }

        attackers[slot] = attacker;
        attackTimes[slot] = seenBlowTime;
    }

    private bool HitPlayerLately(GameObject go)
    {
        for (var i = 0; i < AttackerSlots; i++)
        {
            if (ReferenceEquals(attackers[i], go) && Time.TimeSinceStart - attackTimes[i] <= AttackerMemory)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsValid(Transform? target)
    {
        if (!target.Exists() || !target.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        var c = target.GameObject.GetComponent<KitCharacter>();
        var centre = Centre();
        if (c is not { IsDead: false } || !IsTargetTag(target.GameObject.Tag)
            || (centre is not null && Vector3.Distance(centre.Position, target.Position) > Range + 2f))
        {
            return false;
        }

        if (CanSee(target))
        {
            targetSeenTime = Time.TimeSinceStart;
            return true;
        }

        return Time.TimeSinceStart - targetSeenTime <= LostSightGrace;
    }

    /// <summary>
    /// With no step, the threat: a visible character that hit the player lately, else the nearest, the view's
    /// centre line breaking near ties (about 30 degrees weigh as much as a metre). With a step, the next of the
    /// nearest few visible ones in screen order (left to right for +1), wrapping.
    /// </summary>
    private KitCharacter? FindTarget(Transform? from, int step)
    {
        var centre = Centre();
        var origin = centre?.Position ?? Transform.Position;
        var view = Mathx.FlatDirection(Transform.Forward);
        var count = 0;
        var keep = Math.Clamp(CycleCount, 1, MaxCycleCount);
        KitCharacter? best = null;
        var bestScore = float.MaxValue;
        var all = KitCharacter.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            var t = c.Transform;
            // Cycling keeps the held target among the nearest few, so its place on screen is known.
            if (c.IsDead || t == centre || (t == from && step == 0) || !c.GameObject.ActiveInHierarchy || !IsTargetTag(c.GameObject.Tag))
            {
                continue;
            }

            var to = Mathx.Flat(t.Position - origin);
            var dist = to.Length();
            if (dist > Range || !CanSee(t))
            {
                continue;
            }

            if (step == 0)
            {
                var score = dist + (MathF.Abs(SignedAngle(view, to)) / 30f) - (HitPlayerLately(c.GameObject) ? 1000f : 0f);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = c;
                }

                continue;
            }

            count = KeepNearest(c, dist, count, keep);
        }

        return step == 0 ? best : NextOnScreen(from, step, count);
    }

    /// <summary>Adds a candidate to the distance-ordered list of the nearest few; returns the new count.</summary>
    private int KeepNearest(KitCharacter c, float dist, int count, int keep)
    {
        if (count == keep && dist >= nearestDistance[count - 1])
        {
            return count;
        }

        var at = count < keep ? count++ : count - 1;
        while (at > 0 && nearestDistance[at - 1] > dist)
        {
            nearest[at] = nearest[at - 1];
            nearestDistance[at] = nearestDistance[at - 1];
            at--;
        }

        nearest[at] = c;
        nearestDistance[at] = dist;
        return count;
    }

    /// <summary>Of the kept candidates, the first one past the current target in the step's direction across the screen, wrapping.</summary>
    private KitCharacter? NextOnScreen(Transform? from, int step, int count)
    {
        var eye = Transform.Position;
        var view = Mathx.FlatDirection(Transform.Forward);
        var baseAngle = from is null ? 0f : SignedAngle(view, from.Position - eye);
        KitCharacter? next = null;
        KitCharacter? wrap = null;
        var nextTravel = float.MaxValue;
        var wrapAngle = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var c = nearest[i]!;
            nearest[i] = null;
            if (c.Transform == from)
            {
                continue;
            }

            var along = SignedAngle(view, c.Transform.Position - eye) * step;
            var travel = along - (baseAngle * step);
            if (travel > 0f && travel < nextTravel)
            {
                nextTravel = travel;
                next = c;
            }

            if (along < wrapAngle)
            {
                wrapAngle = along;
                wrap = c;
            }
        }

        return next ?? wrap;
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
