using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 8 in the holding cells at night: guard cones, the corridor's search light, and the high-security cell
/// that ends it, through the cut scene of its inmate walking out.
/// </summary>
public static partial class Level08
{
    static partial void AddScripting(GameObject root)
    {
        LevelScripting.GuardCones(root);
        if (LevelScripting.Require(root, Names.SearchLight1) is { } light)
        {
            LevelScripting.SearchLight(light, 2.5f, 35f, 6f);
        }

        LevelScripting.CompletionVolume(root, Names.HighSecurityCellVolume, new Vector3(2.4f, 2.6f, 2f));
        root.GetComponent<LevelHandler>()!.endCutScene = true;
        if (LevelScripting.Require(root, CutSceneName) is { } scene
            && LevelScripting.Require(root, Names.Inmate)?.GetComponent<AICharacter>() is { } inmate)
        {
            var walk = scene.AddComponent<WalkOutOnEnable>();
            walk.Walker = inmate;
            walk.Route = LevelScripting.Require(root, WalkOutRouteName)?.GetComponent<WaypointArea>();
        }

        LevelScripting.GangsAndReward(root);
    }
}
