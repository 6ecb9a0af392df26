/*
 * Records the order in which kit events and KitHooks callbacks fire, together with the state
 * visible at that moment, and compares it with an exact list. Tests assign hooks and handlers that
 * append to calls, trigger one action such as damage, an attack or a lock-on, and then assert the
 * sequence. Because whole lists are compared, an extra, missing or repeated call fails as surely
 * as a wrong order. Hooks are static, and GameLoop.Reset clears them.
 */
using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>Each hook runs at its moment, in its place among the kit's own steps.</summary>
public sealed class KitHookTests : EngineTest
{
    /// <summary>
    /// Hooks and event handlers write to this one list, which is what makes their relative order
    /// visible.
    /// </summary>
    private readonly List<string> calls = [];

    [Fact]
    public void Player_death_hook_follows_dead_flag_and_death_event()
    {
        var player = KitFixture.Player(Vector3.Zero);
        player.OnDead += _ => calls.Add($"event dead={player.IsDead}");
        KitHooks.PlayerDeath = m => calls.Add($"hook dead={m.IsDead}");
        Frames(1);

        player.TakeDamage(new DamageInfo(150f, null));
        // Running several frames past the death also shows that neither callback repeats while the
        // player stays dead.
        Frames(3);
        Assert.Equal(["event dead=True", "hook dead=True"], calls);
    }

    [Theory]
    [InlineData(1f, 1f, false, false, false, 1f)]
    [InlineData(1f, 1f, true, false, false, 0.5f)] // walk-only: full deflection walks
    [InlineData(1f, 0f, true, true, false, 1f)] // walk-only while sprinting
    [InlineData(0.3f, 0.2f, false, true, false, 1f)]
    [InlineData(1f, 0f, false, true, true, 0f)] // stop-move wins over everything
    public void Free_movement_hook_sits_between_the_clamp_and_the_sprint_bonus(
        float x, float y, bool walkOnly, bool sprint, bool stopMove, float expected)
    {
        var player = KitFixture.Player(Vector3.Zero);
        float? seen = null;
        // Stores the speed as handed in, before the walk-only limit is applied, so the test can
        // tell the kit's clamp from the hook's own result.
        KitHooks.FreeMovementSpeed = (_, s) =>
        {
            seen = s;
            return walkOnly ? Math.Clamp(s, 0f, 0.5f) : s;
        };
        Frames(1);

        player.MoveInput = new Vector2(x, y);
        player.SprintInput = sprint;
        player.StopMove = stopMove;
        Frames(1);

        // The hook receives x + y clamped to 0..1: (1, 1) gives 1 and (0.3, 0.2) gives 0.5, which
        // the sprint bonus then raises to 1. In the stop-move row the hook still sees 1 while the
        // final speed is 0.
        Assert.Equal(Math.Clamp(x + y, 0f, 1f), seen!.Value, 4);
        Assert.Equal(expected, player.Speed, 4);
    }

    [Fact]
    public void AI_start_hook_runs_after_the_kit_start_and_can_subscribe_the_death_handler()
    {
        KitHooks.AIStart = ai =>
        {
            calls.Add($"start state={ai.State} health={ai.CurrentHealth}");
            // Subscribing from the start hook is early enough for the later death to reach
            // AIDeath.
            ai.OnDead += ai.onDeadEnemy;
        };
        KitHooks.AIDeath = (ai, g) => calls.Add($"death {g.Name} dead={ai.IsDead}");
        var area = KitFixture.Area(new Vector3(5, 0, 5));
        var guard = KitFixture.Guard(new Vector3(5, 0, 0), area: area);
        // Set after building but before the first frame, so the kit's start takes 40 as the
        // current health, as the recorded "health=40" confirms.
        guard.MaxHealth = 40f;
        Frames(1);

        guard.TakeDamage(new DamageInfo(100f, null));
        // This blow lands on a guard who is already dead and must not add a second death entry.
        guard.TakeDamage(new DamageInfo(100f, null));
        Assert.Equal(["start state=Patrol health=40", "death Guard dead=True"], calls);
    }

    /// <summary>
    /// Notes how many AI characters had registered by the time its own Start ran, which exposes the
    /// start order between components.
    /// </summary>
    private sealed class LooksAtRegistered : Component
    {
        /// <summary>
        /// Static, so entries survive from one test to the next; the test clears it before use.
        /// </summary>
        public static readonly List<AICharacter> Registered = [];

        /// <summary>
        /// The initial -1 separates a Start that never ran from one that ran and found 0
        /// characters.
        /// </summary>
        public int SeenAtStart { get; private set; } = -1;

        protected override void Start() => SeenAtStart = Registered.Count;
    }

    [Fact]
    public void AI_characters_register_before_components_created_earlier_start()
    {
        LooksAtRegistered.Registered.Clear();
        KitHooks.AIStart = LooksAtRegistered.Registered.Add;
        LooksAtRegistered? looker = null;
        GameLoop.Build(() =>
        {
            // Created before both characters on purpose: if starts simply followed creation order,
            // it would count 0 instead of 2.
            looker = new GameObject("Faction rule").AddComponent<LooksAtRegistered>();
            CharacterBuilder.BuildAI("A", "Enemy_Nazi", Vector3.Zero, Color.Gray, "Player");
            CharacterBuilder.BuildAI("B", "Enemy_Blacks", Vector3.One, Color.Gray, "Player");
        });
        Frames(1);

        Assert.Equal(2, looker!.SeenAtStart);
    }

    [Fact]
    public void Melee_damage_hook_follows_the_damage_and_the_hit_notification()
    {
        // The "Guard" argument is the tag the player's blows may hurt; it matches the default tag
        // of KitFixture.Guard.
        var player = KitFixture.Player(Vector3.Zero, "Guard");
        var guard = KitFixture.Guard(new Vector3(0, 0, 1.2f));
        guard.Sensor.DetectionTags.Clear();
        var manager = player.GetComponent<MeleeManager>()!;
        manager.OnDamageHit += h => calls.Add($"notify health={h.Target.CurrentHealth}");
        KitHooks.MeleeDamageHit = (m, h) => calls.Add($"hook health={h.Target.CurrentHealth} own={m == manager}");
        Frames(1);

        player.GetComponent<MeleeCombatInput>()!.TriggerAttack();
        // TriggerAttack only begins the swing and the hit lands later, so the test waits. Health
        // already reads 90 in the notification, which proves the damage was applied before either
        // callback.
        Seconds(0.6f);
        Assert.Equal(["notify health=90", "hook health=90 own=True"], calls);
    }

    [Theory]
    [InlineData(false, 185f)]
    [InlineData(true, 200f)] // unlimited stamina: nothing spent, the delay still set
    public void Attack_start_hook_runs_after_the_delay_is_set_and_before_stamina_and_flag(bool free, float staminaAfter)
    {
        var player = KitFixture.Player(Vector3.Zero);
        var combat = player.GetComponent<MeleeCombatInput>()!;
        // The hook's return value replaces the cost that is spent: returning 15 leaves 200 - 15 =
        // 185, returning 0 leaves 200. The recovery delay of 0.6 is set either way, because it
        // precedes the hook.
        KitHooks.AttackStart = (c, cost) =>
        {
            calls.Add($"hook delay={c.Motor!.StaminaRecoveryDelay} stamina={c.Motor.CurrentStamina} attacking={c.IsAttacking} cost={cost}");
            return free ? 0f : cost;
        };
        Frames(1);

        Assert.True(combat.TriggerAttack());
        // Stamina 200 and attacking=False inside the hook show that neither the spending nor the
        // flag has happened yet.
        Assert.Equal(["hook delay=0.6 stamina=200 attacking=False cost=15"], calls);
        Assert.Equal(staminaAfter, player.CurrentStamina);
        Assert.Equal(0.6f, player.StaminaRecoveryDelay);
        Assert.True(combat.IsAttacking);
    }

    [Fact]
    public void Lock_on_hooks_run_before_the_kit_notification_and_before_the_kit_stop_steps()
    {
        var player = KitFixture.Player(Vector3.Zero);
        var guard = KitFixture.Guard(new Vector3(0, 0, 4), tag: "Enemy_Nazi");
        guard.Sensor.DetectionTags.Clear();
        LockOnControl? lockOn = null;
        GameLoop.Build(() => lockOn = CharacterBuilder.BuildFollowCamera("Camera", player.Transform, "Enemy_Nazi").GetComponent<LockOnControl>());
        KitHooks.LockOnTargetSet = (l, t) => calls.Add($"set-hook {t.Name} current={l.CurrentTarget?.Name} locking={l.IsLockingOn}");
        KitHooks.LockOnStop = l => calls.Add($"stop-hook current={l.CurrentTarget?.Name} locking={l.IsLockingOn}");
        lockOn!.OnLockOnTarget += t => calls.Add($"notify {t.Name}");
        lockOn.OnUnlockTarget += () => calls.Add($"unlocked current={lockOn.CurrentTarget?.Name ?? "none"}");
        Frames(1);

        lockOn.StartLockOn();
        // When the stop hook runs, IsLockingOn is already false but CurrentTarget is still set, so
        // a hook can act on the target being left. The target is cleared before OnUnlockTarget
        // fires.
        lockOn.StopLockOn();
        Assert.Equal(
            [
                "set-hook Guard current=Guard locking=True",
                "notify Guard",
                "stop-hook current=Guard locking=False",
                "unlocked current=none",
            ],
            calls);
    }

    [Fact]
    public void Without_hooks_the_kit_plays_plain_and_an_engine_reset_removes_hooks()
    {
        KitHooks.PlayerDeath = _ => calls.Add("hook");
        // Reset must come before the player is built, and it also has to drop the hook; otherwise
        // the death below would add "hook" to calls.
        GameLoop.Reset();
        Assert.Null(KitHooks.PlayerDeath);

        var player = KitFixture.Player(Vector3.Zero);
        var deaths = 0;
        player.OnDead += _ => deaths++;
        player.MoveInput = new Vector2(0, 1);
        Frames(30);
        Assert.True(player.Transform.Position.Z > 1f);
        player.TakeDamage(new DamageInfo(500f, null));
        Frames(2);
        Assert.Equal(1, deaths);
        Assert.Empty(calls);
    }
}
