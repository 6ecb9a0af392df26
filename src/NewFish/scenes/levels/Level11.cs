using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>Level 11, the gate courtyard by day: the final brawl with the gate guards and a Nazi crew before the main gate.</summary>
public static partial class Level11
{
    /// <summary>Only guards and Nazi deaths count; a saved Nazi gang leaves the eight guards.</summary>
    public const int DeclaredEnemies = 8;

    public static GameObject Build()
    {
        var level = LevelBuild.Root(11, LevelHandler.Time.Day, new Vector3(10f, 0f, GateZ1 - 2f), 180f);
        level.totalEnemies = DeclaredEnemies;
        // Stamina is short here (every blow must wait for breath), so the guards are spread along the gate and
        // the Nazi crew comes in pairs: one or two fights at a time.
        var guardStats = new FighterStats(50f, 2.1f, 6f, 3f, 2.8f, Armed: true);
        var guards = LevelBuild.Squad(level, "Guards");
        for (var i = 0; i < DeclaredEnemies; i++)
        {
            var x = MainGate.X - 12f + ((i % 4) * 8f);
            var z = MainGate.Z + 5f + ((i / 4) * 9f);
            LevelBuild.Fighter(level, "EnemyAI_Guard " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "Boss_Guards", new Vector3(x, 0f, z), 0f, guardStats, guards);
        }

        var crew = LevelBuild.Squad(level, LevelBuild.NaziSquad);
        var nazi = new FighterStats(42f, 2.1f, 6f, 3f, 2.8f);
        LevelBuild.Fighters(level, crew, "EnemyAI_Nazi", "Enemy_Nazi", 2, GateCourtyard + new Vector3(-10f, 0f, 6f), 1f, 90f, nazi);
        LevelBuild.Fighters(level, crew, "EnemyAI_Nazi", "Enemy_Nazi", 2, GateCourtyard + new Vector3(12f, 0f, 2f), 1f, 270f, nazi, 3);
        LevelBuild.Marker(level, "WeaponPickup 1", GateCourtyard + new Vector3(6f, 0f, 6f));
        LevelBuild.Marker(level, "WeaponPickup 2", GateCourtyard + new Vector3(-12f, 0f, -6f));
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
