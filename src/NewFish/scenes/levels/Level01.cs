using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes.Prison;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 1, the first day: the new inmate arrives (start cut scene), walks from the cell at the end of cell
/// block A past the guard post to the gym door, escorted by a guard while the boss guard patrols.
/// </summary>
public static partial class Level01
{
    /// <summary>The names the layout builds and the scripting finds.</summary>
    internal static class Names
    {
        public const string PlayerCellDoor = "PlayerCellDoor";
        public const string GymDoorVolume = "CompletionVolume_GymDoor";
    }

    public const string CleanUpVolumeName = "CleanUpVolume_CellBlockB";

    public static GameObject Build()
    {
        var level = LevelBuild.Root(1, LevelHandler.Time.Day, PlayerCell, 180f);
        level.startCutscene = true;
        LevelBuild.CutScene(level, "Arrival", new Vector3(-34f, 9f, 12f), new Vector3(-40f, 5.5f, 27f), new Vector3(-52f, 1.5f, 32f), 4f);

        var characters = LevelBuild.Characters(level);
        var escort = LevelBuild.Fighter(level, "Guard_Escort", "Guards", new Vector3(-54.5f, 0f, 28f), 0f, new FighterStats(80f, 6f, 1f, Armed: true));
        escort.ChaseSpeed = 1.6f;

        // The boss guard holds his post until the first stretch of the story ends; then he patrols this route.
        LevelBuild.Route(level, "WaypointArea_Guard", new Vector3(-48f, 0f, 28f), new Vector3(-36f, 0f, 28f));
        var boss = LevelBuild.Fighter(level, "Guard_Boss", "Boss_Guards", new Vector3(-36f, 0f, 28f), 270f, new FighterStats(150f, 8f, 1f, Armed: true, Boss: true));
        LeadTheWay(level, escort);

        // Nobody fights on the first day; the guard cones of the level's scripting make guards alert.
        LevelBuild.Calm(escort);
        LevelBuild.Calm(boss);
        for (var i = 2; i <= 6; i++)
        {
            var x = BlockAX0 + ((i - 0.5f) * CellWidth);
            LevelBuild.Bystander(characters, "Inmate_Cell " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Inmate", new Vector3(x, 0f, i % 2 == 0 ? 33.5f : 22.5f), i % 2 == 0 ? 180f : 0f, LevelBuild.InmateOrange);
        }

        LevelBuild.Bystander(characters, "Union_Leader", "Inmate", GymCentre + new Vector3(2f, 0f, 0f), 270f, LevelBuild.InmateOrange * 0.85f);

        BuildCellBlockBDressing(LevelBuild.Dressing(level).GameObject);
        LevelBuild.Marker(level, Names.PlayerCellDoor, new Vector3(PlayerCell.X, 0f, BlockACorridorZ1));
        LevelBuild.Marker(level, "Checkpoint 1", new Vector3(-52f, 0f, 28f));
        LevelBuild.Marker(level, "Checkpoint 2", new Vector3(-42f, 0f, 28f));
        LevelBuild.Marker(level, "Checkpoint 3", new Vector3(-34.5f, 0f, 28f));
        LevelBuild.Marker(level, Names.GymDoorVolume, GymWestDoor + new Vector3(1.5f, 0f, 0f));
        LevelBuild.Marker(level, "AlarmSpeaker", new Vector3(-50f, 3f, 30f));

        // When the walking player has passed the middle of the corridor, cell block B's dressing can go.
        var cleanUp = LevelBuild.Marker(level, CleanUpVolumeName, new Vector3(-44f, 1.5f, 28f));
        var box = cleanUp.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 3f, 5f);
        cleanUp.AddComponent<Inside_CellBlocks_Remove_NonUsed>();

        AddScripting(level.GameObject);
        return level.GameObject;
    }

    /// <summary>
    /// The escort walks ahead along the south side of the corridor, clear of the boss guard's beat, to his post
    /// beside the gym door, waiting whenever the player falls behind.
    /// </summary>
    private static void LeadTheWay(LevelHandler level, AICharacter escort)
    {
        var lead = LevelBuild.Route(level, "Escort Lead", escort.Transform.Position);
        lead.WaitTime = 0f;
        var walk = LevelBuild.Marker(level, "Escort Walk", escort.Transform.Position).AddComponent<EscortLead>();
        walk.escort = escort;
        walk.lead = lead;
        walk.route = [new Vector3(-50f, 0f, 26.9f), new Vector3(-36f, 0f, 26.9f), new Vector3(GymWestDoor.X - 1.6f, 0f, 30f)];
    }

    /// <summary>Child 3: planks nailed over the old wing's entrance, rubble and a closed sign.</summary>
    private static void BuildCellBlockBDressing(GameObject dressing)
    {
        dressing.Name = "Cell Block B Dressing";
        var d = dressing.Transform;
        for (var i = 0; i < 4; i++)
        {
            PrisonBuild.Visual(d, "Plank", new Vector3(BlockBX1 + 0.3f, 0.6f + (i * 0.6f), 2f), new Vector3(0.08f, 0.25f, 3.6f), PrisonPalette.Wood);
        }

        PrisonBuild.Solid(d, "Closed Barrier", new Vector3(BlockBX1 + 0.5f, 1.2f, 2f), new Vector3(0.3f, 2.4f, 3.2f), PrisonPalette.Hazard).GetComponent<MeshRenderer>()!.Enabled = false;
        PrisonBuild.Visual(d, "Closed Sign", new Vector3(BlockBX1 + 0.45f, 2.9f, 2f), new Vector3(0.05f, 0.5f, 1.6f), PrisonPalette.SignYellow);
        PrisonBuild.Crate(d, new Vector3(-40f, 0f, 1f), 1.2f, PrisonPalette.Rust);
        PrisonBuild.Crate(d, new Vector3(-45f, 0f, 3f), 1f);
        PrisonBuild.Visual(d, "Rubble", new Vector3(-50f, 0.2f, 2f), new Vector3(2f, 0.4f, 1.5f), PrisonPalette.OldWall);
    }

    static partial void AddScripting(GameObject root);
}
