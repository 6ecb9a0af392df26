namespace NewFish.Scenes.Levels;

/// <summary>Level 3 in the canteen: the rival gang, a weapon pick-up and the reward.</summary>
public static partial class Level03
{
    static partial void AddScripting(GameObject root)
    {
        LevelScripting.WeaponPickups(root, 1);
        root.AddComponent<RivalGang>().squads =
        [
            [LevelScripting.Require(root, LevelBuild.AsianSquad)],
            [LevelScripting.Require(root, LevelBuild.BlacksSquad)],
            [LevelScripting.Require(root, LevelBuild.NaziSquad)],
        ];
        LevelScripting.GangsAndReward(root);
        FightObjective.Add(root, 3);
    }
}
