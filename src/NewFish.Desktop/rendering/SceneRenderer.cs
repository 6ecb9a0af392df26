using Raylib_cs;
using NewFish.Platform.Rendering;
using EngineCamera = NewFish.Platform.Rendering.Camera;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of <see cref="EngineCamera.Main"/>: the sky, the moving opaque meshes merged anew each
/// frame (<see cref="DynamicBatch"/>), the merged static geometry nearest first, then the transparent ones one
/// by one; lit by the sun, the ambient colour and the few point lights that reach each draw. What lies outside
/// the view, or outside a building the eye is in and not shown by its openings, is skipped.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly Dictionary<PrimitiveKind, MeshGeometry> unitGeometry = new();
    private readonly Mesh[] unitMeshes = new Mesh[Enum.GetValues<PrimitiveKind>().Length];
    private readonly Mesh[] coarseMeshes = new Mesh[Enum.GetValues<PrimitiveKind>().Length];
    private readonly List<MeshRenderer> dynamic = new(256);
    private readonly List<MeshRenderer> transparent = new(32);
    private readonly List<MeshRenderer> statics = new(1024);
    private readonly List<Light> pointLights = new(8);
    private readonly List<ViewRoom> rooms = new(8);
    private readonly PlaceView room = new();
    private readonly FrameLighting lighting = new();
    private readonly LightPicker lights = new();
    private readonly int[] chosen = new int[LitShader.MaxPointLights];
    private readonly TextureCache textures;
    private readonly StaticBatch batch;
    private readonly DynamicBatch moving;
    private readonly LitShaders? shaders;
    private readonly PlainPasses? plain;
    private LitShader? lit;
    private Raylib_cs.Material material;
    private Light? firstDirectional;
    private RenderTexture2D scaled;
    private float coarseAt;
    private int[] order = new int[256];
    private float[] depths = new float[256];
    private int lightLimit;

    /// <summary>How many times further than the coarse distance a mesh is drawn at its far detail.</summary>
    private const float FarFactor = 3f;

    public SceneRenderer(TextureCache textures, string? shaderDir)
    {
        this.textures = textures;
        var buffer = new MeshBuffer();
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
        {
            var g = MeshGeometry.Primitive(kind);
            unitGeometry[kind] = g;
            buffer.Clear();
            buffer.Append(g, Matrix4x4.Identity, Raylib_cs.Color.White);
            unitMeshes[(int)kind] = buffer.Upload(withColors: false);
            buffer.Clear();
            buffer.Append(MeshGeometry.Primitive(kind, Detail.Coarse), Matrix4x4.Identity, Raylib_cs.Color.White);
            coarseMeshes[(int)kind] = buffer.Upload(withColors: false);
        }

        batch = new StaticBatch(unitGeometry);
        moving = new DynamicBatch(MeshGeometry.Primitive);
        shaders = LitShaders.Load(shaderDir);
        plain = PlainPasses.Load();
        material = Raylib.LoadMaterialDefault();
    }

    public bool Lit => shaders is not null;

    /// <summary>
    /// Draws the view over the whole window: at the quality's render scale, into a smaller picture that is
    /// then stretched over the window.
    /// </summary>
    public void Draw(int width, int height)
    {
        var scale = Math.Clamp(QualitySettings.RenderScale, 0.1f, 1f);
        coarseAt = QualitySettings.DetailDistance;
        if (scale >= 0.999f || EngineCamera.Main is null)
        {
            DrawView(width, height);
            return;
        }

        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        if (scaled.Id == 0 || scaled.Texture.Width != w || scaled.Texture.Height != h)
        {
            ReleaseScaled();
            scaled = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(scaled.Texture, TextureFilter.Bilinear);
            // Clamped, so the stretch's edge pixels do not blend with the opposite edge.
            Raylib.SetTextureWrap(scaled.Texture, TextureWrap.Clamp);
        }

        Raylib.BeginTextureMode(scaled);
        DrawView(w, h);
        Raylib.EndTextureMode();

        if (plain is not null)
        {
            plain.Stretch(scaled.Texture, width, height);
            return;
        }

        // Render textures are stored bottom-up: the source is flipped.
        Raylib.DrawTexturePro(scaled.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void ReleaseScaled()
    {
        if (scaled.Id != 0)
        {
            Raylib.UnloadRenderTexture(scaled);
            scaled = default;
        }
    }

    private void DrawView(int width, int height)
    {
        var cam = EngineCamera.Main;
        // The sky, stars and moon too, is drawn after the opaque meshes, where they left the picture empty; without
        // the plain passes or a camera, first, as a background.
        var skyLater = cam is not null && plain is not null;
        if (skyLater)
        {
            Raylib.ClearBackground(Colors.ToRay(SkyHorizon));
        }
        else
        {
            DrawSky(width, height, cam is not null);
        }

        if (cam is null)
        {
            return;
        }

        Gather();
        if (!batch.Matches(statics))
        {
            batch.Rebuild(statics, rooms);
        }

        var rayCam = SpaceConversion.ToRayCamera(cam);
        var view = new ViewVolume(cam, width / (float)Math.Max(1, height));
        FillLighting(rayCam.Position, view);
        lightLimit = Math.Min(LitShader.MaxPointLights, Math.Max(0, QualitySettings.PixelLightCount));

        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        Raylib.BeginMode3D(rayCam);
        shaders?.BeginFrame(lighting);

        room.Begin(rooms, cam.Transform.Position);

        // The characters first: they stand in front of the walls and floors, whose pixels behind them then go unshaded.
        var eye = cam.Transform.Position;
        DrawMerged(dynamic, eye, view);

        // Nearest first, so that what is hidden behind is mostly turned away by the depth test before it is shaded.
        var parts = batch.Parts;
        var shown = 0;
        if (order.Length < parts.Count)
        {
            order = new int[parts.Count];
            depths = new float[parts.Count];
        }

        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (view.Sees(part.Centre, part.Radius) && view.SeesBox(part.Min, part.Max) && room.ShowsBox(part.Min, part.Max))
            {
                order[shown] = i;
                // The ground and the floors under everything: last. A wall longer than a square by its nearest
                // point, so that a building's long wall is drawn before what lies behind it.
                depths[shown] = part.Underlay ? float.MaxValue
                    : part.Radius > StaticBatch.ChunkSize ? Vector3.DistanceSquared(Vector3.Clamp(eye, part.Min, part.Max), eye)
                    : Vector3.DistanceSquared(part.Centre, eye);
                shown++;
            }
        }

        Array.Sort(depths, order, 0, shown);
        for (var k = 0; k < shown; k++)
        {
            var part = parts[order[k]];
            UseLights(lights.Reaching(part.Centre, part.Radius), part.Centre, part.Texture is not null, part.Unlit);
            UseMaterial(Raylib_cs.Color.White, part.Texture, part.Unlit);
            Raylib.DrawMesh(part.Mesh, material, Matrix4x4.Identity);
        }

        if (skyLater)
        {
            Raylib.EndMode3D();
            plain!.Sky(width, height, Colors.ToRay(SkyTop), Colors.ToRay(SkyHorizon));
            if (NightSky.IsNight(SkyTop))
            {
                NightSky.DrawLights(width, height, PlainPasses.SkyDepth);
            }

            Raylib.BeginMode3D(rayCam);
        }

        // Translucent meshes test depth but leave it as it is, so two that overlap in one plane (the floor marks of
        // two guards standing close) both show instead of fighting over every other pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawEach(transparent, eye, view);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        ReleaseScaled();
        batch.Dispose();
        moving.Dispose();
        foreach (var m in unitMeshes)
        {
            Raylib.UnloadMesh(m);
        }

        foreach (var m in coarseMeshes)
        {
            Raylib.UnloadMesh(m);
        }

        Array.Clear(unitMeshes);
        Array.Clear(coarseMeshes);
        shaders?.Dispose();
        plain?.Dispose();
    }

    /// <summary>Culls the meshes and picks their detail one by one, then draws them merged per texture and lighting mode.</summary>
    private void DrawMerged(List<MeshRenderer> list, Vector3 eye, in ViewVolume view)
    {
        moving.Begin(eye);
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var m = r.Material;
            if (!Place(r.Transform, eye, view, out var world, out var detail, out var size))
            {
                continue;
            }

            moving.Add(r.Kind, detail, world, Colors.ToRay(m.Color), m.MainTexture, m.Unlit, lights.Reaching(world.Translation, size), size);
        }

        moving.Upload();
        for (var i = 0; i < moving.Count; i++)
        {
            var part = moving[i];
            UseLights(part.Lights, part.Centre, part.Texture is not null, part.Unlit);
            UseMaterial(Raylib_cs.Color.White, part.Texture, part.Unlit);
            Raylib.DrawMesh(part.Mesh, material, Matrix4x4.Identity);
        }
    }

    private void DrawEach(List<MeshRenderer> list, Vector3 eye, in ViewVolume view)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var m = r.Material;
            if (!Place(r.Transform, eye, view, out var world, out var detail, out var size))
            {
                continue;
            }

            // Transparent meshes are few and drawn one by one: two details are enough for them.
            UseLights(lights.Reaching(world.Translation, size), world.Translation, m.MainTexture is not null, m.Unlit);
            UseMaterial(Colors.ToRay(m.Color), m.MainTexture, m.Unlit);
            Raylib.DrawMesh((detail == Detail.Fine ? unitMeshes : coarseMeshes)[(int)r.Kind], material, SpaceConversion.ToRayModel(world));
        }
    }

    /// <summary>A moving mesh's world matrix and level of detail; false when it is out of view.</summary>
    private bool Place(Platform.Engine.Transform t, Vector3 eye, in ViewVolume view, out Matrix4x4 world, out Detail detail, out float size)
    {
        world = SpaceConversion.World(t);
        var scale = t.LossyScale;
        size = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        detail = DetailFor(Vector3.DistanceSquared(world.Translation, eye), size, coarseAt);
        return view.Sees(world.Translation, size) && room.Shows(world.Translation, size);
    }

    /// <summary>
    /// The detail of a mesh <paramref name="size"/> metres across whose centre is that far (squared) from the eye:
    /// coarse beyond <paramref name="coarseAt"/> times its size, far beyond three times that.
    /// </summary>
    internal static Detail DetailFor(float distanceSquared, float size, float coarseAt)
    {
        var coarse = size * coarseAt;
        return distanceSquared > FarFactor * FarFactor * coarse * coarse ? Detail.Far
            : distanceSquared > coarse * coarse ? Detail.Coarse
            : Detail.Fine;
    }

    /// <summary>
    /// Chooses the shader of the next draws: the variant whose loop runs over the nearest of the point lights
    /// that reach them (none when none does, or when they are unlit: view cones, rings, lamps), with fog only
    /// when the level has it and the texture fetch only for textured meshes.
    /// </summary>
    private void UseLights(uint mask, Vector3 centre, bool textured, bool unlit)
    {
        if (shaders is null)
        {
            return;
        }

        var n = mask == 0 || lightLimit == 0 || unlit ? 0 : lights.Pick(mask, centre, lightLimit, chosen);
        lit = shaders.Get(LitVariant.For(n, lighting.FogDensity > 0, textured));
        material.Shader = lit.Shader;
        lit.SetLights(lighting, chosen.AsSpan(0, n));
    }

    private unsafe void UseMaterial(Raylib_cs.Color color, Platform.Rendering.Texture2D? texture, bool unlit)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color;
        map->Texture = texture is null ? DefaultTexture : textures.Get(texture);
        lit?.SetUnlit(unlit);
    }

    private static Raylib_cs.Texture2D DefaultTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static Platform.Rendering.Color SkyTop => RenderSettings.Skybox is { } sky ? sky.Color : RenderSettings.SkyTop;

    private static Platform.Rendering.Color SkyHorizon => NightSky.IsNight(SkyTop) ? NightSky.Horizon(SkyTop) : RenderSettings.SkyHorizon;

    private static void DrawSky(int width, int height, bool hasCamera)
    {
        if (!hasCamera)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        var top = SkyTop;
        if (NightSky.Draw(width, height, top))
        {
            return;
        }

        Raylib.ClearBackground(Colors.ToRay(RenderSettings.SkyHorizon));
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRay(top), Colors.ToRay(RenderSettings.SkyHorizon));
    }

    private void FillLighting(Vector3 viewPosition, in ViewVolume view)
    {
        var sun = RenderSettings.Sun is { IsActiveAndEnabled: true, Kind: LightKind.Directional } s ? s : firstDirectional;
        if (sun is not null)
        {
            lighting.SunDirection = Vector3.Normalize(SpaceConversion.ToRay(sun.Transform.Forward));
            lighting.SunColor = Colors.ToVector(sun.Color, sun.Intensity);
        }
        else
        {
            lighting.SunColor = Vector3.Zero;
        }

        lighting.Ambient = Colors.ToVector(RenderSettings.AmbientLight);
        lighting.ViewPosition = viewPosition;
        lighting.FogColor = Colors.ToVector(RenderSettings.FogColor);
        lighting.FogDensity = RenderSettings.Fog ? RenderSettings.FogDensity : 0f;
        // Only lights whose reach meets the view can add to a pixel.
        lights.Clear();
        for (var i = 0; i < pointLights.Count; i++)
        {
            var p = pointLights[i];
            var position = p.Transform.Position;
            var range = MathF.Max(0.01f, p.Range);
            var k = lights.Count;
            if (lights.Offer(position, range, view.Sees(position, range)))
            {
                lighting.PointPositions[k] = SpaceConversion.ToRay(position);
                lighting.PointColors[k] = Colors.ToVector(p.Color, p.Intensity);
                lighting.PointRanges[k] = range;
            }
        }

        lighting.PointCount = lights.Count;
    }

    /// <summary>Sorts this frame's renderers and lights out of the loaded scenes (no allocation).</summary>
    private void Gather()
    {
        dynamic.Clear();
        transparent.Clear();
        statics.Clear();
        pointLights.Clear();
        rooms.Clear();
        firstDirectional = null;
        Walk(SceneGraph.Active);
        Walk(SceneGraph.Survivors);
    }

    private void Walk(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    private void Visit(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer { Enabled: true, IsDestroyed: false } r:
                    Sort(go, r);
                    break;
                case ViewRoom { Enabled: true, IsDestroyed: false } v:
                    rooms.Add(v);
                    break;
                case Light { Enabled: true, IsDestroyed: false } l:
                    if (l.Kind == LightKind.Directional)
                    {
                        firstDirectional ??= l;
                    }
                    else
                    {
                        pointLights.Add(l);
                    }

                    break;
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject);
        }
    }

    private void Sort(GameObject go, MeshRenderer r)
    {
        var m = r.Material;
        if (m.Color.A < 0.999f)
        {
            transparent.Add(r);
        }
        else if (go.IsStatic)
        {
            statics.Add(r);
        }
        else
        {
            dynamic.Add(r);
        }
    }
}
