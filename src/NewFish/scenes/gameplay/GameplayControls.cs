using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Scenes;

/// <summary>
/// The on-screen action buttons (attack, lock-on, next target, crouch) acting on the live player and camera,
/// and the controls kept off the screen until the objective dialog is closed.
/// </summary>
public sealed class GameplayControls : Component
{
    public void Attack()
    {
        if (Player()?.GetComponent<MeleeCombatInput>() is { } combat)
        {
            combat.PressAttack();
        }
    }

    public void LockOn() => LockOnControl()?.ToggleLockOn();

    public void NextTarget() => LockOnControl()?.NextTarget(1);

    public void Crouch() => Player()?.GetComponent<PlayerController>()?.ToggleCrouch();

    /// <summary>
    /// The joystick has registered by now (its group is built shown); the session shows the controls again
    /// 2 seconds after the objective dialog's OK, so nothing moves the player while the dialogs are read.
    /// </summary>
    protected override void Start()
    {
        if (Gameplay_Script_Handler.gsh.Exists())
        {
            Gameplay_Script_Handler.gsh.hide_all_game_play_buttons();
        }
    }

    private static GameObject? Player()
    {
        var session = Gameplay_Script_Handler.gsh;
        if (session.Exists() && session.playerTransform.Exists() && session.playerTransform.ActiveInHierarchy)
        {
            return session.playerTransform;
        }

        return GameObject.FindWithTag("Player");
    }

    private static LockOnControl? LockOnControl()
    {
        var session = Gameplay_Script_Handler.gsh;
        return session.Exists() && session.mainCamera.Exists() ? session.mainCamera.GetComponent<LockOnControl>() : null;
    }
}
