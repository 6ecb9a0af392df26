/*
 * Chooses how an Image fits its sprite; Image starts with Stretch.
 */
namespace NewFish.Platform.UI;

public enum ImageFit
{
    Stretch,
    PreserveAspect,
}
