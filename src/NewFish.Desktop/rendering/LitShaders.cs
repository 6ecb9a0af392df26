namespace NewFish.Desktop.Rendering;

/// <summary>
/// The lit shader's variants, each compiled the first time a draw needs it (so a level without fog never
/// compiles the fog forms) and given the frame's lighting the first time it is used in a frame. A variant
/// that does not compile is logged once and its draws take the same without point lights and fog.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private readonly string vertexSource;
    private readonly string fragmentSource;
    private readonly LitShader?[] loaded = new LitShader?[LitVariant.Count];
    private readonly bool[] tried = new bool[LitVariant.Count];
    private readonly LitShader basic;
    private FrameLighting? lighting;
    private int frame;

    private LitShaders(string vertexSource, string fragmentSource, LitShader basic)
    {
        this.vertexSource = vertexSource;
        this.fragmentSource = fragmentSource;
        this.basic = basic;
        loaded[basic.Variant.Index] = basic;
        tried[basic.Variant.Index] = true;
    }

    /// <summary>
    /// The sources (from <paramref name="shaderDir"/>'s lit.vs and lit.fs when given, for trying changes without
    /// a rebuild) with the basic variant compiled; null, with one log line, when that cannot be done.
    /// </summary>
    public static LitShaders? Load(string? shaderDir)
    {
        var vs = LitShader.VertexSource;
        var fs = LitShader.FragmentSource;
        if (shaderDir is not null)
        {
            try
            {
                vs = File.ReadAllText(Path.Combine(shaderDir, "lit.vs"));
                fs = File.ReadAllText(Path.Combine(shaderDir, "lit.fs"));
            }
            catch (IOException ex)
            {
                Log.Warning($"Lit shader not read from {shaderDir} ({ex.Message}); drawing unlit");
                return null;
            }
        }

        if (LitShader.Load(vs, fs, LitVariant.Basic) is not { } basic)
        {
            Log.Warning("Lit shader failed to compile; drawing unlit");
            return null;
        }

        return new LitShaders(vs, fs, basic);
    }

    /// <summary>Starts a frame lit by <paramref name="l"/> (filled in place; read as each variant is first used).</summary>
    public void BeginFrame(FrameLighting l)
    {
        lighting = l;
        frame++;
    }

    /// <summary>The shader for <paramref name="variant"/>, or the one its draws fall back to, holding this frame's lighting.</summary>
    public LitShader Get(LitVariant variant)
    {
        var shader = Find(variant);
        if (shader.Frame != frame && lighting is not null)
        {
            shader.SetFrame(lighting);
            shader.Frame = frame;
        }

        return shader;
    }

    public void Dispose()
    {
        foreach (var s in loaded)
        {
            s?.Dispose();
        }

        Array.Clear(loaded);
    }

    private LitShader Find(LitVariant variant)
    {
        var i = variant.Index;
        if (loaded[i] is { } ready)
        {
            return ready;
        }

        if (!tried[i])
        {
            tried[i] = true;
            loaded[i] = LitShader.Load(vertexSource, fragmentSource, variant);
            if (loaded[i] is { } made)
            {
                return made;
            }

            Log.Warning($"Lit shader with {variant} failed to compile; its draws go without point lights and fog");
        }

        var plain = variant.Plain;
        return plain == variant ? basic : Find(plain);
    }
}
