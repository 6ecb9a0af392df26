using NewFish.Game.Session;

namespace NewFish.Scenes.Levels;

/// <summary>
/// A level's next objective line: once the level's first <see cref="AfterCutScenes"/> cut scenes have played
/// (none: once the first objective dialog has been read and closed) and the player is back in play, the
/// objective label changes to <see cref="Text"/>. With <see cref="Announce"/> the objective dialog shows it again.
/// </summary>
public sealed class ObjectiveFollowUp : Component
{
    private bool dialogSeen;
    private bool done;

    public string Text { get; set; } = string.Empty;

    public int AfterCutScenes { get; set; }

    public bool Announce { get; set; }

    /// <summary>Whether the line has been shown.</summary>
    public bool Shown => done;

    protected override void Update()
    {
        if (done || Gameplay_Script_Handler.gsh is not { } session || !session.Exists() || session.level_complete_or_fail_event)
        {
            return;
        }

        var dialog = session.objective_dailoug;
        var dialogUp = dialog.Exists() && dialog!.ActiveSelf;
        dialogSeen |= dialogUp;
        if (!dialogSeen || dialogUp)
        {
            return;
        }

        if (AfterCutScenes > 0)
        {
            var handler = session.levelHandler;
            var player = session.playerTransform;
            if (handler is null || handler.CutSceneCounter < AfterCutScenes || !player.Exists() || !player!.ActiveSelf)
            {
                return;
            }
        }

        done = true;
        session.ShowSecondaryObjective(Text);
        if (Announce && dialog.Exists())
        {
            dialog!.SetActive(true);
        }
    }
}
