namespace NewFish.Platform.Rendering;

/// <summary>A light. A directional light shines along its object's forward axis (set its Euler angles to aim it).</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;
}
