namespace NewFish.Platform.Rendering;

/// <summary>Draws a unit primitive (1 m box, 1 m diameter sphere, ...) scaled by the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveKind Kind { get; set; } = PrimitiveKind.Box;

    public Material Material { get; set; } = new(Color.White);

    public bool CastShadows { get; set; } = true;
}
