/*
 * Loads the gameplay scene at several screen sizes and compares layout rectangles, so a dialog
 * that would slide under the bottom-right ad fails without an ad being drawn.
 */
using NewFish.Game.Session;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>The dialogs shown with the 300 x 250 ad in the bottom-right corner keep clear of it.</summary>
public sealed class CornerAdTests : FrontendTest
{
    [Theory]
    [InlineData("LevelCompleteDialog/LevelCompleteDialogWindow", 1280, 720)]
    [InlineData("LevelFailedDialog/LevelFailedDialogWindow", 1280, 720)]
    [InlineData("PauseDialog/PauseDialogWindow", 1280, 720)]
    [InlineData("LevelCompleteDialog/LevelCompleteDialogWindow", 1280, 800)]
    [InlineData("LevelFailedDialog/LevelFailedDialogWindow", 1920, 1080)]
    [InlineData("SettingsDialog/SettingsWindow", 1280, 720)]
    [InlineData("SettingsDialog/SettingsWindow", 1920, 1080)]
    [InlineData("ControlsScreen/ControlsWindow", 1280, 720)]
    public void The_dialog_window_does_not_reach_under_the_corner_ad(string dialog, int width, int height)
    {
        Screen.SetSize(width, height);
        try
        {
            Prefs.SetInt(ProgressKeys.SelectedLevel, 3);
            SceneManager.LoadScene(SceneCatalog.Gameplay);
            Frames(1);
            // The dialog is found by its path under the gameplay canvas and measured without the
            // test opening it.
            var window = GameObject.Find(GameplayUi.CanvasName)!.Transform.Find(dialog)!.GameObject.GetComponent<RectTransform>()!.WorldRect;
            var screen = Canvas.ScreenRect;
            // On a 1280 x 720 screen this puts the ad's corner at x 980, y 470.
            var ad = new UiRect(screen.Width - 300f, screen.Height - 250f, 300f, 250f);
            // Rectangles overlap only if they do so on both axes. The comparisons are strict, so a
            // window ending exactly at x 980 passes.
            var overlaps = window.X < ad.X + ad.Width && ad.X < window.X + window.Width && window.Y < ad.Y + ad.Height && ad.Y < window.Y + window.Height;
            Assert.False(overlaps, $"{dialog} spans x {window.X:0} to {window.X + window.Width:0}, y {window.Y:0} to {window.Y + window.Height:0}; the ad starts at x {ad.X:0}, y {ad.Y:0}");
            Assert.True(window.X >= 0f, $"{dialog} leaves the screen on the left at x {window.X:0}");
        }
        finally
        {
            // The size is static state that outlives the scene, so it is put back even when an
            // assertion throws.
            Screen.SetSize(1280, 720);
        }
    }
}
