namespace NewFish.Platform.Engine;

/// <summary>What the player does with the keys; each has a key of its own (see <see cref="KeyBindings"/>).</summary>
public enum GameAction
{
    Forward,
    Back,
    Left,
    Right,
    Sprint,
    Crouch,
    Attack,
    LockOn,
    PreviousTarget,
    NextTarget,
}
