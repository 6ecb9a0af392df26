using Raylib_cs;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// The GLSL 330 shader that lights every mesh: one directional sun, the ambient colour, up to four point
/// lights and optional fog, compiled as the <see cref="LitVariant"/> a draw needs (the point-light loop with a
/// constant count, fog, the texture fetch only where there is one), since software OpenGL pays for every
/// instruction on every pixel. The sun is worked out per vertex and only clamped per pixel; the point lights,
/// which fall off within a face, per pixel.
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
        out vec3 fragLight;
        #if defined(POINTS) || defined(FOG)
        out vec3 fragPosition;
        #endif
        #ifdef POINTS
        out vec3 fragNormal;
        #endif
        // Every variant places a vertex exactly alike, so a mark lying on a floor drawn by another variant
        // meets the same depths.
        invariant gl_Position;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // The sun's share before the clamp: it interpolates over a face as the normal would, and the clamp
            // (to the ambient floor) is left to each pixel, so a curved face's shadow edge stays where it was.
            fragLight = mix(ambient + sunColor * dot(n, -sunDirection), vec3(1.0), unlit);
        #if defined(POINTS) || defined(FOG)
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
        #ifdef POINTS
            fragNormal = n;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        #if defined(POINTS) || defined(FOG)
        in vec3 fragPosition;
        #endif
        #ifdef POINTS
        in vec3 fragNormal;
        uniform vec3 pointPosition[POINTS];
        uniform vec3 pointColor[POINTS];
        uniform float pointInvRange[POINTS];
        #endif
        #ifdef FOG
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
        #ifdef UNTEXTURED
            vec4 base = colDiffuse * fragColor;
        #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #endif
            vec3 light = max(fragLight, mix(ambient, vec3(1.0), unlit));
        #ifdef POINTS
            vec3 n = normalize(fragNormal);
            vec3 add = vec3(0.0);
            for (int i = 0; i < POINTS; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float d2 = dot(d, d);
                float inv = inversesqrt(max(d2, 1e-8));
                float fall = clamp(1.0 - d2 * inv * pointInvRange[i], 0.0, 1.0);
                add += pointColor[i] * (max(dot(n, d), 0.0) * inv * fall * fall);
            }
            light += add * (1.0 - unlit);
        #endif
            vec3 rgb = base.rgb * light;
        #ifdef FOG
            float thick = fogDensity * length(viewPos - fragPosition);
            rgb = mix(fogColor, rgb, exp(-thick * thick));
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int sunDirectionLoc;
    private readonly int sunColorLoc;
    private readonly int ambientLoc;
    private readonly int viewPosLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;
    private readonly int unlitLoc;
    private readonly int pointPositionLoc;
    private readonly int pointColorLoc;
    private readonly int pointInvRangeLoc;
    private readonly Vector3[] pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[MaxPointLights];
    private readonly float[] pointInvRanges = new float[MaxPointLights];
    private readonly int[] setChosen = new int[MaxPointLights];
    private int setCount = -1;
    private float currentUnlit = -1;

    private LitShader(Shader shader, LitVariant variant)
    {
        Shader = shader;
        Variant = variant;
        sunDirectionLoc = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        pointPositionLoc = Raylib.GetShaderLocation(shader, "pointPosition");
        pointColorLoc = Raylib.GetShaderLocation(shader, "pointColor");
        pointInvRangeLoc = Raylib.GetShaderLocation(shader, "pointInvRange");
    }

    public Shader Shader { get; }

    public LitVariant Variant { get; }

    /// <summary>The frame whose lighting the shader holds (see <see cref="LitShaders"/>).</summary>
    public int Frame { get; set; } = -1;

    /// <summary>Compiles <paramref name="variant"/> of the given sources; null when it does not compile (the caller logs).</summary>
    public static LitShader? Load(string vertexSource, string fragmentSource, LitVariant variant)
    {
        var vs = vertexSource;
        var fs = fragmentSource;
        foreach (var define in variant.Defines())
        {
            vs = Define(vs, define);
            fs = Define(fs, define);
        }

        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        return new LitShader(shader, variant);
    }

    /// <summary>Per-frame lighting, in raylib's space; the point lights follow with <see cref="SetLights"/>.</summary>
    public void SetFrame(FrameLighting l)
    {
        var s = Shader;
        Set(s, sunDirectionLoc, l.SunDirection);
        Set(s, sunColorLoc, l.SunColor);
        Set(s, ambientLoc, l.Ambient);
        Set(s, viewPosLoc, l.ViewPosition);
        Set(s, fogColorLoc, l.FogColor);
        Raylib.SetShaderValue(s, fogDensityLoc, l.FogDensity, ShaderUniformDataType.Float);
        setCount = -1;
        currentUnlit = -1;
    }

    /// <summary>
    /// The point lights of the next draws: <paramref name="chosen"/> indexes this frame's lights (nearest
    /// first), as many as the variant's loop runs. Sent only when they differ from the set in force.
    /// </summary>
    public void SetLights(FrameLighting l, ReadOnlySpan<int> chosen)
    {
        var count = Math.Min(chosen.Length, Variant.Points);
        if (count == setCount && chosen[..count].SequenceEqual(setChosen.AsSpan(0, count)))
        {
            return;
        }

        var s = Shader;
        for (var i = 0; i < count; i++)
        {
            var k = chosen[i];
            setChosen[i] = k;
            pointPositions[i] = l.PointPositions[k];
            pointColors[i] = l.PointColors[k];
            pointInvRanges[i] = 1f / l.PointRanges[k];
        }

        if (count > 0)
        {
            Raylib.SetShaderValueV(s, pointPositionLoc, pointPositions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(s, pointColorLoc, pointColors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(s, pointInvRangeLoc, pointInvRanges, ShaderUniformDataType.Float, count);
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
