using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 8, the holding cells at night: guards with cones and a Nazi pair between the hallway and the
/// high-security cell; reaching the cell's door lets its inmate out, and he walks out to the player.
/// </summary>
public static partial class Level08
{
    /// <summary>The names the layout builds and the scripting finds.</summary>
    internal static class Names
    {
        public const string HighSecurityCellVolume = "CompletionVolume_HighSecurityCell";
        public const string Inmate = "Inmate_HighSecurity";
        public const string SearchLight1 = "SearchLight 1";
    }

    public const string CutSceneName = "Taken Out";

    public const float CutSceneSeconds = 4f;

    /// <summary>Where the freed inmate walks to: out of the cell, beside the player at its door.</summary>
    public const string WalkOutRouteName = "WaypointArea_WalkOut";

    public static GameObject Build()
    {
        // In the hallway west of the holding corridor's opening, facing it: out of every cone's reach, with the
        // corridor's patrol in view before the player steps in.
        var level = LevelBuild.Root(8, LevelHandler.Time.Night, AdminHallway + new Vector3(-7f, 0f, 0f), 90f);
        level.totalEnemies = 2;
        var watch = LevelBuild.Watchman(8);
        var guards = LevelBuild.Squad(level, "Guards");

        // The patrol starts down the corridor, walking away from the hallway.
        var corridor = LevelBuild.Route(level, "WaypointArea_Holding", new Vector3(43f, 0f, -11f), new Vector3(43f, 0f, -29f));
        LevelBuild.Fighter(level, "Guard 1", "Guards", new Vector3(43f, 0f, -24f), 180f, watch, guards).WaypointArea = corridor;
        LevelBuild.Fighter(level, "Guard 2", "Guards", new Vector3(43f, 0f, -30f), 0f, watch, guards);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, LevelBuild.NaziSquad), "EnemyAI_Nazi", "Enemy_Nazi", 2, new Vector3(43f, 0f, -22f), 0.8f, 0f, LevelBuild.GangMember(8));
        LevelBuild.Bystander(LevelBuild.Characters(level), Names.Inmate, "Inmate", HighSecurityCell + new Vector3(-0.8f, 0f, 0.7f), 0f, LevelBuild.InmateOrange);
        LevelBuild.Marker(level, Names.HighSecurityCellVolume, HighSecurityCell + new Vector3(0f, 0f, 3.5f));
        LevelBuild.Route(level, WalkOutRouteName, HighSecurityCell + new Vector3(1f, 0f, 4.5f));

        // The ending: from the corridor's side, the cell's door with the inmate coming out of it.
        var cell = HighSecurityCell;
        LevelBuild.CutScene(level, CutSceneName, cell + new Vector3(1.7f, 2.5f, 6.5f), cell + new Vector3(1.5f, 2f, 5f), cell + new Vector3(0f, 1f, 2f), CutSceneSeconds);
        LevelBuild.SearchLight(level, Names.SearchLight1, new Vector3(43f, 3.6f, -20f));
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
