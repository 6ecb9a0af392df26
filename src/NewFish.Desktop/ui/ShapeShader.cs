using NewFish.Desktop.Rendering;
using Raylib_cs;

namespace NewFish.Desktop.UI;

/// <summary>
/// The UI's flat shapes (panels, bars, round buttons) drawn with a shader that only passes the vertex colour on.
/// Raylib's own shader fetches its white texel for every pixel of a shape and multiplies by it; a software
/// renderer pays for that fetch on every blended pixel, and the colour comes out the same. Kept on across
/// consecutive shapes, since each change of shader ends raylib's batch.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    private readonly Shader shader;
    private bool active;

    private ShapeShader(Shader shader)
    {
        this.shader = shader;
    }

    /// <summary>Null when the shader does not compile: shapes are then drawn with raylib's.</summary>
    public static ShapeShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(PlainPasses.VertexSource, PlainPasses.FlatSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("UI shape shader failed to compile; shapes drawn with raylib's shader");
            return null;
        }

        return new ShapeShader(shader);
    }

    /// <summary>Whether the next draws are flat shapes (true) or anything textured (false).</summary>
    public void Use(bool shapes)
    {
        if (shapes == active)
        {
            return;
        }

        active = shapes;
        if (shapes)
        {
            Raylib.BeginShaderMode(shader);
        }
        else
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
