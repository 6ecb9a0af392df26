namespace NewFish.Platform.Kit;

/// <summary>
/// The points where a game adds its own rules to the kit. Each is called at one fixed moment of a kit
/// routine (stated on the member); with nothing installed the kit plays as it is. A game installs them at
/// start-up; an engine reset removes them.
/// </summary>
public static class KitHooks
{
    /// <summary>
    /// Player motor's health check, in the check that finds the player dead: after the dead flag was set and
    /// the death event raised. Runs once per death.
    /// </summary>
    public static Action<PlayerMotor>? PlayerDeath { get; set; }

    /// <summary>
    /// Player motor's free movement, every frame the player moves freely: gets |horizontal| + |vertical|
    /// clamped to 0..1 and returns the value to use; the sprint bonus and the stop-move flag apply after it.
    /// </summary>
    public static Func<PlayerMotor, float, float>? FreeMovementSpeed { get; set; }

    /// <summary>AI character's start, after the kit's own start steps (health, state and routines are set up).</summary>
    public static Action<AICharacter>? AIStart { get; set; }

    /// <summary>Run by <see cref="AICharacter.onDeadEnemy"/> when it is subscribed to a character's death event.</summary>
    public static Action<AICharacter, GameObject>? AIDeath { get; set; }

    /// <summary>Melee manager's damage hit: after the target lost the health and the manager's own hit notification.</summary>
    public static Action<MeleeManager, MeleeHit>? MeleeDamageHit { get; set; }

    /// <summary>
    /// Melee combat input's attack start: after the motor's stamina recovery delay was set to the weapon's,
    /// before any stamina is spent and before the attacking flag is set. Gets the attack's stamina cost and
    /// returns the cost to spend.
    /// </summary>
    public static Func<MeleeCombatInput, float, float>? AttackStart { get; set; }

    /// <summary>Lock-on control's target set: after the target and the locking-on flag are set, before the kit's notification.</summary>
    public static Action<LockOnControl, Transform>? LockOnTargetSet { get; set; }

    /// <summary>Lock-on control's stop: after the locking-on flag was cleared, before the kit's own stop steps.</summary>
    public static Action<LockOnControl>? LockOnStop { get; set; }

    /// <summary>
    /// AI character's look and <see cref="AICharacter.Engage"/>: while it returns true, characters notice no one
    /// and take no target (one already held is let go at the next look).
    /// </summary>
    public static Func<bool>? SensingHeld { get; set; }

    /// <summary>Removes every hook: the kit plays plain.</summary>
    public static void Clear()
    {
        PlayerDeath = null;
        FreeMovementSpeed = null;
        AIStart = null;
        AIDeath = null;
        MeleeDamageHit = null;
        AttackStart = null;
        LockOnTargetSet = null;
        LockOnStop = null;
        SensingHeld = null;
    }
}
