using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>Level 3, the canteen in the afternoon: the gangs are back for revenge among the tables, guards hold the kitchen.</summary>
public static partial class Level03
{
    /// <summary>Four gang members a gang and four guards; a saved gang leaves twelve, of which ten are declared.</summary>
    public const int DeclaredEnemies = 10;

    public static GameObject Build()
    {
        var level = LevelBuild.Root(3, LevelHandler.Time.Afternoon, CanteenDoor + new Vector3(1.5f, 0f, 0f), 90f);
        level.totalEnemies = DeclaredEnemies;
        var stats = LevelBuild.GangMember(3);
        var asian = LevelBuild.Squad(level, "Group_Asian");
        var blacks = LevelBuild.Squad(level, "Group_Blacks");
        var nazi = LevelBuild.Squad(level, "Group_Nazi");
        var guards = LevelBuild.Squad(level, "Guards");

        // Each gang in two pairs at the tables, the guards in the kitchen and at the counter's gap.
        LevelBuild.Fighters(level, asian, "EnemyAI_Asian", "Enemy_Asian", 2, new Vector3(36f, 0f, 21.6f), 1f, 0f, stats);
        LevelBuild.Fighters(level, asian, "EnemyAI_Asian", "Enemy_Asian", 2, new Vector3(43f, 0f, 21.6f), 1f, 0f, stats, 3);
        LevelBuild.Fighters(level, blacks, "EnemyAI_Blacks", "Enemy_Blacks", 2, new Vector3(36f, 0f, 36.4f), 1f, 180f, stats);
        LevelBuild.Fighters(level, blacks, "EnemyAI_Blacks", "Enemy_Blacks", 2, new Vector3(43f, 0f, 36.4f), 1f, 180f, stats, 3);
        LevelBuild.Fighters(level, nazi, "EnemyAI_Nazi", "Enemy_Nazi", 2, new Vector3(39.5f, 0f, 26f), 0.9f, 270f, stats);
        LevelBuild.Fighters(level, nazi, "EnemyAI_Nazi", "Enemy_Nazi", 2, new Vector3(39.5f, 0f, 31f), 0.9f, 270f, stats, 3);
        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 2, Kitchen + new Vector3(-1f, 0f, 6f), 1f, 270f, LevelBuild.GuardFighter(3));
        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 2, new Vector3(48.5f, 0f, 22f), 1f, 270f, LevelBuild.GuardFighter(3), 3);
        LevelBuild.Marker(level, "WeaponPickup 1", new Vector3(33f, 0f, 34f));
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
