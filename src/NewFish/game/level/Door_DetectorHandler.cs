using NewFish.Game.Session;

namespace NewFish.Game.Level;

/// <summary>
/// An ordinary door: it swings open while a character of the kit steps into its volume and closes when one
/// steps out. Two doors report their opening to the objective list: "Openable Door (2)" in level 4 and
/// "Openable Door (3)" in level 7.
/// </summary>
public sealed class Door_DetectorHandler : Component
{
    public const string OpenParameter = "openDoor";

    /// <summary>The door into the jailor's room (level 4) and the warden's office (level 7): the two that report.</summary>
    public const string JailorDoor = "Openable Door (2)";
    public const string WardenDoor = "Openable Door (3)";

    private Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerContact.IsKitCharacter(other))
        {
            return;
        }

        animator?.SetBool(OpenParameter, true);
        var level = LiveSession.Level;
        if ((level == 4 && Name == JailorDoor) || (level == 7 && Name == WardenDoor))
        {
            LiveSession.ObjectiveEvent(1);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (TriggerContact.IsKitCharacter(other))
        {
            animator?.SetBool(OpenParameter, false);
        }
    }
}
