using NewFish.Game.Session;
using NewFish.Scenes.Prison;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>Level 5, the yard and the armoury: take a weapon from the racks, then beat the guards and a Nazi group.</summary>
public static partial class Level05
{
    /// <summary>Only guards and Nazi deaths count; a saved Nazi gang leaves the eight guards.</summary>
    public const int DeclaredEnemies = 8;

    public static GameObject Build()
    {
        var level = LevelBuild.Root(5, LevelHandler.Time.Day, Armoury + new Vector3(0f, 0f, 5f), 180f);
        level.totalEnemies = DeclaredEnemies;
        var guards = LevelBuild.Squad(level, "Guards");
        var guard = LevelBuild.GuardFighter(5);
        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 3, YardCentre + new Vector3(-2f, 0f, -4f), 2f, 270f, guard);
        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 3, Court + new Vector3(6f, 0f, 0f), 2f, 270f, guard, 4);
        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 2, new Vector3(22f, 0f, -2f), 1.2f, 0f, guard, 7);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, LevelBuild.NaziSquad), "EnemyAI_Nazi", "Enemy_Nazi", 4, Armoury + new Vector3(0f, 0f, -10f), 2f, 0f, LevelBuild.GangMember(5));

        // The armoury: weapon racks on the grounds by the gym.
        var d = LevelBuild.Dressing(level);
        for (var i = 0; i < 3; i++)
        {
            var rack = Armoury + new Vector3(-6f + (i * 6f), 0f, -1f);
            PrisonBuild.Solid(d, "Weapon Rack", rack + new Vector3(0f, 0.9f, -0.6f), new Vector3(2.4f, 1.8f, 0.3f), PrisonPalette.Wood);
            PrisonBuild.Visual(d, "Rack Pipe", rack + new Vector3(-0.5f, 1.1f, -0.4f), new Vector3(0.06f, 1.2f, 0.06f), PrisonPalette.Steel);
            PrisonBuild.Visual(d, "Rack Pipe", rack + new Vector3(0.5f, 1.1f, -0.4f), new Vector3(0.06f, 1.2f, 0.06f), PrisonPalette.Rust);
            LevelBuild.Marker(level, "WeaponPickup " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rack + new Vector3(0f, 0f, 0.8f));
        }

        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
