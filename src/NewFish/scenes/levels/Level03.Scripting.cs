namespace NewFish.Scenes.Levels;

/// <summary>Level 3 in the canteen: a weapon pick-up and the reward.</summary>
public static partial class Level03
{
    static partial void AddScripting(GameObject root)
    {
        LevelScripting.WeaponPickups(root, 1);
        LevelScripting.GangsAndReward(root);
    }
}
