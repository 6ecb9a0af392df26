// Names the level slots give to the scene builder and to each level's scripting (LevelNN.Scripting.cs).
// Every slot root is "Level NN" (inactive) with a LevelHandler and five children by index:
//   0 "SpawnPoint", 1 "CutScenes", 2 "Characters", 3 "Dressing", 4 "Markers".
// Every character is built by the kit's CharacterBuilder: child 3 health display, child 4 "ViewCone" (guards)
// or "Armband" (gang members). Counted enemies' names contain "EnemyAI". Markers are empty objects named below.
//
// Level 01 (cell block A to the gym, Day, start cut scene "Arrival"):
//   characters "Guard_Escort" (tag "Guards"), "Guard_Boss" (tag "Boss_Guards", route "WaypointArea_Guard"),
//   background inmates "Inmate_Cell 2".."Inmate_Cell 6"; the union leader "Union_Leader" in the gym;
//   markers "PlayerCellDoor", "Checkpoint 1", "Checkpoint 2", "Checkpoint 3", "CompletionVolume_GymDoor",
//   "AlarmSpeaker"; child 3 "Cell Block B Dressing"; the clean-up volume "CleanUpVolume_CellBlockB" (built here).
// Level 02 (yard): enemies "EnemyAI_Asian 1..", "EnemyAI_Blacks 1..", "EnemyAI_Nazi 1..", groups under
//   "Characters": "Group_Asian", "Group_Asian Reserve", "Group_Blacks", "Group_Nazi" (the friend draw's order);
//   guards "EnemyAI_Guard 1.." (tag "Boss_Guards") under "Guards";
//   markers "WeaponPickup 1", "CaptiveCell" (where the captives wait), "CompletionVolume_Yard".
// Level 03 (canteen): "EnemyAI_<gang> n" in "Group_<gang>", guards "EnemyAI_Guard n"; markers "WeaponPickup 1".
// Level 04 (service corridor): "EnemyAI_<gang> n" in side rooms, guards "EnemyAI_Guard n", the character "Jailor";
//   markers "Openable Door (2)" (the door into the jailor's room), "SideRoomDoor 1".."SideRoomDoor 4".
// Level 05 (yard and armoury): guards "EnemyAI_Guard n" (tag "Boss_Guards"), "EnemyAI_Nazi n";
//   markers "WeaponPickup 1".."WeaponPickup 3".
// Level 06 (yard to the computer room, Night): guards "Guard n" (tag "Guards"); markers "SpawnTrigger",
//   "SpawnArea 1", "SpawnArea 2", "SpawnGate 1", "SpawnGate 2", "SpawnRoute 1", "SpawnRoute 2",
//   "FailVolume_Fence", "CompletionVolume_ComputerRoom", "SearchLight 1", "SearchLight 2" (point lights).
// Level 07 (admin wing, Night): guards "Guard n" with view cones; markers "Openable Door (3)",
//   "CompletionVolume_WardenDesk", "AccessCard".
// Level 08 (holding cells, Night): guards "Guard n" (tag "Guards", view cones), "EnemyAI_Nazi n";
//   markers "CompletionVolume_HighSecurityCell", "SearchLight 1", "Inmate_HighSecurity".
// Level 09 (workshop): "Partner" at the workbench; raiders "EnemyAI_Nazi n" (tag "Nazi_Raiders") under
//   "Characters/Waves", inactive until the waves bring them in;
//   markers "Entrance 1".."Entrance 4", "PlayerDetector_Workbench".
// Level 10 (gym, then the warden's office, Night; cut scene "Warden Meeting"): "Warden" (tag "Warden"),
//   "Guards_Boss" (tag "Guards_Boss"), guards "Guard n", "EnemyAI_Nazi n", "Union_Leader"; the cut scene's
//   Level10CutSceneHandler on "CutScenes/Warden Meeting"; markers "PlayerDetector_Office", "PlayerDetector_Leader".
// Level 11 (gate courtyard): guards "EnemyAI_Guard n" (tag "Boss_Guards"), "EnemyAI_Nazi n"; markers "WeaponPickup 1".."WeaponPickup 2".
// The player's hit list must hold every tag in LevelSlots.PlayerHitTags, or some levels cannot be won.
using NewFish.Game.Session;

namespace NewFish.Scenes.Levels;

/// <summary>The eleven level slots of the gameplay scene, each built by its own level builder.</summary>
public static class LevelSlots
{
    /// <summary>
    /// The tags the player's blows must hurt for every level to be winnable: the gangs and their bosses, the
    /// guards, level 9's raiders, level 10's warden and guards' boss.
    /// </summary>
    public static readonly string[] PlayerHitTags =
    [
        "Enemy_Asian", "Enemy_Blacks", "Enemy_Nazi", "Boss_Asians", "Boss_Blacks", "Boss_Nazi",
        "Guards", "Boss_Guards", Level09.RaiderTag, "Warden", "Guards_Boss",
    ];

    /// <summary>Entry 0 is not a level; entries 1 to 11 are the inactive roots of the levels.</summary>
    public static GameObject?[] Build() =>
    [
        null,
        Level01.Build(),
        Level02.Build(),
        Level03.Build(),
        Level04.Build(),
        Level05.Build(),
        Level06.Build(),
        Level07.Build(),
        Level08.Build(),
        Level09.Build(),
        Level10.Build(),
        Level11.Build(),
    ];
}
