namespace NewFish.Platform.Engine;

/// <summary>The keys and buttons the game reads. The hosts map keyboards, mice and gamepads onto them.</summary>
public enum Key
{
    None,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    LeftShift,
    C,
    J,
    E,
    F,
    Q,
    R,
    Space,
    Tab,
    Enter,
    Escape,
    F11,
    MouseLeft,
    MouseRight,
    GamepadA,
    GamepadB,
    GamepadX,
    GamepadY,
    GamepadStart,
}
