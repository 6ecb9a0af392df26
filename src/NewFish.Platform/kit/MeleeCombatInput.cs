namespace NewFish.Platform.Kit;

/// <summary>
/// The player's attack button (J, the left mouse button off the UI, gamepad A): starts an attack of the
/// player's melee manager, spending stamina.
/// </summary>
public sealed class MeleeCombatInput : Component
{
    /// <summary>The player's motor.</summary>
    public PlayerMotor? Motor { get; set; }

    /// <summary>The player's melee manager.</summary>
    public MeleeManager? MeleeManager { get; set; }

    /// <summary>The attacking flag: set at attack start, cleared when the attack's recovery ends.</summary>
    public bool IsAttacking { get; set; }

    public bool ReadInput { get; set; } = true;

    /// <summary>Starts an attack if the player can: alive, free to move, not attacking, some stamina left.</summary>
    public bool TriggerAttack()
    {
        if (Motor is null || MeleeManager is null || Motor.IsDead || Motor.StopMove || IsAttacking
            || MeleeManager.IsInAttack || Motor.CurrentStamina <= 0f)
        {
            return false;
        }

        AttackStart();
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
            TriggerAttack();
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
