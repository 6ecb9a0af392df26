namespace NewFish.Desktop.Rendering;

/// <summary>
/// Our world is left-handed (+Z forward) and raylib's right-handed: points cross by negating Z, and a
/// world matrix M becomes S*M*S (S = diag(1, 1, -1)), transposed for raylib's column-major layout.
/// </summary>
internal static class SpaceConversion
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRay(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Matrix4x4 World(Transform t) =>
        Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);

    /// <summary>The matrix raylib's DrawMesh takes for an object of our world.</summary>
    public static Matrix4x4 ToRayModel(in Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);
}
