namespace NewFish.Platform.Kit;

/// <summary>A weapon held in a character's right hand: the damage of a blow, its stamina cost and recovery delay.</summary>
public sealed class MeleeWeapon : Component
{
    public float Damage { get; set; } = 20f;

    /// <summary>Stamina one attack with it costs.</summary>
    public float StaminaCost { get; set; } = 25f;

    /// <summary>Seconds after an attack before stamina recovers.</summary>
    public float StaminaRecoveryDelay { get; set; } = 1f;

    /// <summary>Reach of a blow in metres, from the body's edge.</summary>
    public float Range { get; set; } = 1.3f;
}
