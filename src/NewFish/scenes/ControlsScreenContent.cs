using NewFish.Frontend;

namespace NewFish.Scenes;

/// <summary>The controls screen (inactive): a row per action with its key button and pad control, the pointer's settings and a reset.</summary>
public static class ControlsScreenContent
{
    public const string PanelName = "ControlsScreen";
    public const string BindPrefix = "Bind ";
    private const float RowTop = 125f;
    private const float RowStep = 40f;

    public static ControlsScreen Build(GameObject canvas)
    {
        var panel = MenuUi.FullPanel(canvas, PanelName, new Color(0f, 0f, 0f, 0.7f));
        var screen = panel.AddComponent<ControlsScreen>();
        screen.Panel = panel;
        var window = MenuUi.Box(panel, "ControlsWindow", MenuUi.Center, Vector2.Zero, new Vector2(820, 680), MenuUi.Panel, 0.05f);
        window.GetComponent<Image>()!.RaycastTarget = true;
        MenuUi.Label(window, "ControlsTitle", "Controls", MenuUi.Top, new Vector2(0, 40), new Vector2(400, 56), 44, MenuUi.Text);
        MenuUi.Button(window, "ControlsClose", "X", MenuUi.TopRight, new Vector2(-42, 42), new Vector2(56, 56), MenuUi.Steel, screen.Close).FocusCancel = true;
        MenuUi.Label(window, "ControlsKeyHeader", "key", MenuUi.Top, new Vector2(40, 92), new Vector2(160, 28), 20, MenuUi.Dim);
        MenuUi.Label(window, "ControlsPadHeader", "pad", MenuUi.TopRight, new Vector2(-140, 92), new Vector2(200, 28), 20, MenuUi.Dim);

        foreach (var action in KeyBindings.Actions)
        {
            var y = RowTop + ((int)action * RowStep);
            MenuUi.Label(window, "ControlsAction " + action, ControlsScreen.ActionName(action), MenuUi.TopLeft, new Vector2(170, y), new Vector2(260, 34), 24, MenuUi.Text, TextAlign.Left);
            var bind = MenuUi.Button(window, BindPrefix + action, KeyBindings.KeyName(KeyBindings.KeyFor(action)), MenuUi.Top, new Vector2(40, y), new Vector2(160, 34), MenuUi.Steel, () => screen.Rebind(action), 22);
            if ((int)action == 0)
            {
                bind.FocusDefault = true;
            }

            screen.KeyLabels[(int)action] = bind.Transform.GetChild(0).GameObject.GetComponent<Label>();
            MenuUi.Label(window, "ControlsPad " + action, KeyBindings.PadControl(action), MenuUi.TopRight, new Vector2(-140, y), new Vector2(200, 34), 22, MenuUi.Dim);
        }

        var mouseY = RowTop + (KeyBindings.Actions.Count * RowStep) + 20;
        MenuUi.Label(window, "SensitivityTitle", "Mouse", MenuUi.TopLeft, new Vector2(120, mouseY), new Vector2(160, 40), 24, MenuUi.Text, TextAlign.Left);
        MenuUi.Button(window, "SensitivityDown", "-", MenuUi.TopLeft, new Vector2(250, mouseY), new Vector2(48, 40), MenuUi.Steel, () => screen.ChangeSensitivity(-LookSettings.SensitivityStep), 30);
        screen.SensitivityText = MenuUi.Label(window, "SensitivityText", string.Empty, MenuUi.TopLeft, new Vector2(330, mouseY), new Vector2(100, 40), 24, MenuUi.Text);
        MenuUi.Button(window, "SensitivityUp", "+", MenuUi.TopLeft, new Vector2(410, mouseY), new Vector2(48, 40), MenuUi.Steel, () => screen.ChangeSensitivity(LookSettings.SensitivityStep), 30);
        var invert = MenuUi.Button(window, "InvertYButton", string.Empty, MenuUi.TopRight, new Vector2(-140, mouseY), new Vector2(220, 40), MenuUi.Steel, screen.ToggleInvertY, 22);
        screen.InvertText = invert.Transform.GetChild(0).GameObject.GetComponent<Label>();

        screen.Status = MenuUi.Label(window, "ControlsStatus", string.Empty, MenuUi.Bottom, new Vector2(-120, -40), new Vector2(520, 40), 20, MenuUi.Accent, TextAlign.Left);
        MenuUi.Button(window, "ResetKeysButton", "Reset keys", MenuUi.BottomRight, new Vector2(-120, -40), new Vector2(180, 48), MenuUi.Steel, screen.ResetKeys, 24);
        panel.SetActive(false);
        return screen;
    }
}
