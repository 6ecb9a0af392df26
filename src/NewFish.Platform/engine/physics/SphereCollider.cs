/*
 * Places a local centre and radius in world space as a capsule with equal ends; a new radius marks
 * the shape dirty.
 */
namespace NewFish.Platform.Engine;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeDirty = true;
        }
    }

    public float WorldRadius
    {
        get
        {
            // Abs lets mirrored axes count: scale (-3, 1, 2) with radius 0.5 gives 1.5.
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override WorldShape ComputeShape()
    {
        var c = Transform.TransformPoint(Center);
        return WorldShape.Capsule(c, c, WorldRadius);
    }
}
