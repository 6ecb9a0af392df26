using System.Collections;

namespace NewFish.Game.Session;

/// <summary>
/// The completion volume: the player reaching it ends the level, through the level's end cut scene when it has
/// one, else 2 seconds later. It stays armed; the outcome guard lets only the first completion through.
/// </summary>
public sealed class LevelComplete_Handler : Component
{
    private static readonly WaitForSeconds CompletionDelay = new(2f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (TriggerContact.IsPlayer(other))
        {
            StartCoroutine(delayed_levelCompleteHandler());
        }
    }

    public IEnumerator delayed_levelCompleteHandler()
    {
        var session = LiveSession.Controller;
        if (session is null)
        {
            yield break;
        }

        session.hide_all_game_play_buttons();
        switch (session.selectedLevel_Prefs)
        {
            case 1:
                LiveSession.ObjectiveEvent(2);
                break;
            case 2:
            case 5:
                LiveSession.ObjectiveEvent(1);
                break;
            case 8:
                LiveSession.ObjectiveEvent(1);
                LiveSession.ObjectiveEvent(2);
                break;
        }

        var level = LevelOf(session);
        if (level is not null && level.endCutScene)
        {
            level.HandleEndCutScene();
            yield break;
        }

        yield return CompletionDelay;
        session.level_complete_dailoug();
    }

    private static LevelHandler? LevelOf(Gameplay_Script_Handler session)
    {
        var slots = session.totalLevels;
        var n = session.selectedLevel_Prefs;
        if (slots is not null && n >= 1 && n < slots.Length && slots[n].Exists())
        {
            return slots[n]!.GetComponent<LevelHandler>();
        }

        return session.levelHandler;
    }
}
