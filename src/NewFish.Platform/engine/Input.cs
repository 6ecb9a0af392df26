namespace NewFish.Platform.Engine;

/// <summary>
/// Input state for the current frame. Hosts set raw states between frames; the engine turns them into
/// held, pressed-this-frame and released-this-frame at the start of each frame.
/// </summary>
public static class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static bool[] raw = new bool[KeyCount];
    private static bool[] held = new bool[KeyCount];
    private static bool[] previous = new bool[KeyCount];
    private static bool[] tapPending = new bool[KeyCount];
    private static Vector2 pointerMoved;
    private static float scrolled;
    private static bool[] consumed = new bool[KeyCount];

    /// <summary>Gamepad left stick, each axis in [-1, 1] (+Y forward).</summary>
    public static Vector2 GamepadStick { get; set; }

    /// <summary>Gamepad right stick, each axis in [-1, 1] (+X right, +Y up): turns the camera.</summary>
    public static Vector2 GamepadLookStick { get; set; }

    /// <summary>Pointer position in screen pixels (origin top-left).</summary>
    public static Vector2 PointerPosition { get; set; }

    /// <summary>
    /// Mouse movement in pixels for camera look: everything the host reported since the last frame, seen by
    /// one frame only. A display frame that runs no frame keeps its movement for the next; one that runs
    /// several hands it to the first.
    /// </summary>
    public static Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches since the last frame, seen by one frame only (like <see cref="PointerDelta"/>).</summary>
    public static float ScrollDelta { get; private set; }

    public static bool GetKey(Key key) => held[(int)key];

    /// <summary>Went down this frame, unless the UI already acted on this press (<see cref="Consume"/>).</summary>
    public static bool GetKeyDown(Key key) => held[(int)key] && !previous[(int)key] && !consumed[(int)key];

    public static bool GetKeyUp(Key key) => !held[(int)key] && previous[(int)key];

    /// <summary>
    /// The phone's back key: Escape on the keyboard, Start on a gamepad. An overlay that takes the back key
    /// (a full-screen ad, a services dialog) keeps it from the game underneath.
    /// </summary>
    public static bool BackKeyDown => (GetKeyDown(Key.Escape) || GetKeyDown(Key.GamepadStart)) && !UI.UiSystem.BackKeyTaken && !UI.UiSystem.KeyCapture;

    /// <summary>Movement axes from the bound keys (WASD at first), the arrows and the gamepad stick, clamped to length 1 (+Y forward).</summary>
    public static Vector2 MoveAxes
    {
        get
        {
            var x = (GetKey(KeyBindings.KeyFor(GameAction.Right)) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(KeyBindings.KeyFor(GameAction.Left)) || GetKey(Key.Left) ? 1f : 0f);
            var y = (GetKey(KeyBindings.KeyFor(GameAction.Forward)) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(KeyBindings.KeyFor(GameAction.Back)) || GetKey(Key.Down) ? 1f : 0f);
            var v = new Vector2(x, y) + GamepadStick;
            var len = v.Length();
            return len > 1f ? v / len : v;
        }
    }

    /// <summary>
    /// Host side: the key's physical state. A press always counts for at least one frame, so a press and
    /// release that both come before the next frame is still seen once.
    /// </summary>
    public static void SetKey(Key key, bool down)
    {
        if (down && !raw[(int)key])
        {
            tapPending[(int)key] = true;
        }

        raw[(int)key] = down;
    }

    /// <summary>Host side: the pointer moved by this many pixels (summed until a frame takes it).</summary>
    public static void MovePointer(Vector2 pixels)
    {
        if (float.IsFinite(pixels.X) && float.IsFinite(pixels.Y))
        {
            pointerMoved += pixels;
        }
    }

    /// <summary>Host side: the wheel turned by this many notches (summed until a frame takes it).</summary>
    public static void Scroll(float notches)
    {
        if (float.IsFinite(notches))
        {
            scrolled += notches;
        }
    }

    /// <summary>
    /// This frame's press of the key has been acted on (a focused button pressed by Enter, a dialog closed by
    /// Escape), so nothing else reads it as going down: the same press neither attacks nor pauses as well.
    /// </summary>
    public static void Consume(Key key) => consumed[(int)key] = true;

    /// <summary>Host side: a press and release that still counts as one frame held.</summary>
    public static void Tap(Key key) => tapPending[(int)key] = true;

    internal static void BeginFrame()
    {
        (previous, held) = (held, previous);
        for (var i = 0; i < KeyCount; i++)
        {
            held[i] = raw[i] || tapPending[i];
            tapPending[i] = false;
            consumed[i] = false;
        }

        PointerDelta = pointerMoved;
        ScrollDelta = scrolled;
        pointerMoved = Vector2.Zero;
        scrolled = 0;
    }

    internal static void Reset()
    {
        raw = new bool[KeyCount];
        held = new bool[KeyCount];
        previous = new bool[KeyCount];
        tapPending = new bool[KeyCount];
        consumed = new bool[KeyCount];
        GamepadStick = Vector2.Zero;
        GamepadLookStick = Vector2.Zero;
        PointerPosition = Vector2.Zero;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0;
        pointerMoved = Vector2.Zero;
        scrolled = 0;
    }
}
