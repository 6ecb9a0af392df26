using NewFish.Game.Session;

namespace NewFish.Scenes;

/// <summary>
/// The objective list panel's content: each time the panel opens it shows the level's main objective and the
/// current one (the text of the objective dialog's label).
/// </summary>
public sealed class ObjectiveListView : Component
{
    public Label? MainText;

    public Label? CurrentText;

    /// <summary>The objective dialog's label, whose text is the current objective.</summary>
    public Label? Source;

    protected override void OnEnable()
    {
        var session = Gameplay_Script_Handler.gsh;
        if (MainText is not null && session.Exists())
        {
            var n = session.selectedLevel_Prefs;
            MainText.Text = n >= 1 && n <= session.objectiveText.Length ? session.objectiveText[n - 1] : string.Empty;
        }

        if (CurrentText is not null && Source is not null)
        {
            CurrentText.Text = Source.Text;
        }
    }
}
