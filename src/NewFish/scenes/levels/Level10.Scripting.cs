using NewFish.Game.Level;

namespace NewFish.Scenes.Levels;

/// <summary>Level 10: the player detector in the warden's office, and the reward.</summary>
public static partial class Level10
{
    static partial void AddScripting(GameObject root)
    {
        LevelScripting.VolumeAt<PlayerDetector_ObjectiveEvent>(root, "PlayerDetector_Office", new Vector3(3f, 2.2f, 3f));
        LevelScripting.GangsAndReward(root);
    }
}
