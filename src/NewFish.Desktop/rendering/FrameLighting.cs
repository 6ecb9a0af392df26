namespace NewFish.Desktop.Rendering;

/// <summary>This frame's lights in raylib's space, filled in place each frame.</summary>
internal sealed class FrameLighting
{
    public Vector3 SunDirection { get; set; } = new(0, -1, 0);

    public Vector3 SunColor { get; set; }

    public Vector3 Ambient { get; set; }

    public Vector3 ViewPosition { get; set; }

    public Vector3 FogColor { get; set; }

    /// <summary>0 turns fog off.</summary>
    public float FogDensity { get; set; }

    /// <summary>The point lights that may light something in view; each draw picks its own few of them.</summary>
    public int PointCount { get; set; }

    public Vector3[] PointPositions { get; } = new Vector3[LightPicker.MaxCandidates];

    public Vector3[] PointColors { get; } = new Vector3[LightPicker.MaxCandidates];

    public float[] PointRanges { get; } = new float[LightPicker.MaxCandidates];
}
