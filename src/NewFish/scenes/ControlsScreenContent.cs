/*
 * Builds the controls window under a canvas and hands it over hidden. The panel carries the
 * ControlsScreen component, whose methods serve as the click handlers, while the labels whose text
 * changes are stored in its fields. One pass over KeyBindings.Actions makes a row per action, and
 * the pointer settings, status line and reset button are placed below, so their position follows
 * the number of actions.
 */
using NewFish.Frontend;

namespace NewFish.Scenes;

/// <summary>The controls screen (inactive): a row per action with its key button and pad control, the pointer's settings and a reset.</summary>
public static class ControlsScreenContent
{
    public const string PanelName = "ControlsScreen";
    public const string BindPrefix = "Bind ";
    private const float RowTop = 112f;
    private const float RowStep = 36f;

    public static ControlsScreen Build(GameObject canvas)
    {
        var panel = MenuUi.FullPanel(canvas, PanelName, new Color(0f, 0f, 0f, 0.7f));
        var screen = panel.AddComponent<ControlsScreen>();
        screen.Panel = panel;
        // Clear of the top banner and of the large one a paused level shows in the bottom-right corner.
        var window = MenuUi.Box(panel, "ControlsWindow", MenuUi.Center, new Vector2(-60, 20), new Vector2(700, 600), MenuUi.Panel, 0.05f);
        window.GetComponent<Image>()!.RaycastTarget = true;
        MenuUi.Label(window, "ControlsTitle", "Controls", MenuUi.Top, new Vector2(0, 36), new Vector2(400, 52), 40, MenuUi.Text);
        MenuUi.Button(window, "ControlsClose", "X", MenuUi.TopRight, new Vector2(-36, 36), new Vector2(52, 52), MenuUi.Steel, screen.Close).FocusCancel = true;
        MenuUi.Label(window, "ControlsKeyHeader", "key", MenuUi.Top, new Vector2(30, 78), new Vector2(150, 28), 20, MenuUi.Dim);
        MenuUi.Label(window, "ControlsPadHeader", "pad", MenuUi.TopRight, new Vector2(-120, 78), new Vector2(200, 28), 20, MenuUi.Dim);

        foreach (var action in KeyBindings.Actions)
        {
            // The numeric value of the action is both its row and its slot in KeyLabels, so the
            // values must start at 0, have no gaps and fit that array. Value 3 gives 112 + 3 × 36
            // = 220.
            var y = RowTop + ((int)action * RowStep);
            MenuUi.Label(window, "ControlsAction " + action, ControlsScreen.ActionName(action), MenuUi.TopLeft, new Vector2(150, y), new Vector2(240, 32), 22, MenuUi.Text, TextAlign.Left);
            // The loop variable is new in each pass, so each handler rebinds the action of its own
            // row.
            var bind = MenuUi.Button(window, BindPrefix + action, KeyBindings.KeyName(KeyBindings.KeyFor(action)), MenuUi.Top, new Vector2(30, y), new Vector2(150, 32), MenuUi.Steel, () => screen.Rebind(action), 21);
            if ((int)action == 0)
            {
                bind.FocusDefault = true;
            }

            // Child 0 of the button is taken to be its caption. Keeping the label lets the screen
            // rewrite the key name without rebuilding the row.
            screen.KeyLabels[(int)action] = bind.Transform.GetChild(0).GameObject.GetComponent<Label>();
            MenuUi.Label(window, "ControlsPad " + action, KeyBindings.PadControl(action), MenuUi.TopRight, new Vector2(-120, y), new Vector2(200, 32), 21, MenuUi.Dim);
        }

        // Starts one row step plus 18 below the last row: ten actions would give 112 + 360 + 18 =
        // 490.
        var mouseY = RowTop + (KeyBindings.Actions.Count * RowStep) + 18;
        MenuUi.Label(window, "SensitivityTitle", "Mouse", MenuUi.TopLeft, new Vector2(100, mouseY), new Vector2(140, 40), 22, MenuUi.Text, TextAlign.Left);
        MenuUi.Button(window, "SensitivityDown", "-", MenuUi.TopLeft, new Vector2(210, mouseY), new Vector2(48, 40), MenuUi.Steel, () => screen.ChangeSensitivity(-LookSettings.SensitivityStep), 30);
        screen.SensitivityText = MenuUi.Label(window, "SensitivityText", string.Empty, MenuUi.TopLeft, new Vector2(280, mouseY), new Vector2(90, 40), 22, MenuUi.Text);
        MenuUi.Button(window, "SensitivityUp", "+", MenuUi.TopLeft, new Vector2(350, mouseY), new Vector2(48, 40), MenuUi.Steel, () => screen.ChangeSensitivity(LookSettings.SensitivityStep), 30);
        var invert = MenuUi.Button(window, "InvertYButton", string.Empty, MenuUi.TopRight, new Vector2(-120, mouseY), new Vector2(200, 40), MenuUi.Steel, screen.ToggleInvertY, 22);
        screen.InvertText = invert.Transform.GetChild(0).GameObject.GetComponent<Label>();

        screen.Status = MenuUi.Label(window, "ControlsStatus", string.Empty, MenuUi.Bottom, new Vector2(-110, -36), new Vector2(460, 40), 19, MenuUi.Accent, TextAlign.Left);
        MenuUi.Button(window, "ResetKeysButton", "Reset keys", MenuUi.BottomRight, new Vector2(-110, -36), new Vector2(170, 46), MenuUi.Steel, screen.ResetKeys, 22);
        // The screen component sits on this same panel, so it is inactive too until the panel is
        // activated.
        panel.SetActive(false);
        return screen;
    }
}
