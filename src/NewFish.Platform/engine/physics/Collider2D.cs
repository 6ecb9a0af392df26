namespace NewFish.Platform.Engine;

/// <summary>A 2D trigger zone in the UI plane (canvas units), used by the menu's UI.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; } = true;

    public Vector2 Offset { get; set; }
}
