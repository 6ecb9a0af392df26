using System.Collections;
using NewFish.Platform.Kit;

namespace NewFish.Game.Session;

/// <summary>
/// Level 1's checkpoints, the children of this object: one is active at a time; when the story stretch that a
/// checkpoint started has ended, control returns to the player and the next checkpoint is switched on.
/// </summary>
public sealed class CheckpointSystem_Handler : Component
{
    public static CheckpointSystem_Handler? mCheckpointSystem_Handler;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => mCheckpointSystem_Handler = null;

    private static readonly WaitForSeconds ResumePause = new(1f);

    public int childCount;

    /// <summary>Index of the next checkpoint to switch on.</summary>
    public int currentChild_Number;

    protected override void Start()
    {
        mCheckpointSystem_Handler = this;
        childCount = Transform.ChildCount;
    }

    public void changeChild_Count()
    {
        if (currentChild_Number < childCount && currentChild_Number < Transform.ChildCount)
        {
            Transform.GetChild(currentChild_Number).GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// After a checkpoint without a story: a moment later control returns and the next checkpoint comes on.
    /// </summary>
    public void resumeWithoutStory()
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(Resume());
        }
    }

    private IEnumerator Resume()
    {
        yield return ResumePause;
        LiveSession.Controller?.show_all_game_play_buttons();
        changeChild_Count();
    }

    /// <summary>A story stretch has ended.</summary>
    public void dialougDone()
    {
        var session = LiveSession.Controller;
        if (session is null || session.selectedLevel_Prefs != 1 || !session.walkOnly)
        {
            return;
        }

        if (session.initialVersion)
        {
            session.show_all_game_play_buttons();
            changeChild_Count();
            return;
        }

        // After the first stretch the boss guard starts to patrol.
        var boss = GameObject.FindWithTag("Boss_Guards")?.GetComponent<AICharacter>();
        var area = GameObject.Find("WaypointArea_Guard")?.GetComponent<WaypointArea>();
        if (boss is not null && area is not null)
        {
            boss.WaypointArea = area;
        }
        else
        {
            Log.Warning("Checkpoints: the boss guard or \"WaypointArea_Guard\" is missing; no patrol started");
        }

        session.show_all_game_play_buttons();
        changeChild_Count();
        session.initialVersion = true;
    }
}
