using NewFish.Game.Story;

namespace NewFish.Scenes;

/// <summary>
/// The full-screen loading panel of the menu and of the levels: a title, an optional subtitle and a hint
/// label ("HintText") that rotates the game's hints while it is shown.
/// </summary>
public static class LoadingScreen
{
    public const string ScreenName = "LoadingScreen";
    public const string HintName = "HintText";

    /// <summary>The hints; the rotation never draws the last entry, so it is a spare.</summary>
    public static readonly string[] Hints =
    [
        "Crouch before a guard's view cone finds you: that guard then falls to one blow.",
        "Weapons wear out: pick up a new one when yours breaks.",
        "Stay inside the marked area, or the level is lost.",
        "The gang you side with is remembered, and its members fight for you.",
        "Watch a video on the level list to unlock the next level.",
        "Sprinting costs stamina; let it recover before a fight.",
        "Lock on with Tab and switch targets with Q and E.",
        "Keep your head down on your first day.",
    ];

    /// <summary>Builds the panel under <paramref name="canvas"/>, inactive.</summary>
    public static GameObject Build(GameObject canvas, string title, string subtitle = "")
    {
        var screen = MenuUi.FullPanel(canvas, ScreenName, MenuUi.Ink);
        MenuUi.Label(screen, "LoadingTitle", title, MenuUi.Center, new Vector2(0, -40), new Vector2(900, 80), 60, MenuUi.Accent);
        if (subtitle.Length > 0)
        {
            MenuUi.Label(screen, "LoadingSubtitle", subtitle, MenuUi.Center, new Vector2(0, 30), new Vector2(900, 50), 32, MenuUi.Dim);
        }

        // A thin bar under the title, so the screen does not read as a frozen frame.
        MenuUi.Box(screen, "LoadingRule", MenuUi.Center, new Vector2(0, 80), new Vector2(420, 4), MenuUi.Accent.WithAlpha(0.7f));

        // The scene's own text stays when hints are switched off.
        var hint = MenuUi.Label(screen, HintName, "Hint: " + Hints[0], MenuUi.Bottom, new Vector2(0, -120), new Vector2(1100, 60), 30, MenuUi.Text);
        hint.GameObject.AddComponent<Hint_Populate_Data>().hint_data = Hints;
        screen.SetActive(false);
        return screen;
    }
}
