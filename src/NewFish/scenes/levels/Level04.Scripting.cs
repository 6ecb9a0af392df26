/*
 * Runs as the last step of Build: finds the door markers by name under the finished root and
 * passes each to LevelScripting.Door, skipping one that Require returns as null.
 */
using NewFish.Game.Level;
namespace NewFish.Scenes.Levels;

/// <summary>Level 4 in the service corridor: the side-room doors and the jailor's door Door_DetectorHandler.JailorDoor, which reports.</summary>
public static partial class Level04
{
    static partial void AddScripting(GameObject root)
    {
        if (LevelScripting.Require(root, Door_DetectorHandler.JailorDoor) is { } jailorDoor)
        {
            LevelScripting.Door(jailorDoor, 1.4f);
        }

        // The range and name format must match the four SideRoomDoor markers that Build places.
        for (var i = 1; i <= 4; i++)
        {
            if (LevelScripting.Require(root, "SideRoomDoor " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } door)
            {
                LevelScripting.Door(door);
            }
        }

        root.AddComponent<StartObjective>().text = ClearTheWayObjective;
        LevelScripting.GangsAndReward(root);
    }
}
