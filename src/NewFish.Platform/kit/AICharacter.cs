namespace NewFish.Platform.Kit;

/// <summary>
/// A non-player character: patrols its waypoint area, notices characters through its sensor, chases and
/// strikes them with its melee manager (with a cooldown), reacts to blows, shows a health bar, and dies once.
/// </summary>
[ExecutionOrder(ExecutionOrders.AICharacters)]
public sealed class AICharacter : KitCharacter
{
    private const float LoseMargin = 2f;

    /// <summary>How far behind its waiting place a waiting chaser may fall before it walks up again.</summary>
    private const float WaitSlack = 0.4f;

    // Shared by every character's look: looks run one after another on the main thread.
    private static readonly List<KitCharacter> Nearby = new(256);
    private WaypointArea? waypointArea;
    private Transform? healthBar;
    private UI.Image? healthFill;
    private GameObject? healthDisplay;
    private bool healthDisplayShown;
    private int waypointIndex;
    private float waitClock;
    // Counts the characters started since the engine reset, so the spread of their looks does not depend on
    // how many objects earlier scenes (or earlier tests) created.
    private static long started;

    // Hands out the ready tickets; grows for the whole run, as tickets only compare.
    private static long tickets;

    private float scanClock;
    private float cooldownClock;
    private Vector3 home;
    private Quaternion homeRotation = Quaternion.Identity;
    private Vector3 separation;
    private KitCharacter? currentTarget;
    private KitCharacter? chasing; // whose chaser list holds this character
    private bool closingIn;

    // The path round the scenery being followed (see ChaseDirection), and the headway made.
    private Vector3[]? path;
    private int pathCount;
    private int pathIndex;
    private float bestLeft = float.MaxValue;
    private float headwayClock;
    private KitCharacter? headwayTarget;
    private float jamClock;

    /// <summary>Seconds without headway towards the target (or the next point of a path) before a chaser looks for a way round.</summary>
    public const float StuckTime = 1f;

    /// <summary>Maximum detection distance: how far the sensor sees inside its field of view.</summary>
    public float MaxDetectDistance { get; set; } = 10f;

    /// <summary>Minimum detection distance: inside it a target is noticed whatever the view.</summary>
    public float MinDetectDistance { get; set; } = 2f;

    public AISensor Sensor { get; set; } = new();

    /// <summary>This character's melee manager (found on its object when unset).</summary>
    public MeleeManager? MeleeManager { get; set; }

    /// <summary>The health-bar reference: an object whose image fill shows the share of health left.</summary>
    public Transform? HealthBar
    {
        get => healthBar;
        set
        {
            healthBar = value;
            healthFill = value.Exists() ? value.GameObject.GetComponent<UI.Image>() : null;
            healthDisplay = value.Exists() ? value.GameObject.GetComponentInParent<UI.Canvas>()?.GameObject : null;
            UpdateHealthBar();
        }
    }

    /// <summary>The patrol route; may be given or changed at any time (null = hold the start position).</summary>
    public WaypointArea? WaypointArea
    {
        get => waypointArea;
        set
        {
            waypointArea = value;
            waitClock = 0f;
            waypointIndex = value.Exists() ? Math.Max(0, value.Nearest(Transform.Position)) : 0;
            if (State is AIState.Idle or AIState.Patrol)
            {
                State = HasRoute ? AIState.Patrol : AIState.Idle;
            }
        }
    }

    public AIState State { get; private set; } = AIState.Idle;

    /// <summary>The character being chased, or null.</summary>
    public KitCharacter? CurrentTarget
    {
        get => currentTarget;
        private set
        {
            currentTarget = value;
            ListAsChaser(IsActiveAndEnabled);
        }
    }

    /// <summary>When this chaser became ready to swing, as a number that grows (the largest value: not ready).</summary>
    internal long ReadyTicket { get; private set; } = long.MaxValue;

    /// <summary>Place among the chasers of <see cref="CurrentTarget"/>, nearest first, as ranked this frame.</summary>
    internal int ChaseRank { get; set; }

    public float WalkSpeed { get; set; } = 1.5f;

    public float ChaseSpeed { get; set; } = 3.6f;

    public float TurnSpeed { get; set; } = 540f;

    /// <summary>Distance between the bodies' edges at which the character stops and strikes.</summary>
    public float AttackDistance { get; set; } = 0.8f;

    /// <summary>Seconds between the starts of two attacks.</summary>
    public float AttackCooldown { get; set; } = 1.4f;

    /// <summary>
    /// Whether a blow taken while this character winds up a swing stops that swing. Bosses are not: they
    /// strike through a flurry, so they must be fought with timing rather than by pressing on.
    /// </summary>
    public bool Interruptible { get; set; } = true;

    /// <summary>Seconds the health display stays up after a blow.</summary>
    public float HealthDisplayTime { get; set; } = 4f;

    /// <summary>Keeps the health display shown (the lock-on control sets it on its target).</summary>
    public bool HealthDisplayPinned { get; set; }

    private bool HasRoute => waypointArea.Exists() && waypointArea.Count > 0;

    /// <summary>The game's death handler: subscribe it to <see cref="KitCharacter.OnDead"/> to run <see cref="KitHooks.AIDeath"/>.</summary>
#pragma warning disable IDE1006 // The game calls its death handler by this name.
    public void onDeadEnemy(GameObject g)
#pragma warning restore IDE1006
    {
        KitHooks.AIDeath?.Invoke(this, g);
    }

    /// <summary>Starts chasing a character at once, as if the sensor had noticed it.</summary>
    public void Engage(KitCharacter target)
    {
        if (!IsDead && target.Exists() && !target.IsDead && !ReferenceEquals(target, this) && KitHooks.SensingHeld?.Invoke() != true)
        {
            CurrentTarget = target;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        MeleeManager ??= GetComponent<MeleeManager>();

        // A clone is on no one's list until it is enabled, whoever its template was chasing.
        chasing = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ListAsChaser(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ListAsChaser(false);
    }

    protected override void Start()
    {
        CurrentHealth = MaxHealth;
        home = Transform.Position;
        homeRotation = Transform.Rotation;
        if (waypointArea.Exists())
        {
            waypointIndex = Math.Max(0, waypointArea.Nearest(home));
        }

        State = HasRoute ? AIState.Patrol : AIState.Idle;

        // Spread the looks of many characters over the frames.
        scanClock = Sensor.ScanInterval * (started++ % 7) / 7f;
        UpdateHealthBar();
        KitHooks.AIStart?.Invoke(this);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (!IsDead)
        {
            Think(dt);
        }

        ApplyMotion(dt);
    }

    private void Think(float dt)
    {
        // A chaser keeps its place in the queue for a swing only while it stays ready.
        var ticket = ReadyTicket;
        ReadyTicket = long.MaxValue;
        cooldownClock -= dt;
        scanClock -= dt;
        if (scanClock <= 0f)
        {
            scanClock += Sensor.ScanInterval;
            if (scanClock <= 0f)
            {
                scanClock = Sensor.ScanInterval;
            }

            Look();
        }

        ApplyKnockback(dt);
        if (separation != Vector3.Zero)
        {
            Move(separation * dt);
        }

        UpdateHealthDisplay();
        if (IsInHitReaction)
        {
            Animator?.SetFloat(SpeedParameter, 0f);
            return;
        }

        var busy = MeleeManager is { IsInAttack: true };
        if (CurrentTarget is { } target)
        {
            var to = Mathx.Flat(target.Body.Position - Body.Position);
            var distance = to.Length();
            var gap = distance - Radius - target.Radius;
            // Close in to the attack distance; once striking, hold position while the blow still reaches.
            if (WaitsItsTurn(target, out var standOff))
            {
                State = AIState.Chase;
                TurnTowards(to, TurnSpeed * dt);
                closingIn = !busy && distance > standOff && (closingIn || distance > standOff + WaitSlack);
                if (closingIn)
                {
                    Move(to / distance * MathF.Min(ChaseSpeed * dt, distance - standOff));
                }

                Animator?.SetFloat(SpeedParameter, closingIn ? 1f : 0f);
                return;
            }

            closingIn = false;
            var reach = MeleeManager?.CurrentRange ?? AttackDistance;
            var hold = State == AIState.Attack ? MathF.Min(AttackDistance + 0.3f, reach - 0.02f) : AttackDistance;

            // Within the weapon's reach for a while, yet held off the attack distance by the bodies round the
            // target: strike from there. (The bodies jostle it in and out, so the clock runs while it is about that near.)
            jamClock = State == AIState.Chase && gap < reach + 0.3f ? jamClock + dt : 0f;
            var jammed = jamClock >= StuckTime * 0.5f && gap < reach - 0.02f;
            State = gap <= MathF.Max(hold, AttackDistance) || jammed ? AIState.Attack : AIState.Chase;
            if (State == AIState.Chase && !busy)
            {
                var way = ChaseDirection(target, to, distance, dt);
                TurnTowards(way, TurnSpeed * dt);
                Move(way * ChaseSpeed * dt);
                Animator?.SetFloat(SpeedParameter, 1f);
            }
            else
            {
                pathCount = 0;
                TurnTowards(to, TurnSpeed * dt);
                Animator?.SetFloat(SpeedParameter, 0f);
                var ready = State == AIState.Attack && !busy && cooldownClock <= 0f && MeleeManager is not null
                    && Mathx.Angle(FlatForward, to) <= 35f;
                if (ready)
                {
                    // Ready: queue for a turn, the longest waiting first.
                    ReadyTicket = ticket == long.MaxValue ? ++tickets : ticket;
                    if (target.Chasers.MayStrike(this, target.StrikersAtOnce) && MeleeManager!.BeginAttack())
                    {
                        cooldownClock = AttackCooldown;
                        ReadyTicket = long.MaxValue;
                    }
                }
            }

            return;
        }

        if (busy)
        {
            return;
        }

        if (HasRoute)
        {
            State = AIState.Patrol;
            Patrol(dt);
        }
        else
        {
            State = AIState.Idle;
            HoldPost(dt);
        }
    }

    protected override void LateUpdate()
    {
        if (healthDisplayShown && healthDisplay.Exists() && Rendering.Camera.Main is { } cam)
        {
            var toCamera = cam.Transform.Position - healthDisplay.Transform.Position;
            if (toCamera.LengthSquared() > 1e-6f)
            {
                healthDisplay.Transform.Rotation = Angles.LookRotation(-toCamera);
            }
        }
    }

    protected override void OnDamaged(DamageInfo damage)
    {
        UpdateHealthBar();

        // A blow that lands before this one's swing does stops the swing.
        if (Interruptible && MeleeManager is { IsWindingUp: true } melee)
        {
            melee.CancelAttack();
        }

        // Someone else may have hidden the display (lock-on ending does); a fresh blow shows it again.
        if (healthDisplayShown && healthDisplay.Exists() && !healthDisplay.ActiveSelf)
        {
            healthDisplayShown = false;
        }

        // Struck from behind by someone it would fight: turn on them.
        if (CurrentTarget is null && damage.Sender.Exists() && damage.Sender.GetComponent<KitCharacter>() is { IsDead: false } attacker
            && Sensor.DetectionTags.Contains(attacker.GameObject.Tag) && KitHooks.SensingHeld?.Invoke() != true)
        {
            CurrentTarget = attacker;
        }
    }

    protected override void OnDying()
    {
        State = AIState.Dead;
        CurrentTarget = null;
        MeleeManager?.CancelAttack();
        Animator?.SetFloat(SpeedParameter, 0f);
        UpdateHealthBar();
        HealthDisplayPinned = false;
        healthDisplayShown = false;
        if (healthDisplay.Exists())
        {
            healthDisplay.SetActive(false);
        }
    }

    private void Look()
    {
        var position = Transform.Position;
        var forward = FlatForward;
        var maxDistance = MathF.Max(MaxDetectDistance, MinDetectDistance);
        var held = KitHooks.SensingHeld?.Invoke() == true;
        if (CurrentTarget is { } current)
        {
            var keep = !held && current.Exists() && !current.IsDead && current.IsActiveAndEnabled
                && Sensor.DetectionTags.Contains(current.GameObject.Tag)
                && Vector3.Distance(Mathx.Flat(current.Transform.Position), Mathx.Flat(position)) <= maxDistance + LoseMargin;
            if (!keep)
            {
                CurrentTarget = null;
            }
        }

        var (best, push) = Scan(position, forward, CurrentTarget is null && !held);
        separation = push;
        if (CurrentTarget is null && best is not null)
        {
            CurrentTarget = best;
        }
    }

    /// <summary>
    /// One look around from <paramref name="position"/>: the push away from bodies this one overlaps and,
    /// when <paramref name="seek"/>, the nearest character the sensor notices (the first in
    /// <see cref="KitCharacter.All"/> of those equally near). The push asks the crowd's grid for the bodies
    /// near enough to touch; the sensor looks only at characters carrying one of its tags.
    /// </summary>
    internal (KitCharacter? Best, Vector3 Push) Scan(Vector3 position, Vector3 forward, bool seek)
    {
        var push = Vector3.Zero;
        var near = Nearby;
        CrowdGrid.Query(position, Radius + CrowdGrid.MaxRadius, near);
        for (var i = 0; i < near.Count; i++)
        {
            var other = near[i];
            if (ReferenceEquals(other, this) || other.IsDead)
            {
                continue;
            }

            var to = Mathx.Flat(other.Body.Position - position);
            var d2 = to.LengthSquared();
            var spacing = Radius + other.Radius;
            if (d2 < spacing * spacing && d2 > 1e-8f)
            {
                var d = MathF.Sqrt(d2);
                push -= to / d * ((spacing - d) * 4f);
            }
        }

        near.Clear();
        if (!seek)
        {
            return (null, push);
        }

        KitCharacter? best = null;
        var bestDistance = float.MaxValue;
        var bestOrder = int.MaxValue;
        var tags = Sensor.DetectionTags;
        for (var t = 0; t < tags.Count; t++)
        {
            var tagged = CrowdGrid.Tagged(tags[t]);
            for (var i = 0; i < tagged.Count; i++)
            {
                var other = tagged[i];
                if (ReferenceEquals(other, this))
                {
                    continue;
                }

                var d2 = Mathx.Flat(other.Body.Position - position).LengthSquared();
                var order = CrowdGrid.OrderOf(other);
                if ((d2 < bestDistance || (d2 == bestDistance && order < bestOrder))
                    && Sensor.CanNotice(other, position, forward, MaxDetectDistance, MinDetectDistance)
                    && (d2 <= MinDetectDistance * MinDetectDistance || Sensor.HasLineOfSight(position, other)))
                {
                    best = other;
                    bestDistance = d2;
                    bestOrder = order;
                }
            }
        }

        return (best, push);
    }

    /// <summary>
    /// Whether this chaser waits its turn: no more chasers close in on a target than fit round it at the
    /// attack distance, the nearest first; the others stand back, further the later their place, so a
    /// crowd rings its target instead of piling onto it. <paramref name="standOff"/> is how far from the
    /// target this one waits: the rings outside the fighters' ring, each waiter given a body's room.
    /// </summary>
    private bool WaitsItsTurn(KitCharacter target, out float standOff)
    {
        standOff = 0f;
        var ring = target.Radius + Radius + AttackDistance;
        var room = Math.Max(1, (int)(MathF.PI * ring / MathF.Max(Radius, 0.05f)));
        var places = Math.Min(room, Math.Max(1, target.FightersAtOnce));
        if (target.Chasers.Count <= places)
        {
            return false;
        }

        target.Chasers.Rank(target.Body.Position);
        if (ChaseRank < places)
        {
            return false;
        }

        // Held back by the target's own limit rather than by room round it: wait well clear of the fight, where
        // nobody's blow reaches and the fighters have room to move.
        var body = 2f * Radius;
        var inner = ring + (places < room ? 2.5f * body : body);
        standOff = MathF.Sqrt((inner * inner) + ((ChaseRank - places + 1) * body * body / MathF.PI));
        return true;
    }

    /// <summary>
    /// The way to go this frame towards the target: straight at it while that gets the body closer; once it
    /// has made no headway for <see cref="StuckTime"/> seconds (a table or a wall between them), along a path
    /// round the scenery; stuck on that path too, along another that keeps away from where it got stuck.
    /// </summary>
    private Vector3 ChaseDirection(KitCharacter target, Vector3 to, float distance, float dt)
    {
        var position = Body.Position;
        var goal = target.Body.Position;
        if (pathCount > 0)
        {
            // The target moved well away from the path's end, or the path is done: go straight again.
            if (Mathx.Flat(goal - path![pathCount - 1]).LengthSquared() > 4f || pathIndex >= pathCount)
            {
                pathCount = 0;
            }
            else
            {
                var along = Mathx.Flat(path[pathIndex] - position);
                if (along.Length() < 0.35f)
                {
                    pathIndex++;
                    ResetHeadway();
                }
            }
        }

        var aim = pathCount > 0 && pathIndex < pathCount ? path![pathIndex] : goal;
        var left = Mathx.Flat(aim - position).Length();
        if (left < bestLeft - 0.25f || !ReferenceEquals(target, headwayTarget))
        {
            bestLeft = left;
            headwayTarget = target;
            headwayClock = 0f;
        }
        else if ((headwayClock += dt) >= StuckTime)
        {
            path ??= new Vector3[12];
            var stuckOnPath = pathCount > 0;
            pathCount = ChasePath.Find(position, goal, Radius, path, stuckOnPath ? position + (Mathx.FlatDirection(aim - position) * 0.8f) : default, stuckOnPath ? 0.8f : 0f);
            pathIndex = 0;
            ResetHeadway();
            aim = pathCount > 0 ? path[0] : goal;
        }

        var way = Mathx.Flat(aim - position);
        return way.LengthSquared() > 1e-8f ? Vector3.Normalize(way) : to / MathF.Max(distance, 1e-4f);
    }

    private void ResetHeadway()
    {
        bestLeft = float.MaxValue;
        headwayClock = 0f;
    }

    /// <summary>Keeps this character in the chaser list of its target while it is enabled, alive and chasing.</summary>
    private void ListAsChaser(bool enabled)
    {
        var wanted = enabled && !IsDead ? currentTarget : null;
        if (ReferenceEquals(wanted, chasing))
        {
            return;
        }

        chasing?.Chasers.Remove(this);
        chasing = wanted;
        wanted?.Chasers.Add(this);
    }

    private void Patrol(float dt)
    {
        var area = waypointArea!;
        if (waypointIndex >= area.Count)
        {
            waypointIndex = 0;
        }

        var to = Mathx.Flat(area.GetPoint(waypointIndex) - Transform.Position);
        if (to.Length() < 0.35f)
        {
            Animator?.SetFloat(SpeedParameter, 0f);
            waitClock += dt;
            if (waitClock >= area.WaitTime)
            {
                waitClock = 0f;
                waypointIndex = (waypointIndex + 1) % area.Count;
            }

            return;
        }

        WalkAlong(to, WalkSpeed, dt);
    }

    private void HoldPost(float dt)
    {
        var to = Mathx.Flat(home - Transform.Position);
        if (to.Length() > 0.35f)
        {
            WalkAlong(to, WalkSpeed, dt);
            return;
        }

        Animator?.SetFloat(SpeedParameter, 0f);
        TurnTowards(Vector3.Transform(Vector3.UnitZ, homeRotation), TurnSpeed * 0.25f * dt);
    }

    private void WalkAlong(Vector3 to, float pace, float dt)
    {
        var length = to.Length();
        TurnTowards(to, TurnSpeed * dt);
        Move(to / length * MathF.Min(pace * dt, length));
        Animator?.SetFloat(SpeedParameter, 0.5f);
    }

    private void UpdateHealthBar()
    {
        if (healthFill.Exists())
        {
            healthFill.FillAmount = MaxHealth > 0f ? Math.Clamp(CurrentHealth / MaxHealth, 0f, 1f) : 0f;
        }
    }

    private void UpdateHealthDisplay()
    {
        var show = HealthDisplayPinned || Time.TimeSinceStart - LastDamageTime < HealthDisplayTime;
        if (show == healthDisplayShown)
        {
            return;
        }

        healthDisplayShown = show;
        if (healthDisplay.Exists())
        {
            UpdateHealthBar();
            healthDisplay.SetActive(show);
        }
    }

    internal static void ResetStarts() => started = 0;
}
