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
    public const string SpawnerName = Names.SpawnTrigger;
    public const string AllowedAreaName = Names.FenceFailVolume;

    /// <summary>The objective line once the first objective is read: where the computer room is.</summary>
    public const string Directions = "The computer room is in the admin wing across the yard: the first door on the left inside";

    static partial void AddScripting(GameObject root)
    {
        LevelScripting.GuardCones(root);
        // The towers stand in the yard's north-west and south-east corners; each lamp sweeps the yard before it.
        if (LevelScripting.Require(root, Names.SearchLight1) is { } light1)
        {
            // Aimed down the yard's west side, clear of the player's start by the court.
            light1.Transform.Rotation = Angles.Euler(0f, 180f, 0f);
            LevelScripting.SearchLight(light1, 12f, 35f, 8f);
        }

        if (LevelScripting.Require(root, Names.SearchLight2) is { } light2)
        {
            light2.Transform.Rotation = Angles.Euler(0f, -60f, 0f);
            LevelScripting.SearchLight(light2, 8f, 40f, 9f);
        }

        Spawner(root);

        // The allowed area: the yard and the whole admin wing, stopping two metres short of the laser fence. The wing
        // is taken whole, so a player who walks past the computer room's door down the dark hallway, or into the
        // holding corridor off it, is not failed by a line nothing on screen shows.
        if (LevelScripting.Require(root, AllowedAreaName) is { } area)
        {
            const float x0 = YardX0, x1 = AdminX1 + 2f, z0 = AdminZ0 - 2f, z1 = YardZ1 - 2f;
            area.Transform.Position = new Vector3((x0 + x1) * 0.5f, -0.5f, (z0 + z1) * 0.5f);
            LevelScripting.Volume<LevelFailTriggerHandler>(area, new Vector3(x1 - x0, 6f, z1 - z0));
        }

        LevelScripting.CompletionVolume(root, Names.ComputerRoomVolume, new Vector3(2.4f, 2.6f, 2.4f));
        root.AddComponent<ObjectiveFollowUp>().Text = Directions;
        LevelScripting.GangsAndReward(root);
    }

    private static void Spawner(GameObject root)
    {
        var spawner = LevelScripting.VolumeAt<Enemy_SpawningTrigger_Handler>(root, SpawnerName, new Vector3(4f, 2.5f, 4f));
        if (spawner is null)
        {
            return;
        }

        spawner.npc1 = LevelScripting.Require(root, Names.SpawnTemplate1);
        spawner.npc2 = LevelScripting.Require(root, Names.SpawnTemplate2);
        spawner.spawningArea1 = LevelScripting.Require(root, Names.SpawnArea1)?.Transform;
        spawner.spawningArea2 = LevelScripting.Require(root, Names.SpawnArea2)?.Transform;
        spawner.door1 = Gate(LevelScripting.Require(root, Names.SpawnGate1));
        spawner.door2 = Gate(LevelScripting.Require(root, Names.SpawnGate2));
        spawner.area1 = LevelScripting.Require(root, Names.SpawnRoute1)?.GetComponent<WaypointArea>();
        spawner.area2 = LevelScripting.Require(root, Names.SpawnRoute2)?.GetComponent<WaypointArea>();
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
