namespace NewFish.Game.Session;

/// <summary>
/// The allowed area of a level: the player walking out of it fails the level at once. Only a real walk out
/// counts: the engine also reports the player as leaving when its collider is switched off inside the volume
/// (deactivated for a cut scene, or fallen dead), and those exits are not the player leaving the area.
/// </summary>
public sealed class LevelFailTriggerHandler : Component
{
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || !other.IsActiveAndEnabled)
        {
            return;
        }

        LiveSession.Controller?.FailBecause(Gameplay_Script_Handler.LeftTheAreaReason);
    }
}
