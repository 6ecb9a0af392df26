namespace NewFish.Game.Session;

/// <summary>
/// Sits on the completion dialog: each time the dialog is shown, the live reward calculator computes the reward
/// for the level being played and counts it up on its label.
/// </summary>
public sealed class RewardCountUp : Component
{
    protected override void OnEnable()
    {
        var calculator = Game_CurrenyCalculator.gcc;
        if (calculator.Exists() && calculator.IsActiveAndEnabled && LiveSession.Controller is { } session)
        {
            calculator.levelComplete_Calculator(session.selectedLevel_Prefs);
        }
    }
}
