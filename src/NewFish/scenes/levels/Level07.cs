/*
 * Lays out guards, a patrol route and named markers under one root, then hands that root to
 * AddScripting, which finds the warden's door and the desk volume by those names. The hand-over
 * comes last because the lookup needs the markers to exist.
 */
using NewFish.Game.Level;
using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>Level 7, the admin wing at night: guards with view cones walk the hallway; the access card lies on the warden's desk.</summary>
public static partial class Level07
{
    /// <summary>The names the layout builds and the scripting finds.</summary>
    internal static class Names
    {
        public const string WardenDeskVolume = "CompletionVolume_WardenDesk";
    }

    public static GameObject Build()
    {
        var level = LevelBuild.Root(7, LevelHandler.Time.Night, AdminEntrance + new Vector3(-3f, 0f, 0f), 90f);
        var watch = LevelBuild.Watchman(7);
        var guards = LevelBuild.Squad(level, "Guards");
        var hall = LevelBuild.Route(level, "WaypointArea_Hallway", new Vector3(34f, 0f, -4f), new Vector3(55f, 0f, -4f));
        // Starts on the route's own line, at x 38 between its ends at 34 and 55; the other two
        // guards are given no route here.
        LevelBuild.Fighter(level, "Guard 1", "Guards", new Vector3(38f, 0f, -4f), 90f, watch, guards).WaypointArea = hall;
        LevelBuild.Fighter(level, "Guard 2", "Guards", new Vector3(43f, 0f, 2f), 180f, watch, guards);
        LevelBuild.Fighter(level, "Guard 3", "Guards", new Vector3(43f, 0f, -12f), 0f, watch, guards);
        LevelBuild.Marker(level, Door_DetectorHandler.WardenDoor, new Vector3(50f, 0f, -2f));
        // Placed relative to WardenDesk, as the card is, so both follow if the desk moves;
        // AddScripting gives this marker its volume size.
        LevelBuild.Marker(level, Names.WardenDeskVolume, WardenDesk + new Vector3(0f, 0f, -1.2f));
        var card = LevelBuild.Marker(level, "AccessCard", WardenDesk + new Vector3(0.5f, 0.83f, 0f));
        Prison.PrisonBuild.Visual(card.Transform, "Access Card", card.Transform.Position, new Vector3(0.3f, 0.02f, 0.2f), Prison.PrisonPalette.SignYellow);
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
