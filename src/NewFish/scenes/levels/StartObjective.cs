namespace NewFish.Scenes.Levels;

/// <summary>
/// Puts a level's own line into the objective label once the controls are handed over: the dialogs at the
/// start show the level's objectives as they are, and the objective list then says what ends the level.
/// </summary>
public sealed class StartObjective : Component
{
    private bool shown;

    public string text = string.Empty;

    protected override void Update()
    {
        if (shown || Game.Session.LiveSession.Controller is not { ControlsHandedOver: true } session)
        {
            return;
        }

        shown = true;
        session.ShowSecondaryObjective(text);
    }
}
