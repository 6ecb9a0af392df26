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
    }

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
