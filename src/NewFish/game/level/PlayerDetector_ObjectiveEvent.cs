using NewFish.Game.Session;

namespace NewFish.Game.Level;

/// <summary>The player reaching this place reports to the objective list: twice in level 9, once in level 10.</summary>
public sealed class PlayerDetector_ObjectiveEvent : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerContact.IsPlayer(other))
        {
            return;
        }

        switch (LiveSession.Level)
        {
            case 9:
                LiveSession.ObjectiveEvent();
                LiveSession.ObjectiveEvent();
                break;
            case 10:
                LiveSession.ObjectiveEvent();
                break;
        }
    }
}
