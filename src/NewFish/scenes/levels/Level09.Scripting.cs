using NewFish.Game.Level;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 9 in the workshop: the raiders come in waves of two through the entrances, the first ones a few seconds
/// after the player has the controls; the workbench reports the player.
/// </summary>
public static partial class Level09
{
    static partial void AddScripting(GameObject root)
    {
        if (LevelScripting.Require(root, WavesName) is { } group)
        {
            var waves = group.AddComponent<handleEnemiesWave>();
            waves.totalEnemies = RaiderCount;
            waves.EnemiesPerWave = 2;
            waves.initialGapTimer = 6f;
            waves.gapTimer = 16f;

            // The waves' clock starts with play, not under the loading screen and the objective dialogs.
            group.SetActive(false);
            root.AddComponent<ActivateInPlay>().Target = group;
        }

        LevelScripting.VolumeAt<PlayerDetector_ObjectiveEvent>(root, Names.WorkbenchDetector, new Vector3(3f, 2.2f, 2f));
        LevelScripting.GangsAndReward(root);
        FightObjective.Add(root, 9);
    }
}
