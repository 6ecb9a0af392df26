/*
 * Fills one scene with boxes, walking figures, name labels and a status line, and opens it in a
 * window so that whole display frames can be timed. Setup registers Build as scene 0 and opens
 * that scene by name, then draws a few frames through the inherited Frame before measuring starts.
 * Build lays out the yard and calls Character for each walker, which in turn assembles its body
 * from Part. During the run only the Walker components change the scene, moving each figure with
 * its health bar and name.
 */
using BenchmarkDotNet.Attributes;
using NewFish.Desktop;
using NewFish.Platform.Minimap;
using NewFish.Platform.Rendering;
using NewFish.Platform.UI;

namespace NewFish.Bench;

/// <summary>
/// One display frame of the window host (engine step, 3D view, UI) at 1280x720 without vertical sync:
/// 2,000 boxes and 20 walking characters with health bars, name labels and minimap icons. Needs a
/// display: run under xvfb-run (Mesa's software OpenGL there). <see cref="Merged"/> false draws every box
/// on its own, the baseline the static merge is measured against.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class RenderBench : WindowFrameBench
{
    /// <summary>
    /// Used both to register the scene and to open it, so the two cannot drift apart.
    /// </summary>
    private const string SceneName = "RenderBench";

    [Params(true, false)]
    public bool Merged { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        MakeDataDir("newfish-renderbench-");
        Open(SceneName, () => SceneManager.Register(0, SceneName, () => Build(Merged)));

        // Let the static batch build and every label lay out once.
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    /// <summary>The bench scene: a 100 m yard of boxes, a crowd walking in circles, a camera above.</summary>
    internal static void Build(bool merged)
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45, 30, 0);
        sun.AddComponent<Light>();
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 14, -30);
        cam.Transform.LookAt(new Vector3(0, 0, 10));
        cam.AddComponent<Camera>();

        // The fixed seed repeats the same heights and turns in both Merged runs, so they differ
        // only in how the boxes are drawn. Adding or reordering draws from it changes the yard and
        // makes earlier timings incomparable.
        var rand = new Random(7);
        // The static flag on the floor and the boxes is all that the parameter changes; the
        // walkers are never marked static, because they move.
        var floor = new GameObject("Floor") { IsStatic = merged };
        floor.Transform.LocalScale = new Vector3(120, 1, 120);
        floor.AddComponent<MeshRenderer>().Kind = PrimitiveKind.Plane;
        floor.GetComponent<MeshRenderer>()!.Material = new Material(new Color(0.4f, 0.42f, 0.38f));
        var colors = new[] { new Color(0.7f, 0.3f, 0.2f), new Color(0.3f, 0.5f, 0.7f), new Color(0.8f, 0.7f, 0.4f), new Color(0.5f, 0.5f, 0.5f) };
        for (var i = 0; i < 2000; i++)
        {
            var box = new GameObject("Box") { IsStatic = merged };
            // Fifty boxes to a row, forty rows, 2.2 m apart: box 0 lands at x = -55, z = -22 and
            // box 1999 at x = 52.8, z = 63.8.
            var x = (i % 50) - 25;
            var z = (i / 50) - 10;
            box.Transform.Position = new Vector3(x * 2.2f, 0.5f, z * 2.2f);
            box.Transform.LocalScale = new Vector3(1, 0.5f + (float)rand.NextDouble(), 1);
            box.Transform.EulerAngles = new Vector3(0, rand.Next(0, 90), 0);
            var r = box.AddComponent<MeshRenderer>();
            // A new Material for each box, though only four colours alternate: boxes of one colour
            // share equal values, not one object.
            r.Material = new Material(colors[i % colors.Length]);
        }

        for (var i = 0; i < 20; i++)
        {
            Character(i);
        }

        var ui = new GameObject("HUD");
        ui.AddComponent<Canvas>();
        var label = new GameObject("Status");
        label.Transform.SetParent(ui.Transform, false);
        label.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(220, 40), new Vector2(400, 50));
        label.AddComponent<Label>().Text = "2,000 boxes, 20 characters";
    }

    /// <summary>
    /// Builds one walker: the root carries the movement and the minimap icon, and the body parts
    /// and the health bar hang below it, so moving the root carries them along.
    /// </summary>
    private static void Character(int i)
    {
        var go = new GameObject($"Walker {i}");
        // Five to a row, 4 m apart: walker 7 starts at x = 0, z = 4. The circles have a radius of
        // 1.5 m, so neighbouring paths do not cross.
        go.Transform.Position = new Vector3((i % 5) * 4 - 8, 0, (i / 5) * 4);
        go.AddComponent<MinimapIcon>().Color = Color.Red;
        // The 0.7 radian offset keeps the crowd from moving in step. Phase is first read in
        // Update, so setting it after the component is added is early enough.
        go.AddComponent<Walker>().Phase = i * 0.7f;
        Part(go, PrimitiveKind.Capsule, new Vector3(0, 1.1f, 0), new Vector3(0.6f, 0.5f, 0.4f), new Color(0.9f, 0.5f, 0.1f));
        Part(go, PrimitiveKind.Sphere, new Vector3(0, 1.9f, 0), new Vector3(0.4f, 0.4f, 0.4f), new Color(0.9f, 0.75f, 0.6f));
        Part(go, PrimitiveKind.Capsule, new Vector3(-0.4f, 1.1f, 0), new Vector3(0.15f, 0.35f, 0.15f), new Color(0.9f, 0.5f, 0.1f));
        Part(go, PrimitiveKind.Capsule, new Vector3(0.4f, 1.1f, 0), new Vector3(0.15f, 0.35f, 0.15f), new Color(0.9f, 0.5f, 0.1f));

        var bar = new GameObject("Health");
        bar.Transform.SetParent(go.Transform, false);
        bar.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        var canvas = bar.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        var back = new GameObject("Back");
        back.Transform.SetParent(bar.Transform, false);
        back.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 12));
        back.AddComponent<Image>().Color = Color.Black;
        var fill = new GameObject("Fill");
        fill.Transform.SetParent(back.Transform, false);
        // Four units smaller than the back in both directions, which leaves a black border of two
        // units on each side.
        fill.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 8));
        var image = fill.AddComponent<Image>();
        image.Color = Color.Green;
        image.FillAmount = 0.6f;
        var name = new GameObject("Name");
        name.Transform.SetParent(bar.Transform, false);
        name.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -24), new Vector2(200, 30));
        name.AddComponent<Label>().Text = $"Guard {i}";
    }

    /// <summary>
    /// Adds one coloured shape under the parent. Position and scale are set after parenting and are
    /// local, so they are measured from the walker's root.
    /// </summary>
    private static void Part(GameObject parent, PrimitiveKind kind, Vector3 local, Vector3 scale, Color color)
    {
        var go = new GameObject("Part");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Kind = kind;
        r.Material = new Material(color);
    }

    /// <summary>Walks a small circle and swings about, so the crowd is drawn as moving things.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Middle of the circle, taken once from where Character put the walker; Update must not
        /// overwrite it, or the path would wander.
        /// </summary>
        private Vector3 centre;

        public float Phase { get; set; }

        protected override void Start() => centre = Transform.Position;

        protected override void Update()
        {
            // Place and heading both follow from absolute time, so no error builds up over frames.
            // The yaw turns at the same rate as the walker goes round, which keeps its heading
            // fixed relative to the path; one round takes 2π, about 6.3 seconds.
            var t = Time.TimeSinceStart + Phase;
            Transform.Position = centre + new Vector3(MathF.Cos(t), 0, MathF.Sin(t)) * 1.5f;
            Transform.EulerAngles = new Vector3(0, -t * Angles.Rad2Deg, 0);
        }
    }
}
