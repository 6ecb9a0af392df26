using NewFish.Game.Session;

namespace NewFish.Scenes.Levels;

/// <summary>Switches <see cref="Target"/> on once the player has been handed the controls (the on-screen controls show).</summary>
public sealed class ActivateInPlay : Component
{
    public GameObject? Target { get; set; }

    protected override void Update()
    {
        if (Gameplay_Script_Handler.gsh is not { } session || !session.Exists() || !session.gp_3.Exists() || !session.gp_3!.ActiveInHierarchy)
        {
            return;
        }

        if (Target.Exists())
        {
            Target!.SetActive(true);
        }

        Enabled = false;
    }
}
