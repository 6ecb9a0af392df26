namespace NewFish.Platform.UI;

public enum CanvasMode
{
    /// <summary>Drawn over the 3D view in reference pixels (1280x720, scaled to the window).</summary>
    Screen,

    /// <summary>Placed in the 3D world at its object's position (health bars above characters).</summary>
    World,
}
