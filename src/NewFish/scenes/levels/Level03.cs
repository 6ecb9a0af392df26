using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 3, the canteen in the afternoon: the gang fought in the yard is back for revenge among the tables, in
/// greater number; guards hold the kitchen. Each gang has its squad of eight in a lane between the tables;
/// <see cref="RivalGang"/> keeps the rival's (and the saved gang's, as friends) when the level starts.
/// </summary>
public static partial class Level03
{
    /// <summary>Eight of the rival gang (never the saved gang) and four guards: twelve can be beaten, ten are declared.</summary>
    public const int DeclaredEnemies = 10;

    /// <summary>Members of each gang's squad.</summary>
    public const int SquadSize = 8;

    public static GameObject Build()
    {
        var level = LevelBuild.Root(3, LevelHandler.Time.Afternoon, CanteenDoor + new Vector3(1.5f, 0f, 0f), 90f);
        level.totalEnemies = DeclaredEnemies;
        var stats = LevelBuild.GangMember(3);
        var asian = LevelBuild.Squad(level, LevelBuild.AsianSquad);
        var blacks = LevelBuild.Squad(level, LevelBuild.BlacksSquad);
        var nazi = LevelBuild.Squad(level, LevelBuild.NaziSquad);
        var guards = LevelBuild.Squad(level, "Guards");

        // The Asians along the south wall, the Blacks along the north wall, the Nazi in the two middle lanes.
        for (var i = 0; i < SquadSize; i++)
        {
            var number = " " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var x = 34f + (i * 1.5f);
            LevelBuild.Fighter(level, "EnemyAI_Asian" + number, "Enemy_Asian", new Vector3(x, 0f, 21.3f), 0f, stats, asian);
            LevelBuild.Fighter(level, "EnemyAI_Blacks" + number, "Enemy_Blacks", new Vector3(x, 0f, 36.4f), 180f, stats, blacks);
            var middle = new Vector3(35f + ((i % 4) * 3f), 0f, i < 4 ? 26f : 31f);
            LevelBuild.Fighter(level, "EnemyAI_Nazi" + number, "Enemy_Nazi", middle, 270f, stats, nazi);
        }

        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 2, Kitchen + new Vector3(-1f, 0f, 6f), 1f, 270f, LevelBuild.GuardFighter(3));
        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 2, new Vector3(48.5f, 0f, 22f), 1f, 270f, LevelBuild.GuardFighter(3), 3);
        LevelBuild.Marker(level, "WeaponPickup 1", new Vector3(33f, 0f, 34f));
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
