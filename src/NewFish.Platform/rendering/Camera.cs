namespace NewFish.Platform.Rendering;

/// <summary>A perspective camera. Of the enabled cameras on active objects, the one with the highest depth draws.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = new();

    internal static void ResetAll() => Live.Clear();

    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>The camera that draws this frame, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Live)
            {
                if (c.IsActiveAndEnabled && (best is null || c.Depth > best.Depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>Projects a world point to screen pixels (origin top-left); Z is the distance in front (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        if (local.Z <= 1e-5f)
        {
            return new Vector3(-1, -1, local.Z);
        }

        var f = 1f / MathF.Tan(FieldOfView * Angles.Deg2Rad * 0.5f);
        var aspect = Screen.Width / (float)Screen.Height;
        var ndcX = local.X * f / aspect / local.Z;
        var ndcY = local.Y * f / local.Z;
        return new Vector3((ndcX + 1) * 0.5f * Screen.Width, (1 - ndcY) * 0.5f * Screen.Height, local.Z);
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
