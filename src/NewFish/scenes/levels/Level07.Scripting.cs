namespace NewFish.Scenes.Levels;

/// <summary>Level 7 in the admin wing at night: guard cones, the warden's door "Openable Door (3)", which reports, and the desk that ends it.</summary>
public static partial class Level07
{
    static partial void AddScripting(GameObject root)
    {
        LevelScripting.GuardCones(root);
        if (LevelScripting.Require(root, "Openable Door (3)") is { } door)
        {
            LevelScripting.Door(door, 1.4f);
        }

        LevelScripting.CompletionVolume(root, "CompletionVolume_WardenDesk", new Vector3(2.4f, 2.6f, 1.6f));
        LevelScripting.GangsAndReward(root);
    }
}
