namespace NewFish.Platform.Kit;

/// <summary>One blow: how much health it takes and who dealt it (null for the world).</summary>
public readonly record struct DamageInfo(float Amount, GameObject? Sender);
