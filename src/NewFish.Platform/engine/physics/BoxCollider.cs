namespace NewFish.Platform.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            // Bounds of the rotated, scaled box.
            var t = Transform;
            var half = Size * 0.5f * Vector3.Abs(t.LossyScale);
            var rot = t.Rotation;
            var ax = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rot));
            var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rot));
            var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rot));
            var extent = ax + ay + az;
            var c = t.TransformPoint(Center);
            return new Bounds(c - extent, c + extent);
        }
    }
}
