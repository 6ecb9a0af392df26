using NewFish.Platform.Kit;

namespace NewFish.Game.Session;

/// <summary>
/// A trigger volume of level 1: when the walking player passes it, cell block B's dressing (child 3 of level
/// slot 1) is no longer needed and is removed. It acts once: a second pass would otherwise destroy whatever
/// had become child 3 by then.
/// </summary>
public sealed class Inside_CellBlocks_Remove_NonUsed : Component
{
    /// <summary>Child of level slot 1 that the volume removes.</summary>
    public const int RemovedChild = 3;

    public bool HasActed { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HasActed || other is null || other.GetComponent<PlayerController>() is null)
        {
            return;
        }

        var session = Gameplay_Script_Handler.gsh;
        if (!session.Exists() || session.selectedLevel_Prefs != 1 || !session.walkOnly || !session.HasLevelSlot(1))
        {
            return;
        }

        var slot = session.totalLevels[1]!.Transform;
        if (slot.ChildCount <= RemovedChild)
        {
            return;
        }

        HasActed = true;
        Destroy(slot.GetChild(RemovedChild).GameObject);
    }
}
