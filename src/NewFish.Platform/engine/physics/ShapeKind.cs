namespace NewFish.Platform.Engine;

/// <summary>The two solids the narrow phase knows: a capsule (a sphere is a capsule of zero length) and an oriented box.</summary>
internal enum ShapeKind
{
    Capsule,
    Box,
}
