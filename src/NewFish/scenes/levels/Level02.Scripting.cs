using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 2 in the yard: one rival gang, a random weapon pick-up, a captive of a random gang in the weight pen (the friend spawner
/// removes that gang's groups, in the order two Asian groups, Blacks, Nazi), inmates idling and training, the reward.
/// The level ends by its kill count; a completion volume in the open yard would end it before the fight.
/// </summary>
public static partial class Level02
{
    static partial void AddScripting(GameObject root)
    {
        LevelScripting.WeaponPickups(root, 1);
        GameObject?[] rivals =
        [
            LevelScripting.Require(root, LevelBuild.AsianSquad),
            LevelScripting.Require(root, Names.AsianReserve),
            LevelScripting.Require(root, LevelBuild.BlacksSquad),
            LevelScripting.Require(root, LevelBuild.NaziSquad),
        ];
        var cell = LevelScripting.Find(root, Names.CaptiveCell)?.Transform.Position ?? WeightPen;
        LevelScripting.Captives(root, cell, rivals);
        root.AddComponent<RivalGang>().squads = [[rivals[0], rivals[1]], [rivals[2]], [rivals[3]]];
        var characters = root.Transform.GetChild(LevelBuild.CharactersChild);
        LevelScripting.IdleInmate(characters, "Inmate_Yard 1", YardCentre + new Vector3(12f, 0f, -14f), 0f);
        LevelScripting.IdleInmate(characters, "Inmate_Yard 2", YardCentre + new Vector3(13.5f, 0f, -14f), 20f);
        var bench = NewFish.Scenes.Prison.PrisonBuild.Group(root.Transform.GetChild(LevelBuild.MarkersChild), "Yard Bench Place", YardCentre + new Vector3(10f, 0f, -15f)).Transform;
        LevelScripting.Trainee(characters, "Inmate_Yard 3", YardCentre + new Vector3(11f, 0f, -12f), 180f, [null, null, bench]);
        LevelScripting.Trainee(characters, "Inmate_Yard 4", YardCentre + new Vector3(9f, 0f, -12.5f), 160f, [bench, null, null]);
        LevelScripting.GangsAndReward(root);
        FightObjective.Add(root, 2);
    }
}
