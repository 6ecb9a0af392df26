namespace NewFish.Scenes.Levels;

/// <summary>
/// Puts a level's own line into the objective dialog on the level's first frame, after the first objective was
/// set: the main objective panel keeps the main objective, the dialog under it says what ends the level.
/// </summary>
public sealed class StartObjective : Component
{
    private bool shown;

    public string text = string.Empty;

    protected override void Update()
    {
        if (shown)
        {
            return;
        }

        shown = true;
        Game.Session.LiveSession.Controller?.ShowSecondaryObjective(text);
    }
}
