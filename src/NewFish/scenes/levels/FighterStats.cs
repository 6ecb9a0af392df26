namespace NewFish.Scenes.Levels;

/// <summary>How tough a level's fighter is: health, damage per blow, reach of its eyes, speed, time between blows.</summary>
public readonly record struct FighterStats(float Health, float Damage, float DetectDistance, float ChaseSpeed = 3.4f, float AttackCooldown = 1.8f, bool Armed = false, bool Boss = false);
