namespace NewFish.Platform.Engine;

/// <summary>
/// A 3D collider. Triggers report colliders entering and leaving them; solid static colliders block
/// character movement. Shape and size come from the subclass, scaled by the object's transform.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports overlaps and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public abstract Bounds Bounds { get; }
}
