namespace NewFish.Platform.Engine;

/// <summary>A capsule along the object's Y axis (turned with the object): the usual character shape.</summary>
public sealed class CapsuleCollider : Collider
{
    private float height = 1.8f;
    private float radius = 0.4f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeDirty = true;
        }
    }

    /// <summary>Total height, end caps included; never less than the diameter.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeDirty = true;
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        var r = Radius * MathF.Max(s.X, s.Z);
        var half = MathF.Max((Height * s.Y * 0.5f) - r, 0f);
        var c = t.TransformPoint(Center);
        var up = t.Up * half;
        return WorldShape.Capsule(c - up, c + up, r);
    }
}
