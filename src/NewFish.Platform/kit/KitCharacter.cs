using NewFish.Platform.Animation;

namespace NewFish.Platform.Kit;

/// <summary>
/// What the player and the AI characters share: health with a dead flag and a death event raised once,
/// taking blows, hit reactions, and moving through the world.
/// </summary>
public abstract class KitCharacter : Component
{
    internal const string SpeedParameter = "Speed";
    internal const string CrouchParameter = "Crouch";
    internal const string DeadParameter = "Dead";
    internal const string AttackTrigger = "Attack";
    internal const string HitTrigger = "Hit";

    private static readonly List<KitCharacter> Live = new(256);
    private float maxHealth = 100f;
    private Vector3 knockback;
    private Vector3 pendingMotion;
    private float fallSpeed;

    private Transform? body;

    /// <summary>Every enabled character, dead ones included, in the order they were enabled.</summary>
    public static IReadOnlyList<KitCharacter> All => Live;

    internal static List<KitCharacter> LiveList => Live;

    /// <summary>The AI characters chasing this one.</summary>
    internal ChaserList Chasers { get; } = new();

    /// <summary>The character's transform, held here so the crowd's lookups skip the hop through the object.</summary>
    internal Transform Body => body ??= Transform;

    /// <summary>Place in <see cref="All"/> when the crowd's grid was last built.</summary>
    internal int CrowdOrder { get; set; }

    /// <summary>
    /// Maximum health. Changing it keeps the character's share of health: a full-health guard set to 1 has
    /// 1 left (one blow fells it), set back to 100 it has 100 again. A dead character stays dead.
    /// </summary>
    public float MaxHealth
    {
        get => maxHealth;
        set
        {
            var v = MathF.Max(0f, value);
            if (!IsDead)
            {
                CurrentHealth = maxHealth > 0f ? CurrentHealth / maxHealth * v : v;
            }

            maxHealth = v;
        }
    }

    public float CurrentHealth { get; set; } = 100f;

    /// <summary>
    /// How many of the characters chasing this one may swing at it at once; the others hold their places
    /// round it until one has struck, so a crowd takes turns.
    /// </summary>
    public int StrikersAtOnce { get; set; } = int.MaxValue;

    /// <summary>
    /// How many of the characters chasing this one close in on it at once, the nearest first; the others wait
    /// their turn a few steps off, out of reach, and step in as a fighter falls or drops back.
    /// </summary>
    public int FightersAtOnce { get; set; } = int.MaxValue;

    /// <summary>The dead flag: set by the health check before the death event is raised.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Body radius in metres, for reach and spacing.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Seconds a blow stuns the character (no moving, no new attack).</summary>
    public float HitReactionTime { get; set; } = 0.35f;

    /// <summary>Metres a blow pushes the character back.</summary>
    public float KnockbackDistance { get; set; } = 0.35f;

    /// <summary>Scaled time of the last blow taken, or negative infinity.</summary>
    public float LastDamageTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Who dealt the last blow.</summary>
    public GameObject? LastAttacker { get; private set; }

    public bool IsInHitReaction => Time.TimeSinceStart - LastDamageTime < HitReactionTime;

    public Animator? Animator { get; private set; }

    /// <summary>The body's capsule: moves slide along walls and fall under gravity. Without one the transform moves freely.</summary>
    public CharacterController? Controller { get; private set; }

    /// <summary>Metres a second squared pulling a character with a controller down.</summary>
    public float Gravity { get; set; } = 20f;

    /// <summary>True when the last move of the controller stood on ground (always true without one).</summary>
    public bool IsGrounded => Controller is null || Controller.IsGrounded;

    /// <summary>The death event: raised once, with the character's object.</summary>
    public event Action<GameObject>? OnDead;

    /// <summary>Raised for every blow taken while alive, after the health was reduced.</summary>
    public event Action<DamageInfo>? OnReceiveDamage;

    /// <summary>Takes a blow: health drops, the character reacts, and the health check runs.</summary>
    public void TakeDamage(DamageInfo damage)
    {
        if (IsDead || !(damage.Amount > 0f) || !float.IsFinite(damage.Amount))
        {
            return;
        }

        CurrentHealth -= damage.Amount;
        LastDamageTime = Time.TimeSinceStart;
        LastAttacker = damage.Sender;
        if (damage.Sender.Exists() && damage.Sender != GameObject)
        {
            var away = Mathx.Flat(Transform.Position - damage.Sender.Transform.Position);
            if (away.LengthSquared() > 1e-6f)
            {
                knockback = Vector3.Normalize(away) * KnockbackDistance;
            }
        }

        Animator?.SetTrigger(HitTrigger);
        OnReceiveDamage?.Invoke(damage);
        OnDamaged(damage);
        CheckHealth();
    }

    /// <summary>The health check: at 0 health or less, and only while the dead flag is clear, the character dies.</summary>
    public void CheckHealth()
    {
        if (IsDead || CurrentHealth > 0f)
        {
            return;
        }

        IsDead = true;
        CurrentHealth = 0f;

        // The fallen body stops blocking and touching trigger volumes.
        if (Controller is not null)
        {
            Controller.Enabled = false;
        }

        Animator?.SetBool(DeadParameter, true);
        OnDying();
        OnDead?.Invoke(GameObject);
        OnDeathRaised();
    }

    /// <summary>Moves the body by a world offset this frame, sliding along walls (applied with the frame's fall).</summary>
    public void Move(Vector3 motion)
    {
        if (float.IsFinite(motion.X) && float.IsFinite(motion.Y) && float.IsFinite(motion.Z))
        {
            pendingMotion += motion;
        }
    }

    /// <summary>Applies this frame's moves in one step, with gravity when the body has a controller.</summary>
    protected void ApplyMotion(float deltaTime)
    {
        var motion = pendingMotion;
        pendingMotion = Vector3.Zero;
        if (!Controller.Exists() || !Controller.IsActiveAndEnabled)
        {
            if (motion != Vector3.Zero)
            {
                Transform.Position += motion;
            }

            return;
        }

        fallSpeed = Controller.IsGrounded ? MathF.Min(fallSpeed, 2f) : fallSpeed;
        fallSpeed += Gravity * deltaTime;
        motion.Y -= fallSpeed * deltaTime;
        Controller.Move(motion);
        if (Controller.IsGrounded)
        {
            fallSpeed = 2f;
        }
    }

    /// <summary>Turns the body towards a flat direction by at most <paramref name="maxDegrees"/>.</summary>
    public void TurnTowards(Vector3 direction, float maxDegrees)
    {
        var flat = Mathx.Flat(direction);
        if (flat.LengthSquared() < 1e-8f)
        {
            return;
        }

        var current = Angles.Yaw(Transform.Rotation);
        var wanted = MathF.Atan2(flat.X, flat.Z) * Angles.Rad2Deg;
        var delta = Angles.DeltaAngle(current, wanted);
        var step = Math.Clamp(delta, -maxDegrees, maxDegrees);
        Transform.Rotation = Angles.Euler(0f, current + step, 0f);
    }

    /// <summary>Flat forward direction of the body.</summary>
    public Vector3 FlatForward => Mathx.FlatDirection(Transform.Forward);

    protected override void Awake()
    {
        Animator = GetComponent<Animator>();
        Controller = GetComponent<CharacterController>();
    }

    protected override void OnEnable()
    {
        Live.Add(this);
        CrowdGrid.Changed();
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        CrowdGrid.Changed();
    }

    /// <summary>Applies the knock-back of the last blow over a few frames.</summary>
    protected void ApplyKnockback(float deltaTime)
    {
        if (knockback.LengthSquared() < 1e-6f)
        {
            knockback = Vector3.Zero;
            return;
        }

        var step = knockback * MathF.Min(1f, deltaTime * 12f);
        knockback -= step;
        Move(step);
    }

    /// <summary>The kit's own steps when a blow lands, before the health check.</summary>
    protected virtual void OnDamaged(DamageInfo damage)
    {
    }

    /// <summary>The kit's own death steps: after the dead flag, before the death event.</summary>
    protected virtual void OnDying()
    {
    }

    /// <summary>After the death event was raised.</summary>
    protected virtual void OnDeathRaised()
    {
    }

    internal static void ResetAll() => Live.Clear();
}
