namespace NewFish.Desktop.Rendering;

/// <summary>
/// One compiled form of the lit shader: how many point lights its loop runs (0 to
/// <see cref="LitShader.MaxPointLights"/>, a constant so the loop unrolls), whether it adds fog and whether it
/// fetches a texture. A software renderer pays for every instruction on every pixel, so a draw takes the form
/// with no more than it needs.
/// </summary>
internal readonly record struct LitVariant(int Points, bool Fog, bool Textured)
{
    /// <summary>How many variants there are; <see cref="Index"/> runs below it.</summary>
    public const int Count = (LitShader.MaxPointLights + 1) * 4;

    /// <summary>Textured, no point lights, no fog: the one every other falls back to.</summary>
    public static LitVariant Basic => new(0, false, true);

    /// <summary>The variant for a draw lit by <paramref name="lights"/> point lights (more than the loop holds are cut).</summary>
    public static LitVariant For(int lights, bool fog, bool textured) => new(Math.Clamp(lights, 0, LitShader.MaxPointLights), fog, textured);

    public int Index => (Points * 4) + (Fog ? 2 : 0) + (Textured ? 1 : 0);

    /// <summary>The same without point lights and fog: drawn instead when this one does not compile.</summary>
    public LitVariant Plain => this with { Points = 0, Fog = false };

    /// <summary>The #define lines that select this variant in the shader's source.</summary>
    public string[] Defines()
    {
        var list = new List<string>(3);
        if (Points > 0)
        {
            list.Add($"POINTS {Points}");
        }

        if (Fog)
        {
            list.Add("FOG");
        }

        if (!Textured)
        {
            list.Add("UNTEXTURED");
        }

        return [.. list];
    }

    public override string ToString() =>
        $"{Points} point light{(Points == 1 ? string.Empty : "s")}{(Fog ? ", fog" : string.Empty)}{(Textured ? string.Empty : ", untextured")}";
}
