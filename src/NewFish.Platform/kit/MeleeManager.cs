namespace NewFish.Platform.Kit;

/// <summary>
/// Runs a character's blows: an attack has a wind-up, a hit moment and a recovery. At the hit moment the
/// characters in front of the attacker within reach are found; only those whose tag is in the hit-damage
/// tag list are hurt.
/// </summary>
public sealed class MeleeManager : Component
{
    private static readonly Stack<List<KitCharacter>> CandidateLists = new();

    private MeleeWeapon? rightWeapon;
    private float attackClock;
    private bool hitDone;

    /// <summary>Tags whose bearers this manager's hits damage.</summary>
    public TagList HitDamageTags { get; set; } = new();

    /// <summary>The weapon in the right hand, or null (also once its object is destroyed).</summary>
    public MeleeWeapon? RightWeapon
    {
        get => rightWeapon.Exists() ? rightWeapon : null;
        set => rightWeapon = value;
    }

    /// <summary>Fists: damage, stamina cost, recovery delay and reach without a weapon.</summary>
    public float UnarmedDamage { get; set; } = 10f;

    public float UnarmedStaminaCost { get; set; } = 15f;

    public float UnarmedRecoveryDelay { get; set; } = 0.6f;

    public float UnarmedRange { get; set; } = 1.0f;

    /// <summary>Seconds from the start of an attack to its hit moment, and to its end.</summary>
    public float HitTime { get; set; } = 0.22f;

    public float AttackDuration { get; set; } = 0.55f;

    /// <summary>Width in degrees of the arc in front of the attacker that a blow covers.</summary>
    public float HitArc { get; set; } = 110f;

    public bool IsInAttack { get; private set; }

    /// <summary>True from the start of an attack until its hit moment: a blow taken now can still stop it.</summary>
    public bool IsWindingUp => IsInAttack && !hitDone;

    /// <summary>Whether the running or last attack reached its hit moment (false for one stopped before it).</summary>
    public bool ReachedHitMoment => hitDone;

    public float CurrentDamage => RightWeapon?.Damage ?? UnarmedDamage;

    public float CurrentStaminaCost => RightWeapon?.StaminaCost ?? UnarmedStaminaCost;

    public float CurrentRecoveryDelay => RightWeapon?.StaminaRecoveryDelay ?? UnarmedRecoveryDelay;

    public float CurrentRange => RightWeapon?.Range ?? UnarmedRange;

    /// <summary>The hit notification: one call per target a blow damaged.</summary>
    public event Action<MeleeHit>? OnDamageHit;

    /// <summary>Raised when an attack's recovery ends.</summary>
    public event Action? OnAttackEnded;

    private KitCharacter? Owner { get; set; }

    /// <summary>Starts an attack; false while one is still running or the owner is down.</summary>
    public bool BeginAttack()
    {
        if (IsInAttack || Owner is { IsDead: true })
        {
            return false;
        }

        IsInAttack = true;
        attackClock = 0f;
        hitDone = false;
        Owner?.Animator?.SetTrigger(KitCharacter.AttackTrigger);
        return true;
    }

    /// <summary>Stops a running attack without its blow.</summary>
    public void CancelAttack()
    {
        if (IsInAttack)
        {
            IsInAttack = false;
            OnAttackEnded?.Invoke();
        }
    }

    /// <summary>
    /// Turns the attacker to the nearest character its blows would hurt within <paramref name="slack"/> metres
    /// beyond its reach, whichever side it stands on, so a blow thrown at someone close lands on him. Returns
    /// the character faced, or null when nobody is that near.
    /// </summary>
    public KitCharacter? FaceNearestTarget(float slack)
    {
        var near = CandidateLists.Count > 0 ? CandidateLists.Pop() : new List<KitCharacter>(16);
        try
        {
            var origin = Transform.Position;
            var forward = Mathx.FlatDirection(Transform.Forward);
            var reach = CurrentRange + (Owner?.Radius ?? 0.4f) + slack;
            CrowdGrid.Query(origin, reach + CrowdGrid.MaxRadius, near);
            KitCharacter? best = null;
            var bestScore = float.MaxValue;
            for (var i = 0; i < near.Count; i++)
            {
                var target = near[i];
                if (ReferenceEquals(target, Owner) || target.IsDead || !target.IsActiveAndEnabled || target.GameObject == GameObject
                    || !HitDamageTags.Contains(target.GameObject.Tag))
                {
                    continue;
                }

                var to = Mathx.Flat(target.Transform.Position - origin);
                var gap = to.Length() - target.Radius;
                if (gap > reach)
                {
                    continue;
                }

                // Nearest first; of two about as near, the one more in front.
                var score = gap + (Mathx.Angle(forward, to) / 180f);
                if (score < bestScore)
                {
                    best = target;
                    bestScore = score;
                }
            }

            if (best is not null)
            {
                var to = Mathx.Flat(best.Transform.Position - origin);
                if (to.LengthSquared() > 1e-6f)
                {
                    Transform.Rotation = Angles.Euler(0f, MathF.Atan2(to.X, to.Z) * Angles.Rad2Deg, 0f);
                }
            }

            return best;
        }
        finally
        {
            near.Clear();
            CandidateLists.Push(near);
        }
    }

    /// <summary>Lands a blow now: damages every listed character in front within reach. Returns how many were hurt.</summary>
    public int PerformHit()
    {
        // A blow's handlers may enable, disable or strike characters: the candidates are copied out first,
        // into a list of their own should a handler land another blow.
        var candidates = CandidateLists.Count > 0 ? CandidateLists.Pop() : new List<KitCharacter>(16);
        try
        {
            return PerformHit(candidates);
        }
        finally
        {
            candidates.Clear();
            CandidateLists.Push(candidates);
        }
    }

    private int PerformHit(List<KitCharacter> all)
    {
        var origin = Transform.Position;
        var forward = Mathx.FlatDirection(Transform.Forward);
        var reach = CurrentRange + (Owner?.Radius ?? 0.4f);
        var minDot = MathF.Cos(HitArc * 0.5f * Angles.Deg2Rad);
        var damage = CurrentDamage;
        var sender = Owner is null ? GameObject : Owner.GameObject;
        var hurt = 0;
        CrowdGrid.Query(origin, reach + CrowdGrid.MaxRadius, all);
        for (var i = 0; i < all.Count; i++)
        {
            var target = all[i];
            if (ReferenceEquals(target, Owner) || target.IsDead || !target.IsActiveAndEnabled || target.GameObject == GameObject)
            {
                continue;
            }

            var to = Mathx.Flat(target.Transform.Position - origin);
            var dist = to.Length();
            if (dist > reach + target.Radius)
            {
                continue;
            }

            if (dist > 0.05f && Vector3.Dot(forward, to / dist) < minDot)
            {
                continue;
            }

            if (!HitDamageTags.Contains(target.GameObject.Tag))
            {
                continue;
            }

            target.TakeDamage(new DamageInfo(damage, sender));
            var hit = new MeleeHit(this, target, damage);
            OnDamageHit?.Invoke(hit);
            KitHooks.MeleeDamageHit?.Invoke(this, hit);
            hurt++;
        }

        return hurt;
    }

    protected override void Awake()
    {
        Owner = GetComponent<KitCharacter>();

        // The list for the first blow is made while the level is built, sized for the crowd, not in play.
        if (CandidateLists.Count == 0)
        {
            CandidateLists.Push(new List<KitCharacter>(256));
        }
    }

    protected override void Update()
    {
        if (!IsInAttack)
        {
            return;
        }

        if (Owner is { IsDead: true })
        {
            CancelAttack();
            return;
        }

        attackClock += Time.DeltaTime;
        if (!hitDone && attackClock >= HitTime)
        {
            hitDone = true;
            PerformHit();
        }

        if (attackClock >= AttackDuration)
        {
            IsInAttack = false;
            OnAttackEnded?.Invoke();
        }
    }
}
