using Raylib_cs;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// The GLSL 330 shader that lights every mesh: one directional sun, the ambient colour, up to four point
/// lights and optional fog. Point lights and fog are compiled in only for the variant that needs them
/// (EXTRAS; without them the sun is worked out per vertex and only clamped per pixel), and the texture fetch
/// only for textured meshes (most of the prison has none: UNTEXTURED), since software OpenGL pays for every
/// instruction on every pixel. When the shader does not compile the renderer draws with raylib's unlit shader.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifdef EXTRAS
        out vec3 fragPosition;
        out vec3 fragNormal;
        #else
        out vec3 fragLight;
        #endif
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #ifdef EXTRAS
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = n;
        #else
            // The sun's share before the clamp: it interpolates over a face as the normal would, and the clamp
            // (to the ambient floor) is left to each pixel, so a curved face's shadow edge stays where it was.
            fragLight = mix(ambient + sunColor * dot(n, -sunDirection), vec3(1.0), unlit);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        #ifdef EXTRAS
        in vec3 fragPosition;
        in vec3 fragNormal;
        #else
        in vec3 fragLight;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;
        void main()
        {
        #ifdef UNTEXTURED
            vec4 base = colDiffuse * fragColor;
        #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #endif
        #ifdef EXTRAS
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * fall * fall;
            }
            vec3 rgb = mix(base.rgb * light, base.rgb, unlit);
            if (fogDensity > 0.0)
            {
                float f = exp(-pow(fogDensity * length(viewPos - fragPosition), 2.0));
                rgb = mix(fogColor, rgb, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        #else
            finalColor = vec4(base.rgb * max(fragLight, mix(ambient, vec3(1.0), unlit)), base.a);
        #endif
        }
        """;

    private readonly int sunDirectionLoc;
    private readonly int sunColorLoc;
    private readonly int ambientLoc;
    private readonly int viewPosLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;
    private readonly int unlitLoc;
    private readonly int pointCountLoc;
    private readonly int pointPositionLoc;
    private readonly int pointColorLoc;
    private readonly int pointRangeLoc;
    private readonly Vector3[] pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[MaxPointLights];
    private readonly float[] pointRanges = new float[MaxPointLights];
    private readonly int[] setChosen = new int[MaxPointLights];
    private int setCount;
    private float currentUnlit = -1;

    private LitShader(Shader shader)
    {
        Shader = shader;
        sunDirectionLoc = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        pointCountLoc = Raylib.GetShaderLocation(shader, "pointCount");
        pointPositionLoc = Raylib.GetShaderLocation(shader, "pointPosition");
        pointColorLoc = Raylib.GetShaderLocation(shader, "pointColor");
        pointRangeLoc = Raylib.GetShaderLocation(shader, "pointRange");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Compiles the shader (from <paramref name="shaderDir"/>'s lit.vs and lit.fs when given, for trying
    /// changes without a rebuild). Returns null, with one log line, when it cannot be used.
    /// </summary>
    public static LitShader? Load(string? shaderDir, bool extras, bool textured = true)
    {
        var vs = VertexSource;
        var fs = FragmentSource;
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

        if (extras)
        {
            vs = Define(vs, "EXTRAS");
            fs = Define(fs, "EXTRAS");
        }

        if (!textured)
        {
            vs = Define(vs, "UNTEXTURED");
            fs = Define(fs, "UNTEXTURED");
        }

        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("Lit shader failed to compile; drawing unlit");
            return null;
        }

        return new LitShader(shader);
    }

    /// <summary>Per-frame lighting, in raylib's space; no point lights until <see cref="SetLights"/>.</summary>
    public void SetFrame(FrameLighting l)
    {
        var s = Shader;
        Set(s, sunDirectionLoc, l.SunDirection);
        Set(s, sunColorLoc, l.SunColor);
        Set(s, ambientLoc, l.Ambient);
        Set(s, viewPosLoc, l.ViewPosition);
        Set(s, fogColorLoc, l.FogColor);
        Raylib.SetShaderValue(s, fogDensityLoc, l.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, pointCountLoc, 0, ShaderUniformDataType.Int);
        setCount = 0;
        currentUnlit = -1;
    }

    /// <summary>
    /// The point lights of the next draws: <paramref name="chosen"/> indexes this frame's lights (nearest
    /// first). Sent only when they differ from the set in force.
    /// </summary>
    public void SetLights(FrameLighting l, ReadOnlySpan<int> chosen)
    {
        var count = Math.Min(chosen.Length, MaxPointLights);
        if (count == setCount && chosen[..count].SequenceEqual(setChosen.AsSpan(0, count)))
        {
            return;
        }

        var s = Shader;
        Raylib.SetShaderValue(s, pointCountLoc, count, ShaderUniformDataType.Int);
        for (var i = 0; i < count; i++)
        {
            var k = chosen[i];
            setChosen[i] = k;
            pointPositions[i] = l.PointPositions[k];
            pointColors[i] = l.PointColors[k];
            pointRanges[i] = l.PointRanges[k];
        }

        if (count > 0)
        {
            Raylib.SetShaderValueV(s, pointPositionLoc, pointPositions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(s, pointColorLoc, pointColors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(s, pointRangeLoc, pointRanges, ShaderUniformDataType.Float, count);
        }

        setCount = count;
    }

    /// <summary>Switches lighting off for unlit materials (only when it changes).</summary>
    public void SetUnlit(bool unlit)
    {
        var v = unlit ? 1f : 0f;
        if (v != currentUnlit)
        {
            currentUnlit = v;
            Raylib.SetShaderValue(Shader, unlitLoc, v, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>Adds a #define after the #version line.</summary>
    private static string Define(string source, string name)
    {
        var eol = source.IndexOf('\n', StringComparison.Ordinal);
        return eol < 0 ? source : string.Concat(source.AsSpan(0, eol + 1), $"#define {name}\n", source.AsSpan(eol + 1));
    }

    private static void Set(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
}
