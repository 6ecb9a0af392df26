/*
 * Turns a local size and centre into a world-space box, and marks the shape dirty when the size
 * changes.
 */
namespace NewFish.Platform.Engine;

/// <summary>A box turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeDirty = true;
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        // Half extents: size 2 at scale -3 gives 2 * 0.5 * 3 = 3, as Abs drops the sign of a
        // mirrored scale.
        var half = Size * 0.5f * Vector3.Abs(t.LossyScale);
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
