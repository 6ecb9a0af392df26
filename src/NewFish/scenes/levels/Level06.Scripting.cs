using NewFish.Game.Level;
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes.Prison;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 6, the yard at night: guard cones and the towers' search lights, the spawner that lets two enemies in
/// through two gates, the allowed area that ends short of the laser fence, and the computer room that ends it.
/// </summary>
public static partial class Level06
{
    public const string SpawnerName = "SpawnTrigger";
    public const string AllowedAreaName = "FailVolume_Fence";

    /// <summary>The objective line once the first objective is read: where the computer room is.</summary>
    public const string Directions = "The computer room is in the admin wing, south-east across the yard: first door on the left";

    static partial void AddScripting(GameObject root)
    {
        LevelScripting.GuardCones(root);
        // The towers stand in the yard's north-west and south-east corners; each lamp sweeps the yard before it.
        if (LevelScripting.Require(root, "SearchLight 1") is { } light1)
        {
            // Aimed down the yard's west side, clear of the player's start by the court.
            light1.Transform.Rotation = Angles.Euler(0f, 180f, 0f);
            LevelScripting.SearchLight(light1, 12f, 35f, 8f);
        }

        if (LevelScripting.Require(root, "SearchLight 2") is { } light2)
        {
            light2.Transform.Rotation = Angles.Euler(0f, -60f, 0f);
            LevelScripting.SearchLight(light2, 8f, 40f, 9f);
        }

        Spawner(root);

        // The allowed area: the yard and the way to the admin wing, stopping two metres short of the laser fence.
        if (LevelScripting.Require(root, AllowedAreaName) is { } area)
        {
            area.Transform.Position = new Vector3((YardX0 + 44f) * 0.5f, -0.5f, (YardZ0 - 4f + YardZ1 - 2f) * 0.5f);
            LevelScripting.Volume<LevelFailTriggerHandler>(area, new Vector3(44f - YardX0, 6f, YardZ1 - 2f - (YardZ0 - 4f)));
        }

        LevelScripting.CompletionVolume(root, "CompletionVolume_ComputerRoom", new Vector3(2.4f, 2.6f, 2.4f));
        root.AddComponent<ObjectiveFollowUp>().Text = Directions;
        LevelScripting.GangsAndReward(root);
    }

    private static void Spawner(GameObject root)
    {
        var level = root.GetComponent<LevelHandler>()!;
        var spawner = LevelScripting.VolumeAt<Enemy_SpawningTrigger_Handler>(root, SpawnerName, new Vector3(4f, 2.5f, 4f));
        if (spawner is null)
        {
            return;
        }

        // The two newcomers wait as inactive templates; the spawner clones them at the gates.
        var templates = LevelBuild.Squad(level, "SpawnTemplates");
        var stats = LevelBuild.GangMember(6) with { DetectDistance = 14f };
        var first = LevelBuild.Fighter(level, "SpawnTemplate 1", "Enemy_Nazi", new Vector3(-6f, 0f, -4f), 45f, stats, templates);
        var second = LevelBuild.Fighter(level, "SpawnTemplate 2", "Enemy_Asian", new Vector3(24f, 0f, 30f), 225f, stats, templates);
        first.GameObject.SetActive(false);
        second.GameObject.SetActive(false);
        spawner.npc1 = first.GameObject;
        spawner.npc2 = second.GameObject;
        spawner.spawningArea1 = LevelScripting.Require(root, "SpawnArea 1")?.Transform;
        spawner.spawningArea2 = LevelScripting.Require(root, "SpawnArea 2")?.Transform;
        spawner.door1 = Gate(LevelScripting.Require(root, "SpawnGate 1"));
        spawner.door2 = Gate(LevelScripting.Require(root, "SpawnGate 2"));
        spawner.area1 = LevelScripting.Require(root, "SpawnRoute 1")?.GetComponent<WaypointArea>();
        spawner.area2 = LevelScripting.Require(root, "SpawnRoute 2")?.GetComponent<WaypointArea>();
    }

    /// <summary>
    /// A gate leaf of the pen fence on its marker; the spawner swings it open by setting its local rotation to a turn
    /// about its local Z axis. The leaf hangs in a frame whose Z axis points up, so that turn is a swing about the
    /// hinge, and its bars are turned back upright inside it.
    /// </summary>
    private static Transform? Gate(GameObject? marker)
    {
        if (marker is null)
        {
            return null;
        }

        var frame = PrisonBuild.Group(marker.Transform, "Gate Hinge");
        frame.Transform.LocalRotation = Angles.Euler(-90f, 0f, 0f);
        var leaf = PrisonBuild.Group(frame.Transform, "Gate Leaf");
        var bars = PrisonBuild.Group(leaf.Transform, "Gate Bars");
        bars.Transform.LocalRotation = Angles.Euler(90f, 0f, 0f);
        LevelScripting.Bars(bars.Transform, 1.8f, 2.2f, PrisonPalette.Bars);
        return leaf.Transform;
    }
}
