using Raylib_cs;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// The two full-picture passes of a frame, each with the least a software renderer can shade per pixel: the day
/// sky, a flat gradient drawn after the opaque meshes at the far plane so the depth test skips what they cover,
/// and the stretch of the 3D picture over the window, an opaque copy (no blending with the window's old
/// contents, no colour multiplies). Null from <see cref="Load"/> when the shaders do not compile: the callers
/// then draw both the plain raylib way.
/// </summary>
internal sealed class PlainPasses : IDisposable
{
    /// <summary>Passes the colour and texture coordinates on; shared with the UI's flat shapes.</summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The vertex colour alone: no texture fetch, no lighting.</summary>
    internal const string FlatSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private const string CopySource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    /// <summary>
    /// Depth of the sky in the 2D projection raylib sets for a picture (z from 0 to -1 maps to the near and far
    /// planes): just in front of the cleared far plane, behind anything the camera can reach.
    /// </summary>
    internal const float SkyDepth = -0.99999f;

    private readonly Shader flat;
    private readonly Shader copy;

    private PlainPasses(Shader flat, Shader copy)
    {
        this.flat = flat;
        this.copy = copy;
    }

    public static PlainPasses? Load()
    {
        var flat = Compile(FlatSource);
        var copy = Compile(CopySource);
        if (flat is null || copy is null)
        {
            if (flat is { } f)
            {
                Raylib.UnloadShader(f);
            }

            if (copy is { } c)
            {
                Raylib.UnloadShader(c);
            }

            Log.Warning("Plain picture shaders failed to compile; sky and stretch drawn with raylib's shader");
            return null;
        }

        return new PlainPasses(flat.Value, copy.Value);
    }

    /// <summary>
    /// The sky's gradient, from <paramref name="top"/> at the top edge to <paramref name="horizon"/> at the bottom,
    /// only where nothing has been drawn yet. Called in 2D mode (outside the 3D camera) on the picture that holds
    /// the frame's depth.
    /// </summary>
    public void Sky(int width, int height, Raylib_cs.Color top, Raylib_cs.Color horizon)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(flat);
        Rlgl.Begin(DrawMode.Quads);
        Corner(0, 0, top);
        Corner(0, height, horizon);
        Corner(width, height, horizon);
        Corner(width, 0, top);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    /// <summary>The picture (a render texture, stored bottom-up) copied over the window's <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void Stretch(Raylib_cs.Texture2D picture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(copy);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(flat);
        Raylib.UnloadShader(copy);
    }

    private static void Corner(float x, float y, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex3f(x, y, SkyDepth);
    }

    private static Shader? Compile(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        return shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() ? null : shader;
    }
}
