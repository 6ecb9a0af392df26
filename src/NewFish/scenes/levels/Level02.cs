using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 2, the yard: one rival gang round the basketball court and two guards by the east towers. The yard
/// holds a squad of each gang, each in its own corner; <see cref="RivalGang"/> keeps the rival's (and the saved
/// gang's, as friends) when the level starts. A captive of one gang (the level's friend draw) waits in the weight
/// pen; a weapon lies on a bench.
/// </summary>
public static partial class Level02
{
    /// <summary>The names the layout builds and the scripting finds.</summary>
    internal static class Names
    {
        public const string CaptiveCell = "CaptiveCell";
        public const string AsianReserve = "Group_Asian Reserve";
    }

    /// <summary>
    /// Five of the rival gang and four guards; neither the saved gang nor the friend draw is ever the rival, so
    /// all nine can be beaten: five are declared (every death counts), the second level is still a gentle one.
    /// </summary>
    public const int DeclaredEnemies = 5;

    /// <summary>Members of each gang's squad.</summary>
    public const int SquadSize = 5;

    public static GameObject Build()
    {
        var level = LevelBuild.Root(2, LevelHandler.Time.Day, YardCentre + new Vector3(0f, 0f, -12f), 0f);
        level.totalEnemies = DeclaredEnemies;
        var stats = LevelBuild.GangMember(2);

        // The friend draw's rival groups, in its order: two Asian groups, then Blacks, then Nazi. Whichever gang is
        // the rival holds the near end of the court, facing the way the player comes (in a replay with a saved
        // gang, that gang's friends stand beside them).
        LevelBuild.Fighters(level, LevelBuild.Squad(level, LevelBuild.AsianSquad), "EnemyAI_Asian", "Enemy_Asian", 3, Court + new Vector3(-2f, 0f, -7f), 1.5f, 180f, stats);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, Names.AsianReserve), "EnemyAI_Asian", "Enemy_Asian", SquadSize - 3, Court + new Vector3(2f, 0f, -7f), 1f, 180f, stats, 4);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, LevelBuild.BlacksSquad), "EnemyAI_Blacks", "Enemy_Blacks", SquadSize, Court + new Vector3(0f, 0f, -7.5f), 1.8f, 180f, stats);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, LevelBuild.NaziSquad), "EnemyAI_Nazi", "Enemy_Nazi", SquadSize, Court + new Vector3(0f, 0f, -4f), 1.8f, 180f, stats);
        var guards = LevelBuild.Squad(level, "Guards");
        var guard = LevelBuild.GuardFighter(2);
        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 2, new Vector3(22f, 0f, 6f), 1.2f, 270f, guard);
        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 2, new Vector3(-3f, 0f, 16f), 1.2f, 90f, guard, 3);
        LevelBuild.Marker(level, "WeaponPickup 1", YardCentre + new Vector3(-4f, 0f, -6f));
        LevelBuild.Marker(level, Names.CaptiveCell, WeightPen);
        LevelBuild.Marker(level, "CompletionVolume_Yard", YardCentre);
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
