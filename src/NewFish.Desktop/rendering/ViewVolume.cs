using EngineCamera = NewFish.Platform.Rendering.Camera;

namespace NewFish.Desktop.Rendering;

/// <summary>The camera's view as a pyramid in our world space, for skipping what lies wholly outside.</summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye;
    private readonly Quaternion toLocal;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float normX;
    private readonly float normY;
    private readonly float far;

    // The four sides' outward normals and the look direction, in world space, for boxes.
    private readonly Vector3 left;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly Vector3 down;
    private readonly Vector3 ahead;

    public ViewVolume(EngineCamera cam, float aspect)
    {
        var t = cam.Transform;
        eye = t.Position;
        toLocal = Quaternion.Inverse(t.Rotation);
        tanY = MathF.Tan(cam.FieldOfView * Angles.Deg2Rad * 0.5f);
        tanX = tanY * aspect;
        normX = MathF.Sqrt(1 + (tanX * tanX));
        normY = MathF.Sqrt(1 + (tanY * tanY));
        far = cam.FarClip;
        var r = t.Rotation;
        right = Vector3.Transform(new Vector3(1f, 0f, -tanX) / normX, r);
        left = Vector3.Transform(new Vector3(-1f, 0f, -tanX) / normX, r);
        up = Vector3.Transform(new Vector3(0f, 1f, -tanY) / normY, r);
        down = Vector3.Transform(new Vector3(0f, -1f, -tanY) / normY, r);
        ahead = Vector3.Transform(Vector3.UnitZ, r);
    }

    /// <summary>False only when the box (world space) is certainly out of view: wholly behind one of the sides.</summary>
    public bool SeesBox(Vector3 min, Vector3 max) =>
        !Beyond(right, min, max) && !Beyond(left, min, max) && !Beyond(up, min, max) && !Beyond(down, min, max)
        && !Beyond(-ahead, min, max) && Vector3.Dot(Farthest(-ahead, min, max) - eye, ahead) <= far;

    /// <summary>True when even the box's corner farthest against <paramref name="normal"/> lies on its outer side of the plane through the eye.</summary>
    private bool Beyond(Vector3 normal, Vector3 min, Vector3 max) => Vector3.Dot(Farthest(-normal, min, max) - eye, normal) > 0f;

    /// <summary>The box's corner farthest along <paramref name="direction"/>.</summary>
    private static Vector3 Farthest(Vector3 direction, Vector3 min, Vector3 max) =>
        new(direction.X >= 0f ? max.X : min.X, direction.Y >= 0f ? max.Y : min.Y, direction.Z >= 0f ? max.Z : min.Z);

    /// <summary>False only when the sphere is certainly out of view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - eye, toLocal);
        if (p.Z < -radius || p.Z - radius > far)
        {
            return false;
        }

        var side = (MathF.Abs(p.X) - (p.Z * tanX)) / normX;
        var upDown = (MathF.Abs(p.Y) - (p.Z * tanY)) / normY;
        return side <= radius && upDown <= radius;
    }
}
