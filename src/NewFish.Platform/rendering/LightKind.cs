/*
 * Tells a light aimed along its object's forward axis from one limited by its range.
 */
namespace NewFish.Platform.Rendering;

public enum LightKind
{
    Directional,
    Point,
}
