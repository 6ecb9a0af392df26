namespace NewFish.Platform.Kit;

/// <summary>A blow of a melee manager that landed on a target and damaged it.</summary>
public readonly record struct MeleeHit(MeleeManager Attacker, KitCharacter Target, float Damage);
