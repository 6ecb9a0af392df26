using NewFish.Platform.Kit;

namespace NewFish.Game.Session;

/// <summary>
/// The game's eight rules inside the character kit, and the hold on sensing before the controls are handed over. The session controller installs them when the gameplay
/// scene wakes and takes them out when it goes, so other scenes (the kit arena) play the kit plain.
/// </summary>
public static class KitRules
{
    private static readonly Action<PlayerMotor> PlayerDeath = OnPlayerDeath;
    private static readonly Func<PlayerMotor, float, float> FreeMovementSpeed = OnFreeMovement;
    private static readonly Action<AICharacter> AIStart = OnAIStart;
    private static readonly Action<AICharacter, GameObject> AIDeath = OnAIDeath;
    private static readonly Action<MeleeManager, MeleeHit> MeleeDamageHit = OnDamageHit;
    private static readonly Func<MeleeCombatInput, float, float> AttackStart = OnAttackStart;
    private static readonly Action<LockOnControl, Transform> LockOnTargetSet = OnLockOnTarget;
    private static readonly Action<LockOnControl> LockOnStop = OnLockOnStop;
    private static readonly Func<bool> SensingHeld = BeforeControls;

    private static Gameplay_Script_Handler? owner;

    /// <summary>Forgets the last session's ownership of the rules (an engine reset).</summary>
    internal static void ResetStatics() => owner = null;

    /// <summary>Speed value cap while the session is walk-only.</summary>
    public const float WalkOnlySpeed = 0.5f;

    public static bool Installed => owner is not null;

    public static void Install(Gameplay_Script_Handler session)
    {
        owner = session;
        KitHooks.PlayerDeath = PlayerDeath;
        KitHooks.FreeMovementSpeed = FreeMovementSpeed;
        KitHooks.AIStart = AIStart;
        KitHooks.AIDeath = AIDeath;
        KitHooks.MeleeDamageHit = MeleeDamageHit;
        KitHooks.AttackStart = AttackStart;
        KitHooks.LockOnTargetSet = LockOnTargetSet;
        KitHooks.LockOnStop = LockOnStop;
        KitHooks.SensingHeld = SensingHeld;
        Physics.TriggersHeld = SensingHeld;
    }

    /// <summary>Takes the rules out, unless a newer session has installed its own meanwhile.</summary>
    public static void Remove(Gameplay_Script_Handler session)
    {
        if (!ReferenceEquals(owner, session))
        {
            return;
        }

        owner = null;

        // Only ours: a hook another part of the game set stays.
        KitHooks.PlayerDeath = ReferenceEquals(KitHooks.PlayerDeath, PlayerDeath) ? null : KitHooks.PlayerDeath;
        KitHooks.FreeMovementSpeed = ReferenceEquals(KitHooks.FreeMovementSpeed, FreeMovementSpeed) ? null : KitHooks.FreeMovementSpeed;
        KitHooks.AIStart = ReferenceEquals(KitHooks.AIStart, AIStart) ? null : KitHooks.AIStart;
        KitHooks.AIDeath = ReferenceEquals(KitHooks.AIDeath, AIDeath) ? null : KitHooks.AIDeath;
        KitHooks.MeleeDamageHit = ReferenceEquals(KitHooks.MeleeDamageHit, MeleeDamageHit) ? null : KitHooks.MeleeDamageHit;
        KitHooks.AttackStart = ReferenceEquals(KitHooks.AttackStart, AttackStart) ? null : KitHooks.AttackStart;
        KitHooks.LockOnTargetSet = ReferenceEquals(KitHooks.LockOnTargetSet, LockOnTargetSet) ? null : KitHooks.LockOnTargetSet;
        KitHooks.LockOnStop = ReferenceEquals(KitHooks.LockOnStop, LockOnStop) ? null : KitHooks.LockOnStop;
        KitHooks.SensingHeld = ReferenceEquals(KitHooks.SensingHeld, SensingHeld) ? null : KitHooks.SensingHeld;
        Physics.TriggersHeld = ReferenceEquals(Physics.TriggersHeld, SensingHeld) ? null : Physics.TriggersHeld;
    }

    private static Gameplay_Script_Handler? Session =>
        Gameplay_Script_Handler.gsh is { } s && s.Exists() ? s : null;

    /// <summary>
    /// Fair openings: until the controls are handed over nobody targets anyone and no trigger fires, so nothing
    /// happens to a player who cannot act yet (under the loading screen, with the objective panel up).
    /// </summary>
    private static bool BeforeControls() => Session is { ControlsHandedOver: false };

    private static void OnPlayerDeath(PlayerMotor motor)
    {
        if (Session is { } s && motor.GameObject.ActiveInHierarchy)
        {
            motor.StartCoroutine(s.delayedDeathCounter());
        }
    }

    private static float OnFreeMovement(PlayerMotor motor, float speed) =>
        Session is { walkOnly: true } ? MathF.Min(speed, WalkOnlySpeed) : speed;

    private static void OnAIStart(AICharacter ai)
    {
        if (Session is not { } s)
        {
            return;
        }

        s.aiControllers.Add(ai);
        ai.OnDead += ai.onDeadEnemy;
        var body = ai.Transform;
        if (body.ChildCount > CharacterBuilder.HealthDisplayChild)
        {
            var display = body.GetChild(CharacterBuilder.HealthDisplayChild);
            if (display.ChildCount > 0 && display.GetChild(0).ChildCount > 0)
            {
                ai.HealthBar = display.GetChild(0).GetChild(0);
            }
        }
    }

    private static void OnAIDeath(AICharacter ai, GameObject g) => Session?.DeadEnemy(ai, g);

    private static void OnDamageHit(MeleeManager manager, MeleeHit hit)
    {
        if (Session is not { } s || !manager.Transform.Root.GameObject.CompareTag("Player") || manager.RightWeapon is not { } weapon)
        {
            return;
        }

        weapon.Transform.Parent?.GameObject.GetComponent<WeaponHealth_Handler>()?.weaponCollided(s.randomWeapon_Destroy);
    }

    private static float OnAttackStart(MeleeCombatInput input, float cost) =>
        Session is { unlimited_Stamina: true } ? 0f : cost;

    private static void OnLockOnTarget(LockOnControl control, Transform target)
    {
        if (Session is { } s && target.ChildCount > CharacterBuilder.HealthDisplayChild)
        {
            s.enemyHealth_Canvas = target.GetChild(CharacterBuilder.HealthDisplayChild).GameObject;
        }
    }

    private static void OnLockOnStop(LockOnControl control)
    {
        if (Session is { } s && s.enemyHealth_Canvas.Exists())
        {
            s.enemyHealth_Canvas.SetActive(false);
        }
    }
}
