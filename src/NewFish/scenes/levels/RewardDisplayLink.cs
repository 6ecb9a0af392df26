using NewFish.Game.Session;
using NewFish.Game.Story;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Joins a level's reward calculator to the session's completion dialog: the calculator's count-up writes on the
/// dialog's "RewardText" label, and the dialog asks for the reward each time it shows.
/// </summary>
public sealed class RewardDisplayLink : Component
{
    public const string LabelName = "RewardText";

    protected override void Awake()
    {
        var dialog = Gameplay_Script_Handler.gsh.Exists() ? Gameplay_Script_Handler.gsh.level_complete : null;
        if (!dialog.Exists())
        {
            Log.Warning("Reward: no completion dialog to show the reward on");
            return;
        }

        var label = LevelScripting.Find(dialog!, LabelName)?.GetComponent<Label>();
        var typing = GetComponent<LetterTyping>();
        if (label is null || typing is null)
        {
            Log.Warning($"Reward: the completion dialog has no \"{LabelName}\" label");
            return;
        }

        typing.MyText = label;
        if (dialog.GetComponent<RewardCountUp>() is null)
        {
            dialog.AddComponent<RewardCountUp>();
        }
    }
}
