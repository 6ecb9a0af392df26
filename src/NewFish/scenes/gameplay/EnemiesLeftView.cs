using System.Globalization;
using NewFish.Game.Session;

namespace NewFish.Scenes;

/// <summary>"Enemies left: N" on the gameplay screen while the level counts kills; hidden in other levels.</summary>
public sealed class EnemiesLeftView : Component
{
    public Label? Text;

    /// <summary>The label's backing, hidden with it.</summary>
    public GameObject? Pill;

    private int shown = int.MinValue;

    protected override void Update()
    {
        var session = Gameplay_Script_Handler.gsh;
        if (Text is null || !session.Exists())
        {
            return;
        }

        var counted = Gameplay_Script_Handler.IsKillCountLevel(session.selectedLevel_Prefs);
        var left = counted ? Math.Max(0, session.totalNumber_Enemies) : -1;
        if (left == shown)
        {
            return;
        }

        shown = left;
        Text.Text = left < 0 ? string.Empty : "Enemies left: " + left.ToString(CultureInfo.InvariantCulture);
        if (Pill.Exists())
        {
            Pill.SetActive(left >= 0);
        }
    }
}
