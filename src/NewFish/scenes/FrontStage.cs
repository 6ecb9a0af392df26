/*
 * Sets up the backdrop shared by scenes that differ only in the camera position and target they
 * pass to Build. Light and sky are set first, then the camera and sun, then the yard, wall and
 * bars, all fixed scenery made by Solid.
 */
namespace NewFish.Scenes;

/// <summary>The 3D backdrop of the front-end scenes: a camera, the sun, a concrete yard and a barred wall.</summary>
public static class FrontStage
{
    private static readonly Color Concrete = new(0.5f, 0.5f, 0.52f);
    private static readonly Color Wall = new(0.42f, 0.47f, 0.44f);
    private static readonly Color Bars = new(0.22f, 0.24f, 0.27f);

    public static void Build(Vector3 cameraAt, Vector3 lookAt)
    {
        RenderSettings.AmbientLight = new Color(0.38f, 0.38f, 0.44f);
        RenderSettings.SkyTop = new Color(0.18f, 0.3f, 0.52f);
        RenderSettings.SkyHorizon = new Color(0.62f, 0.66f, 0.72f);

        var camera = new GameObject("MainCamera");
        camera.Transform.Position = cameraAt;
        camera.Transform.LookAt(lookAt);
        camera.AddComponent<Camera>().FieldOfView = 50f;

        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        RenderSettings.Sun = light;

        // Centred at −0.05 with a thickness of 0.1, the slab has its top at height 0.
        Solid("Yard", PrimitiveKind.Box, new Vector3(0f, -0.05f, 4f), new Vector3(30f, 0.1f, 24f), Concrete);
        Solid("BackWall", PrimitiveKind.Box, new Vector3(0f, 2f, 4f), new Vector3(30f, 4f, 0.4f), Wall);
        // Sixteen bars 0.8 apart run from x −6 to −6 + 15 × 0.8 = 6, just in front of the wall,
        // whose face is at z 3.8.
        for (var i = 0; i < 16; i++)
        {
            var bar = Solid($"Bar {i + 1}", PrimitiveKind.Cylinder, new Vector3(-6f + (i * 0.8f), 1.6f, 3.7f), new Vector3(0.07f, 3.2f, 0.07f), Bars);
            bar.IsStatic = true;
        }

        // The rail lies across the bar tops at 1.6 + 1.6 = 3.2, and its width of 13 overhangs the
        // outer bars by 0.5.
        Solid("BarRail", PrimitiveKind.Box, new Vector3(0f, 3.2f, 3.7f), new Vector3(13f, 0.12f, 0.12f), Bars);
    }

    private static GameObject Solid(string name, PrimitiveKind kind, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name) { IsStatic = true };
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.Material = new Material(color, name);
        return go;
    }
}
