namespace NewFish.Platform.Kit;

/// <summary>
/// The player's attack button (J, the left mouse button off the UI, gamepad A): starts an attack of the
/// player's melee manager, spending stamina. A press during a swing is kept for a moment and starts the next
/// swing as soon as this one ends, so pressing again and again strikes again and again.
/// </summary>
public sealed class MeleeCombatInput : Component
{
    private float bufferedAt = float.NegativeInfinity;

    /// <summary>The player's motor.</summary>
    public PlayerMotor? Motor { get; set; }

    /// <summary>The player's melee manager.</summary>
    public MeleeManager? MeleeManager { get; set; }

    /// <summary>The attacking flag: set at attack start, cleared when the attack's recovery ends.</summary>
    public bool IsAttacking { get; set; }

    public bool ReadInput { get; set; } = true;

    /// <summary>
    /// Metres beyond the blow's reach within which an attack turns the player to the nearest foe first
    /// (0: blows go where the player faces). Skipped while locked on: the lock-on turns the player itself.
    /// </summary>
    public float FaceAssist { get; set; } = 1.2f;

    /// <summary>The lock-on control whose target the player faces; while it locks on, attacks are not turned.</summary>
    public LockOnControl? LockOn { get; set; }

    /// <summary>Seconds a press made during a swing waits for the swing to end.</summary>
    public float BufferWindow { get; set; } = 0.3f;

    /// <summary>Scaled time of the last press that found no stamina for a blow, or negative infinity.</summary>
    public float LastOutOfStaminaPress { get; private set; } = float.NegativeInfinity;

    /// <summary>Raised when the attack button is pressed with no stamina left, so the press can be felt.</summary>
    public event Action? OnOutOfStamina;

    /// <summary>Whether a press is waiting for the running swing to end.</summary>
    public bool HasBufferedAttack => Time.TimeSinceStart - bufferedAt <= BufferWindow;

    /// <summary>
    /// The attack button was pressed: attacks now if the player can, or, while a swing is running, keeps the
    /// press for the next one. True when an attack started now.
    /// </summary>
    public bool PressAttack()
    {
        if (TriggerAttack())
        {
            bufferedAt = float.NegativeInfinity;
            return true;
        }

        if (IsAttacking || MeleeManager is { IsInAttack: true })
        {
            bufferedAt = Time.TimeSinceStart;
        }
        else if (Motor is { IsDead: false, StopMove: false, CurrentStamina: <= 0f })
        {
            LastOutOfStaminaPress = Time.TimeSinceStart;
            OnOutOfStamina?.Invoke();
        }

        return false;
    }

    /// <summary>Starts an attack if the player can: alive, free to move, not attacking, some stamina left.</summary>
    public bool TriggerAttack()
    {
        if (Motor is null || MeleeManager is null || Motor.IsDead || Motor.StopMove || IsAttacking
            || MeleeManager.IsInAttack || Motor.CurrentStamina <= 0f)
        {
            return false;
        }

        AttackStart();
        var lockOn = LockOn ?? (Motor as PlayerController)?.LockOn ?? Rendering.Camera.Main?.GetComponent<LockOnControl>();
        if (FaceAssist > 0f && lockOn is not { IsLockingOn: true, CurrentTarget: not null })
        {
            MeleeManager.FaceNearestTarget(FaceAssist);
        }

        MeleeManager.BeginAttack();
        return true;
    }

    protected override void Awake()
    {
        Motor ??= GetComponent<PlayerMotor>();
        MeleeManager ??= GetComponent<MeleeManager>();

    }

    protected override void Update()
    {
        if (IsAttacking && (MeleeManager is null || !MeleeManager.IsInAttack))
        {
            IsAttacking = false;
        }

        if (ReadInput && MovementJoystick.DevicesMayAct && AttackPressed())
        {
            PressAttack();
        }
        else if (HasBufferedAttack && TriggerAttack())
        {
            bufferedAt = float.NegativeInfinity;
        }
    }

    private static bool AttackPressed()
    {
        if (Input.GetKeyDown(KeyBindings.KeyFor(GameAction.Attack)) || Input.GetKeyDown(Key.GamepadA))
        {
            return true;
        }

        // A click on the on-screen controls is theirs, not an attack.
        return Input.GetKeyDown(Key.MouseLeft) && UiSystem.HitTest(UiSystem.PointerReference) is null;
    }

    private void AttackStart()
    {
        Motor!.StaminaRecoveryDelay = MeleeManager!.CurrentRecoveryDelay;
        var cost = MeleeManager.CurrentStaminaCost;
        if (KitHooks.AttackStart is { } hook)
        {
            cost = hook(this, cost);
        }

        Motor.ReduceStamina(cost);
        IsAttacking = true;
    }
}
