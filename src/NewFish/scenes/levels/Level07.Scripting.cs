using NewFish.Game.Level;
namespace NewFish.Scenes.Levels;

/// <summary>Level 7 in the admin wing at night: guard cones, the warden's door Door_DetectorHandler.WardenDoor, which reports, and the desk that ends it.</summary>
public static partial class Level07
{
    static partial void AddScripting(GameObject root)
    {
        LevelScripting.GuardCones(root);
        if (LevelScripting.Require(root, Door_DetectorHandler.WardenDoor) is { } door)
        {
            LevelScripting.Door(door, 1.4f);
        }

        LevelScripting.CompletionVolume(root, Names.WardenDeskVolume, new Vector3(2.4f, 2.6f, 1.6f));
        LevelScripting.GangsAndReward(root);
    }
}
