using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>Level 11, the gate courtyard by day: the final brawl with the gate guards and a Nazi crew before the main gate.</summary>
public static partial class Level11
{
    /// <summary>Only guards and Nazi deaths count; a saved Nazi gang leaves the five guards.</summary>
    public const int DeclaredEnemies = 5;

    public static GameObject Build()
    {
        var level = LevelBuild.Root(11, LevelHandler.Time.Day, new Vector3(10f, 0f, GateZ1 - 2f), 180f);
        level.totalEnemies = DeclaredEnemies;
        LevelBuild.Fighters(level, LevelBuild.Squad(level, "Guards"), "EnemyAI_Guard", "Boss_Guards", 5, MainGate + new Vector3(0f, 0f, 7f), 2.6f, 0f, LevelBuild.GuardFighter(11));
        LevelBuild.Fighters(level, LevelBuild.Squad(level, "Group_Nazi"), "EnemyAI_Nazi", "Enemy_Nazi", 4, GateCourtyard + new Vector3(-8f, 0f, 4f), 1.8f, 90f, LevelBuild.GangMember(11));
        LevelBuild.Marker(level, "WeaponPickup 1", GateCourtyard + new Vector3(6f, 0f, 6f));
        LevelBuild.Marker(level, "WeaponPickup 2", GateCourtyard + new Vector3(-12f, 0f, -6f));
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
