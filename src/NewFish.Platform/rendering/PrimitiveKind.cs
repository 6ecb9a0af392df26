namespace NewFish.Platform.Rendering;

public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,

    /// <summary>A cone along Y: its point at the bottom (y −0.5), open at its round top (y 0.5, 1 m across).</summary>
    Cone,
}
