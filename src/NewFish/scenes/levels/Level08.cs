using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>Level 8, the holding cells at night: guards with cones and a Nazi pair between the hallway and the high-security cell.</summary>
public static partial class Level08
{
    public static GameObject Build()
    {
        var level = LevelBuild.Root(8, LevelHandler.Time.Night, AdminHallway + new Vector3(-1f, 0f, 0f), 180f);
        level.totalEnemies = 2;
        var watch = LevelBuild.Watchman(8);
        var guards = LevelBuild.Squad(level, "Guards");
        var corridor = LevelBuild.Route(level, "WaypointArea_Holding", new Vector3(43f, 0f, -10f), new Vector3(43f, 0f, -30f));
        LevelBuild.Fighter(level, "Guard 1", "Guards", new Vector3(43f, 0f, -14f), 180f, watch, guards).WaypointArea = corridor;
        LevelBuild.Fighter(level, "Guard 2", "Guards", new Vector3(43f, 0f, -30f), 0f, watch, guards);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, "Group_Nazi"), "EnemyAI_Nazi", "Enemy_Nazi", 2, new Vector3(43f, 0f, -22f), 0.8f, 0f, LevelBuild.GangMember(8));
        LevelBuild.Bystander(LevelBuild.Characters(level), "Inmate_HighSecurity", "Inmate", HighSecurityCell + new Vector3(-2f, 0f, 0f), 0f, LevelBuild.InmateOrange);
        LevelBuild.Marker(level, "CompletionVolume_HighSecurityCell", HighSecurityCell + new Vector3(0f, 0f, 3.5f));
        Level06.SearchLight(level, "SearchLight 1", new Vector3(43f, 3.6f, -20f));
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
