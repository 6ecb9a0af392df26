using NewFish.Game.Story;
using NewFish.Platform.Minimap;

namespace NewFish.Game.Session;

/// <summary>
/// One checkpoint: the player reaching it removes it, stops the player and, in level 1, opens the story stretch
/// its name stands for ("1" the first, "3" the second; "2" none).
/// </summary>
public sealed class Checkpoint_Event_Handler : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerContact.RootIsPlayer(other))
        {
            return;
        }

        GetComponent<BoxCollider>()?.Enabled = false;

        if (CheckpointSystem_Handler.mCheckpointSystem_Handler.Exists())
        {
            CheckpointSystem_Handler.mCheckpointSystem_Handler.currentChild_Number++;
        }

        var icon = GetComponent<MinimapIcon>() ?? GetComponentInChildren<MinimapIcon>();
        icon?.Remove();

        var session = LiveSession.Controller;
        session?.hide_all_game_play_buttons();
        if (session is not null && session.selectedLevel_Prefs == 1)
        {
            var stretchEnd = Name switch
            {
                "1" => 1,
                "3" => 2,
                _ => -1,
            };
            var story = Story_TextBased_Handler.mStoryBased_Dialoug;
            if (stretchEnd >= 0 && story.Exists())
            {
                story.breakingPoint = stretchEnd;
                story.startDialoug();
            }
        }

        GameObject.SetActive(false);
    }
}
