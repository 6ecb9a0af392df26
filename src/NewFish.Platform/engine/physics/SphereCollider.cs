namespace NewFish.Platform.Engine;

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var r = WorldRadius;
            var c = Transform.TransformPoint(Center);
            return new Bounds(c - new Vector3(r), c + new Vector3(r));
        }
    }
}
