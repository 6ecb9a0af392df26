namespace NewFish.Platform.Kit;

/// <summary>
/// The player's body: movement input, the speed value that drives the locomotion animation, walk, run and
/// sprint paces, crouching, stamina, and health (from <see cref="KitCharacter"/>).
/// </summary>
public abstract class PlayerMotor : KitCharacter
{
    private bool winded;

    /// <summary>Movement input, two axes in -1..1 (+Y forward).</summary>
    public Vector2 MoveInput { get; set; }

    /// <summary>The speed value: 0 still, 0.5 walking, 1 running, 1.5 sprinting.</summary>
    public float Speed { get; private set; }

    /// <summary>The sprinting flag: held sprint while moving, standing up and with stamina left.</summary>
    public bool IsSprinting { get; private set; }

    /// <summary>Sprint asked for by the input this frame.</summary>
    public bool SprintInput { get; set; }

    /// <summary>The stop-move flag: while set the player stands still whatever the input.</summary>
    public bool StopMove { get; set; }

    /// <summary>The crouching flag.</summary>
    public bool IsCrouching { get; set; }

    public float MaxStamina { get; set; } = 200f;

    /// <summary>Stamina regained per second once the recovery delay has run out.</summary>
    public float StaminaRecovery { get; set; } = 60f;

    public float CurrentStamina { get; set; } = 200f;

    /// <summary>Seconds left before stamina starts to recover; spending stamina sets it.</summary>
    public float StaminaRecoveryDelay { get; set; }

    /// <summary>Health regained per second out of a fight (0: none).</summary>
    public float HealthRecovery { get; set; } = 4f;

    /// <summary>Seconds after the last blow taken before health starts to come back.</summary>
    public float HealthRecoveryDelay { get; set; } = 6f;

    /// <summary>True while health is coming back: hurt, no blow for a while and nobody close enough to strike.</summary>
    public bool IsRecoveringHealth { get; private set; }

    /// <summary>Stamina a second of sprinting costs.</summary>
    public float SprintStamina { get; set; } = 30f;

    public float WalkSpeed { get; set; } = 1.8f;

    public float RunSpeed { get; set; } = 4.2f;

    public float SprintSpeed { get; set; } = 6.4f;

    public float CrouchSpeed { get; set; } = 1.5f;

    /// <summary>Degrees a second the body turns towards where it moves.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>World direction the input points to (flat, length 0..1), set from the camera each frame.</summary>
    public Vector3 MoveDirection { get; set; }

    /// <summary>Metres a second the body moved on the last frame.</summary>
    public float CurrentVelocity { get; private set; }

    /// <summary>Spends stamina (never below 0).</summary>
    public void ReduceStamina(float amount)
    {
        if (amount <= 0f)
        {
            return;
        }

        CurrentStamina = MathF.Max(0f, CurrentStamina - amount);
    }

    protected override void Start()
    {
        CurrentStamina = MaxStamina;
    }

    /// <summary>One frame of the motor: health check, stamina, free movement.</summary>
    protected void UpdateMotor(float deltaTime)
    {
        CheckHealth();
        if (IsDead)
        {
            Speed = 0f;
            IsSprinting = false;
            Animator?.SetFloat(SpeedParameter, 0f);
            ApplyMotion(deltaTime);
            return;
        }

        UpdateStamina(deltaTime);
        UpdateHealth(deltaTime);
        FreeMovement(deltaTime);
        ApplyKnockback(deltaTime);
        ApplyMotion(deltaTime);
    }

    protected override void OnDeathRaised() => KitHooks.PlayerDeath?.Invoke(this);

    private void UpdateStamina(float deltaTime)
    {
        if (CurrentStamina > MaxStamina)
        {
            CurrentStamina = MaxStamina;
        }

        if (StaminaRecoveryDelay > 0f)
        {
            StaminaRecoveryDelay = MathF.Max(0f, StaminaRecoveryDelay - deltaTime);
        }
        else if (CurrentStamina < MaxStamina)
        {
            CurrentStamina = MathF.Min(MaxStamina, CurrentStamina + (StaminaRecovery * deltaTime));
        }
    }

    private void UpdateHealth(float deltaTime)
    {
        IsRecoveringHealth = HealthRecovery > 0f && CurrentHealth < MaxHealth
            && Time.TimeSinceStart - LastDamageTime >= HealthRecoveryDelay && !Chasers.AnyAtStrikingDistance();
        if (IsRecoveringHealth)
        {
            CurrentHealth = MathF.Min(MaxHealth, CurrentHealth + (HealthRecovery * deltaTime));
        }
    }

    private void FreeMovement(float deltaTime)
    {
        var input = MoveInput;
        var moving = input.LengthSquared() > 0.01f;
        // Running out of breath stops the sprint until a third of the stamina is back.
        if (winded && CurrentStamina >= MaxStamina * 0.3f)
        {
            winded = false;
        }

        IsSprinting = SprintInput && moving && !IsCrouching && !StopMove && CurrentStamina > 0f && !winded;

        var speed = Math.Clamp(MathF.Abs(input.X) + MathF.Abs(input.Y), 0f, 1f);
        if (KitHooks.FreeMovementSpeed is { } hook)
        {
            speed = hook(this, speed);
        }

        if (IsSprinting)
        {
            speed += 0.5f;
        }

        if (StopMove)
        {
            speed = 0f;
        }

        Speed = speed;
        Animator?.SetFloat(SpeedParameter, speed);
        Animator?.SetBool(CrouchParameter, IsCrouching);

        if (IsSprinting)
        {
            ReduceStamina(SprintStamina * deltaTime);
            StaminaRecoveryDelay = MathF.Max(StaminaRecoveryDelay, 0.25f);
            winded = CurrentStamina <= 0f;
        }

        var pace = IsCrouching ? MathF.Min(speed, 1f) * CrouchSpeed : PaceFor(speed);
        var direction = MoveDirection;
        var len = direction.Length();
        if (len > 1e-4f && pace > 0f && !IsInHitReaction)
        {
            direction /= len;
            Move(direction * pace * deltaTime);
            CurrentVelocity = pace;
        }
        else
        {
            CurrentVelocity = 0f;
        }
    }

    /// <summary>Metres a second for a speed value: walk up to 0.5, run up to 1, sprint up to 1.5.</summary>
    public float PaceFor(float speed)
    {
        if (speed <= 0f)
        {
            return 0f;
        }

        if (speed <= 0.5f)
        {
            return WalkSpeed * (speed / 0.5f);
        }

        if (speed <= 1f)
        {
            return WalkSpeed + ((RunSpeed - WalkSpeed) * ((speed - 0.5f) / 0.5f));
        }

        return RunSpeed + ((SprintSpeed - RunSpeed) * MathF.Min(1f, (speed - 1f) / 0.5f));
    }
}
