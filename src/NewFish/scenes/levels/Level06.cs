using NewFish.Game.Session;
using NewFish.Scenes.Prison;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 6, the yard at night: the laser fence glows along the north edge, search lights sweep from the
/// towers, guards patrol; the way leads south-east into the admin wing's computer room.
/// </summary>
public static partial class Level06
{
    public static GameObject Build()
    {
        var level = LevelBuild.Root(6, LevelHandler.Time.Night, Court + new Vector3(-10f, 0f, 6f), 135f);
        var watch = LevelBuild.Watchman(6);
        var guards = LevelBuild.Squad(level, "Guards");
        var routeA = LevelBuild.Route(level, "WaypointArea_Yard 1", new Vector3(2f, 0f, 18f), new Vector3(18f, 0f, 18f));
        var routeB = LevelBuild.Route(level, "WaypointArea_Yard 2", new Vector3(20f, 0f, 2f), new Vector3(20f, 0f, -4f), new Vector3(26f, 0f, -4f));
        LevelBuild.Fighter(level, "Guard 1", "Guards", new Vector3(2f, 0f, 18f), 90f, watch, guards).WaypointArea = routeA;
        LevelBuild.Fighter(level, "Guard 2", "Guards", new Vector3(20f, 0f, 2f), 180f, watch, guards).WaypointArea = routeB;
        LevelBuild.Fighter(level, "Guard 3", "Guards", AdminHallway + new Vector3(-6f, 0f, 0f), 90f, watch, guards);

        // The enemy spawner's places: two gates in the pen fence and the routes the newcomers walk.
        LevelBuild.Marker(level, "SpawnTrigger", YardCentre + new Vector3(4f, 0f, -4f));
        LevelBuild.Marker(level, "SpawnArea 1", new Vector3(-6f, 0f, -4f), 45f);
        LevelBuild.Marker(level, "SpawnArea 2", new Vector3(24f, 0f, 30f), 225f);
        LevelBuild.Marker(level, "SpawnGate 1", new Vector3(-4f, 0f, -2f));
        LevelBuild.Marker(level, "SpawnGate 2", new Vector3(22f, 0f, 28f));
        LevelBuild.Route(level, "SpawnRoute 1", new Vector3(-6f, 0f, -4f), new Vector3(8f, 0f, 6f));
        LevelBuild.Route(level, "SpawnRoute 2", new Vector3(24f, 0f, 30f), new Vector3(12f, 0f, 16f));
        LevelBuild.Marker(level, "FailVolume_Fence", new Vector3((YardX0 + YardX1) * 0.5f, 0f, YardZ1 - 2f));
        LevelBuild.Marker(level, "CompletionVolume_ComputerRoom", ComputerRoom + new Vector3(0f, 0f, -1.5f));

        // The laser fence: red beams along the outer fence, two search lights on the towers.
        var d = LevelBuild.Dressing(level);
        for (var i = 0; i < 3; i++)
        {
            PrisonBuild.Visual(d, "Laser Beam", new Vector3((YardX0 + YardX1) * 0.5f, 0.6f + (i * 1.1f), YardZ1 - 1.3f), new Vector3(YardX1 - YardX0, 0.05f, 0.05f), PrisonPalette.Laser);
        }

        SearchLight(level, "SearchLight 1", new Vector3(YardX0 + 1.5f, 8f, YardZ1 - 3f));
        SearchLight(level, "SearchLight 2", new Vector3(YardX1 - 1.5f, 8f, YardZ0 + 1.5f));
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    /// <summary>A tower's search light: a cold point light high on the tower.</summary>
    public static Light SearchLight(LevelHandler level, string name, Vector3 position)
    {
        var go = LevelBuild.Marker(level, name, position);
        var light = go.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(0.85f, 0.9f, 1f);
        light.Intensity = 1.6f;
        light.Range = 22f;
        return light;
    }

    static partial void AddScripting(GameObject root);
}
