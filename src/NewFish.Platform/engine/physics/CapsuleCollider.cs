namespace NewFish.Platform.Engine;

/// <summary>An upright capsule (along the object's Y axis): the usual character shape.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.4f;

    public float Height { get; set; } = 1.8f;

    public override Bounds Bounds
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            var r = Radius * MathF.Max(s.X, s.Z);
            var h = MathF.Max(Height * s.Y, 2 * r);
            var c = Transform.TransformPoint(Center);
            var extent = new Vector3(r, h * 0.5f, r);
            return new Bounds(c - extent, c + extent);
        }
    }
}
