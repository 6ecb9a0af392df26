using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>Level 3, the canteen in the afternoon: the gangs are back for revenge among the tables, guards hold the kitchen.</summary>
public static partial class Level03
{
    /// <summary>Three gang members a gang and two guards; a saved gang leaves six gang members and the guards.</summary>
    public const int DeclaredEnemies = 8;

    public static GameObject Build()
    {
        var level = LevelBuild.Root(3, LevelHandler.Time.Afternoon, CanteenDoor + new Vector3(2f, 0f, 0f), 90f);
        level.totalEnemies = DeclaredEnemies;
        var stats = LevelBuild.GangMember(3);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, "Group_Asian"), "EnemyAI_Asian", "Enemy_Asian", 3, new Vector3(38f, 0f, 21.8f), 1.4f, 0f, stats);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, "Group_Blacks"), "EnemyAI_Blacks", "Enemy_Blacks", 3, new Vector3(39f, 0f, 36.3f), 1.4f, 180f, stats);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, "Group_Nazi"), "EnemyAI_Nazi", "Enemy_Nazi", 3, new Vector3(45f, 0f, 29f), 1.3f, 270f, stats);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, "Guards"), "EnemyAI_Guard", "Boss_Guards", 2, Kitchen + new Vector3(-2f, 0f, -5f), 1f, 270f, LevelBuild.GuardFighter(3));
        LevelBuild.Marker(level, "WeaponPickup 1", new Vector3(33f, 0f, 34f));
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
