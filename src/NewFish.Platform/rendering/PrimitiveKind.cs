namespace NewFish.Platform.Rendering;

public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
