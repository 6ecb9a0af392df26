using NewFish.Game.Story;

namespace NewFish.Scenes.Levels;

/// <summary>
/// The objective a kill-count level shows once play starts: the level's own objective, then who to beat and
/// how to tell them.
/// </summary>
public static class FightObjective
{
    public const string RedRings = "beat everyone with a red ring";

    /// <summary>Level <paramref name="level"/>'s objective followed by who to beat.</summary>
    public static string Text(int level)
    {
        var main = level == Game.Session.Gameplay_Script_Handler.LevelCount ? GameplayScene.GateObjective : ObjectiveList_Handler.FirstObjective(level);
        return level == 5 ? main + ", then " + RedRings : main + ": " + RedRings;
    }

    /// <summary>Shows the level's fight objective once the controls are handed over.</summary>
    internal static void Add(GameObject root, int level) => root.AddComponent<StartObjective>().text = Text(level);
}
