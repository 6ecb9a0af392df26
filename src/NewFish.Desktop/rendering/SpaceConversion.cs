using Raylib_cs;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// Our world is left-handed (+Z forward) and raylib's right-handed: points cross by negating Z, and a
/// world matrix M becomes S*M*S (S = diag(1, 1, -1)), transposed for raylib's column-major layout.
/// </summary>
internal static class SpaceConversion
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRay(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Matrix4x4 World(Platform.Engine.Transform t) =>
        Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);

    /// <summary>An object's world matrix carried into raylib's space, for moving raylib-space points on the CPU.</summary>
    public static Matrix4x4 ToRayWorld(in Matrix4x4 world) => Mirror * world * Mirror;

    /// <summary>The matrix raylib's DrawMesh takes for an object of our world.</summary>
    public static Matrix4x4 ToRayModel(in Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);

    /// <summary>raylib's view of our camera: same eye, look direction, up and vertical field of view.</summary>
    public static Camera3D ToRayCamera(Platform.Rendering.Camera cam)
    {
        var t = cam.Transform;
        // A vibration (the phone's buzz on completion or failure) shakes the view instead.
        var pos = t.Position + Platform.Device.Device.ShakeOffset();
        return new Camera3D(ToRay(pos), ToRay(pos + t.Forward), ToRay(t.Up), cam.FieldOfView, CameraProjection.Perspective);
    }
}
