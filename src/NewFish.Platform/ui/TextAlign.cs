/*
 * Chooses a Label's horizontal text placement; Label starts with Center.
 */
namespace NewFish.Platform.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
