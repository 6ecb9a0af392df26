namespace NewFish.Scenes.Levels;

/// <summary>Level 5 in the yard and armoury: three weapon pick-ups at the racks, and the reward.</summary>
public static partial class Level05
{
    static partial void AddScripting(GameObject root)
    {
        LevelScripting.WeaponPickups(root, 3);
        LevelScripting.GangsAndReward(root);
        FightObjective.Add(root, 5);
    }
}
