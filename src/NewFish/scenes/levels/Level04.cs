using NewFish.Game.Level;
using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 4, the service corridor: gang members wait in the storerooms, guards stand before the jailor's door,
/// the jailor waits at the back. The level is won by beating them; the objective says so beside its main line.
/// </summary>
public static partial class Level04
{
    /// <summary>Three gang members a gang and four guards; a saved gang leaves ten, of which eight are declared.</summary>
    public const int DeclaredEnemies = 8;

    /// <summary>The objective shown with the main one: what the kill count asks on the way to the jailor.</summary>
    public const string ClearTheWayObjective = "Beat the gangs and guards in the corridor; the Jailor waits at the back";

    public static GameObject Build()
    {
        var level = LevelBuild.Root(4, LevelHandler.Time.Afternoon, ServiceEntrance + new Vector3(1.5f, 0f, 0f), 90f);
        level.totalEnemies = DeclaredEnemies;
        var stats = LevelBuild.GangMember(4);
        // The rooms are close together: short sight, and one group to each room, so they come out one by one.
        stats = stats with { DetectDistance = 5f };
        var guard = LevelBuild.GuardFighter(4) with { DetectDistance = 5f };
        // The Asians stand back from their storeroom's doorway, out of sight of the corridor's entrance.
        LevelBuild.Fighters(level, LevelBuild.Squad(level, LevelBuild.AsianSquad), "EnemyAI_Asian", "Enemy_Asian", 3, new Vector3(37.5f, 0f, 16.8f), 0.9f, 180f, stats);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, LevelBuild.BlacksSquad), "EnemyAI_Blacks", "Enemy_Blacks", 3, new Vector3(43f, 0f, 9.5f), 1.1f, 0f, stats);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, LevelBuild.NaziSquad), "EnemyAI_Nazi", "Enemy_Nazi", 3, new Vector3(45f, 0f, 16.7f), 1.2f, 180f, stats);
        var guards = LevelBuild.Squad(level, "Guards");
        // The guards of the jailor's door stand before it and behind it, outside its volume, so it opens for the
        // first one to come up to it, not at the start.
        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 2, new Vector3(46.5f, 0f, 13f), 0.8f, 270f, guard);
        LevelBuild.Fighters(level, guards, "EnemyAI_Guard", "Boss_Guards", 2, JailorRoom + new Vector3(-0.5f, 0f, 2f), 0.8f, 270f, guard, 3);
        var jailor = LevelBuild.Bystander(LevelBuild.Characters(level), "Jailor", "Jailor", JailorRoom + new Vector3(1.5f, 0f, -0.4f), 270f, LevelBuild.GuardBlue * 0.7f);
        jailor.Transform.GetChild(Platform.Kit.CharacterBuilder.BodyChild).LocalScale = new Vector3(1.1f, 1f, 1.1f);
        LevelBuild.Marker(level, Door_DetectorHandler.JailorDoor, new Vector3(50f, 0f, 13f), 90f);
        LevelBuild.Marker(level, "SideRoomDoor 1", new Vector3(34.75f, 0f, ServiceCorridorZ1));
        LevelBuild.Marker(level, "SideRoomDoor 2", new Vector3(36.75f, 0f, ServiceCorridorZ0));
        LevelBuild.Marker(level, "SideRoomDoor 3", new Vector3(42.75f, 0f, ServiceCorridorZ1));
        LevelBuild.Marker(level, "SideRoomDoor 4", new Vector3(44.75f, 0f, ServiceCorridorZ0));
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
