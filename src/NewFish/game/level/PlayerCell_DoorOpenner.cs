using NewFish.Frontend;
using NewFish.Game.Session;

namespace NewFish.Game.Level;

/// <summary>
/// In front of the player's cell: the first character to step in opens the cell door for good and sets off the
/// prison alarm; in level 1 the objective moves on to the first secondary objective.
/// </summary>
public sealed class PlayerCell_DoorOpenner : Component
{
    public const string OpenParameter = "cellDoor_Open";

    /// <summary>The cell door, with an animation state machine.</summary>
    public GameObject? door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerContact.IsKitCharacter(other))
        {
            return;
        }

        if (door.Exists())
        {
            door.GetComponent<Animator>()?.SetBool(OpenParameter, true);
        }

        var session = LiveSession.Controller;
        if (session is not null && session.selectedLevel_Prefs == 1)
        {
            session.secondaryObjective_modifier(0);
            LiveSession.ObjectiveEvent();
        }

        var sound = SoundManager_Script._instance;
        if (sound.Exists())
        {
            sound.playAdditional_Sound(sound.alarmSound, 0.1f, true);
        }
    }
}
