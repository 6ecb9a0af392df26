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
    /// <summary>The names the layout builds and the scripting finds.</summary>
    internal static class Names
    {
        public const string ComputerRoomVolume = "CompletionVolume_ComputerRoom";
        public const string FenceFailVolume = "FailVolume_Fence";
        public const string SearchLight1 = "SearchLight 1";
        public const string SearchLight2 = "SearchLight 2";
        public const string SpawnArea1 = "SpawnArea 1";
        public const string SpawnArea2 = "SpawnArea 2";
        public const string SpawnGate1 = "SpawnGate 1";
        public const string SpawnGate2 = "SpawnGate 2";
        public const string SpawnRoute1 = "SpawnRoute 1";
        public const string SpawnRoute2 = "SpawnRoute 2";
        public const string SpawnTrigger = "SpawnTrigger";
        public const string SpawnTemplate1 = "SpawnTemplate 1";
        public const string SpawnTemplate2 = "SpawnTemplate 2";
    }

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

        // The enemy spawner's two newcomers wait as inactive templates; it clones them at the gates.
        var templates = LevelBuild.Squad(level, "SpawnTemplates");
        var newcomer = LevelBuild.GangMember(6) with { DetectDistance = 14f };
        LevelBuild.Fighter(level, Names.SpawnTemplate1, "Enemy_Nazi", new Vector3(-6f, 0f, -4f), 45f, newcomer, templates).GameObject.SetActive(false);
        LevelBuild.Fighter(level, Names.SpawnTemplate2, "Enemy_Asian", new Vector3(24f, 0f, 30f), 225f, newcomer, templates).GameObject.SetActive(false);

        // The enemy spawner's places: two gates in the pen fence and the routes the newcomers walk.
        LevelBuild.Marker(level, Names.SpawnTrigger, YardCentre + new Vector3(4f, 0f, -4f));
        LevelBuild.Marker(level, Names.SpawnArea1, new Vector3(-6f, 0f, -4f), 45f);
        LevelBuild.Marker(level, Names.SpawnArea2, new Vector3(24f, 0f, 30f), 225f);
        LevelBuild.Marker(level, Names.SpawnGate1, new Vector3(-4f, 0f, -2f));
        LevelBuild.Marker(level, Names.SpawnGate2, new Vector3(22f, 0f, 28f));
        LevelBuild.Route(level, Names.SpawnRoute1, new Vector3(-6f, 0f, -4f), new Vector3(8f, 0f, 6f));
        LevelBuild.Route(level, Names.SpawnRoute2, new Vector3(24f, 0f, 30f), new Vector3(12f, 0f, 16f));
        LevelBuild.Marker(level, Names.FenceFailVolume, new Vector3((YardX0 + YardX1) * 0.5f, 0f, YardZ1 - 2f));
        LevelBuild.Marker(level, Names.ComputerRoomVolume, ComputerRoom + new Vector3(0f, 0f, -1.5f));

        // The laser fence: red beams along the outer fence, two search lights on the towers.
        var d = LevelBuild.Dressing(level);
        for (var i = 0; i < 3; i++)
        {
            PrisonBuild.Visual(d, "Laser Beam", new Vector3((YardX0 + YardX1) * 0.5f, 0.6f + (i * 1.1f), YardZ1 - 1.3f), new Vector3(YardX1 - YardX0, 0.05f, 0.05f), PrisonPalette.Laser);
        }

        LevelBuild.SearchLight(level, Names.SearchLight1, new Vector3(YardX0 + 1.5f, 8f, YardZ1 - 3f));
        LevelBuild.SearchLight(level, Names.SearchLight2, new Vector3(YardX1 - 1.5f, 8f, YardZ0 + 1.5f));
        AddScripting(level.GameObject);
        return level.GameObject;
    }


    static partial void AddScripting(GameObject root);
}
