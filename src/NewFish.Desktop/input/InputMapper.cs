using Raylib_cs;

namespace NewFish.Desktop.Input;

/// <summary>
/// Copies the keyboard, mouse and first gamepad into the engine's input each display frame. Keys are
/// passed on only when their physical state changes, so a script holding a key down is not undone by an
/// idle keyboard. Shift is either shift key; the gamepad's left stick feeds the movement axes and its right stick the camera.
/// A key pressed and released between two frames is still passed on as one press (raylib queues key
/// presses); the mouse buttons come from the X server's event stream where there is one, for the same reason.
/// </summary>
internal sealed class InputMapper : IDisposable
{
    private const float StickDeadZone = 0.2f;

    private static readonly (KeyboardKey Ray, Key Key)[] KeyboardMap =
    [
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.C, Key.C), (KeyboardKey.J, Key.J), (KeyboardKey.E, Key.E), (KeyboardKey.F, Key.F),
        (KeyboardKey.Q, Key.Q), (KeyboardKey.R, Key.R), (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.B, Key.B), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H), (KeyboardKey.I, Key.I), (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L), (KeyboardKey.M, Key.M), (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O), (KeyboardKey.P, Key.P),
        (KeyboardKey.T, Key.T), (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.LeftAlt, Key.LeftAlt),
    ];

    private static readonly (GamepadButton Ray, Key Key)[] PadMap =
    [
        (GamepadButton.RightFaceDown, Key.GamepadA), (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.RightFaceLeft, Key.GamepadX), (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.MiddleRight, Key.GamepadStart), (GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, Key.GamepadRightShoulder),
        (GamepadButton.LeftFaceUp, Key.GamepadDpadUp), (GamepadButton.LeftFaceDown, Key.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadDpadLeft), (GamepadButton.LeftFaceRight, Key.GamepadDpadRight),
    ];

    private readonly bool[] last = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressedThisFrame = new bool[512];
    private readonly X11Buttons? buttons = X11Buttons.TryOpen();
    private readonly Action<int, bool> buttonChanged;
    private Vector2 lastStick;
    private Vector2 lastLook;

    public InputMapper()
    {
        buttonChanged = ButtonChanged;
    }

    /// <summary>Reads the devices; call once per display frame, before the engine steps.</summary>
    public void Poll()
    {
        Array.Clear(pressedThisFrame);
        for (var k = (int)Raylib.GetKeyPressed(); k != 0; k = (int)Raylib.GetKeyPressed())
        {
            if ((uint)k < pressedThisFrame.Length)
            {
                pressedThisFrame[k] = true;
            }
        }

        foreach (var (ray, key) in KeyboardMap)
        {
            PassKey(key, ray);
        }

        var shiftTapped = WasPressed(KeyboardKey.LeftShift) || WasPressed(KeyboardKey.RightShift);
        var shiftDown = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        Pass(Key.LeftShift, shiftDown || shiftTapped);
        Pass(Key.LeftShift, shiftDown);
        if (buttons is not null)
        {
            buttons.Read(Raylib.IsCursorOnScreen(), buttonChanged);
        }
        else
        {
            Pass(Key.MouseLeft, Raylib.IsMouseButtonDown(MouseButton.Left));
            Pass(Key.MouseRight, Raylib.IsMouseButtonDown(MouseButton.Right));
        }

        var pad = Raylib.IsGamepadAvailable(0);
        foreach (var (ray, key) in PadMap)
        {
            Pass(key, pad && Raylib.IsGamepadButtonDown(0, ray));
        }

        var stick = Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY);
        if (stick != lastStick)
        {
            Platform.Engine.Input.GamepadStick = stick;
            lastStick = stick;
        }

        var look = LookSettings.LookStick(Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY));
        if (look != lastLook)
        {
            Platform.Engine.Input.GamepadLookStick = look;
            lastLook = look;
        }

        // Movement is summed by the engine until a frame takes it: a display frame that runs no frame keeps it.
        Platform.Engine.Input.PointerPosition = Raylib.GetMousePosition();
        // The player's sensitivity and invert-Y apply here, to the movement as it is summed for the camera.
        Platform.Engine.Input.MovePointer(LookSettings.PointerMovement(Raylib.GetMouseDelta()));
        Platform.Engine.Input.Scroll(Raylib.GetMouseWheelMove());
    }

    /// <summary>A stick of the first gamepad with +Y up (the device reports up as negative), zero inside the dead zone.</summary>
    private static Vector2 Stick(bool pad, GamepadAxis x, GamepadAxis y)
    {
        if (!pad)
        {
            return Vector2.Zero;
        }

        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }

    /// <summary>Whether the key was pressed since the last poll, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => (uint)key < pressedThisFrame.Length && pressedThisFrame[(int)key];

    public void Dispose() => buttons?.Dispose();

    private void PassKey(Key key, KeyboardKey ray)
    {
        var down = Raylib.IsKeyDown(ray);
        if (!down && WasPressed(ray))
        {
            // Pressed and released since the last poll: down then up still counts as one press.
            Pass(key, true);
        }

        Pass(key, down);
    }

    private void ButtonChanged(int button, bool down)
    {
        if (button is 1 or 3)
        {
            Pass(button == 1 ? Key.MouseLeft : Key.MouseRight, down);
        }
    }

    private void Pass(Key key, bool down)
    {
        if (last[(int)key] != down)
        {
            last[(int)key] = down;
            Platform.Engine.Input.SetKey(key, down);
        }
    }
}
