namespace NewFish.Platform.Rendering;

/// <summary>How a mesh looks: a colour, an optional main texture, lit or unlit.</summary>
public sealed class Material
{
    public Material(Color color, string name = "material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Texture2D? MainTexture { get; set; }

    /// <summary>Unlit materials ignore the lights (screens, signs, emissive lamps).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => new(Color, Name) { MainTexture = MainTexture, Unlit = Unlit };
}
