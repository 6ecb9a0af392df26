namespace NewFish.Game.Session;

/// <summary>
/// On a checkpoint that starts no story: once the player has reached it (the checkpoint has switched its volume
/// off and itself with it), play goes on to the next checkpoint without a dialogue.
/// </summary>
public sealed class CheckpointResume : Component
{
    protected override void OnDisable()
    {
        var reached = GetComponent<BoxCollider>() is { Enabled: false };
        var system = CheckpointSystem_Handler.mCheckpointSystem_Handler;
        if (reached && system.Exists() && GameObject.Exists() && !GameObject.IsDestroyPending)
        {
            system.resumeWithoutStory();
        }
    }
}
