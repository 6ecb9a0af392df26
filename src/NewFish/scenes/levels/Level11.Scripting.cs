namespace NewFish.Scenes.Levels;

/// <summary>Level 11 in the gate courtyard: two weapon pick-ups for the final brawl, and the reward.</summary>
public static partial class Level11
{
    static partial void AddScripting(GameObject root)
    {
        LevelScripting.WeaponPickups(root, 2);

        // The gate guards fight on sight; a cone that never turns red would read as a stealth level.
        LevelScripting.HideViewCones(root);
        LevelScripting.GangsAndReward(root);
        FightObjective.Add(root, 11);
    }
}
