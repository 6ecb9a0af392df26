/*
 * Fills an empty scene with a lit room, an animated figure and a small user interface, all made in
 * code from primitives and a generated texture. Build sets the sky, sun and camera, then runs
 * three independent steps for the room, the character and the interface. Solid, Part and UiChild
 * each create one kind of object, and callers adjust what Solid and UiChild return. After
 * building, only two things change the scene from here: the Idle component, which moves the
 * character every frame, and the button's click handler, which rewrites the status text.
 */
using NewFish.Platform.Minimap;

namespace NewFish.Scenes;

/// <summary>
/// A small lit room with a character, a label and a button: the window host's showcase and the scene its
/// end-to-end test photographs. Clicking "DemoButton" counts presses on "DemoStatus".
/// </summary>
public static class DemoScene
{
    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.32f, 0.33f, 0.38f);
        RenderSettings.SkyTop = new Color(0.22f, 0.42f, 0.78f);
        RenderSettings.SkyHorizon = new Color(0.78f, 0.84f, 0.92f);

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.95f;
        RenderSettings.Sun = light;

        var cameraGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraGo.Transform.Position = new Vector3(0f, 2.4f, -6.2f);
        cameraGo.Transform.LookAt(new Vector3(0f, 1.1f, 1.2f));
        cameraGo.AddComponent<Camera>().FieldOfView = 55f;

        BuildRoom();
        BuildCharacter();
        BuildUi();
    }

    private static void BuildRoom()
    {
        var floor = Solid("Floor", PrimitiveKind.Plane, new Vector3(0, 0, 1), new Vector3(10, 1, 10), new Color(0.85f, 0.85f, 0.85f));
        // Eight cells over 256 pixels make squares of 32 pixels. The texture replaces the plain
        // look of the grey given to Solid.
        floor.GetComponent<MeshRenderer>()!.Material.MainTexture = Checker(256, 8, new Color(0.62f, 0.6f, 0.56f), new Color(0.42f, 0.44f, 0.48f));

        var wall = new Color(0.86f, 0.8f, 0.68f);
        var side = new Color(0.38f, 0.56f, 0.58f);
        Solid("Back wall", PrimitiveKind.Box, new Vector3(0, 1.5f, 6), new Vector3(10, 3, 0.2f), wall);
        Solid("Left wall", PrimitiveKind.Box, new Vector3(-5, 1.5f, 1), new Vector3(0.2f, 3, 10), side);
        Solid("Right wall", PrimitiveKind.Box, new Vector3(5, 1.5f, 1), new Vector3(0.2f, 3, 10), side);
        // Centred at z 5.85 and 0.1 deep, it ends at 5.9, exactly where the front face of the back
        // wall begins (6 − 0.1). Moving the wall means moving this as well.
        Solid("Skirting", PrimitiveKind.Box, new Vector3(0, 0.08f, 5.85f), new Vector3(10, 0.16f, 0.1f), new Color(0.3f, 0.25f, 0.2f));

        var wood = new Color(0.55f, 0.36f, 0.2f);
        // The underside of the seat is at 0.45 − 0.06 = 0.39 and the legs reach 0.4, so they
        // overlap slightly and no gap shows.
        Solid("Bench seat", PrimitiveKind.Box, new Vector3(-3, 0.45f, 4.6f), new Vector3(2.4f, 0.12f, 0.7f), wood);
        Solid("Bench leg L", PrimitiveKind.Box, new Vector3(-4, 0.2f, 4.6f), new Vector3(0.12f, 0.4f, 0.6f), wood);
        Solid("Bench leg R", PrimitiveKind.Box, new Vector3(-2, 0.2f, 4.6f), new Vector3(0.12f, 0.4f, 0.6f), wood);
        Solid("Barrel", PrimitiveKind.Cylinder, new Vector3(3.2f, 0.5f, 4.4f), new Vector3(0.8f, 1f, 0.8f), new Color(0.7f, 0.22f, 0.18f));
        Solid("Crate", PrimitiveKind.Box, new Vector3(3.6f, 0.4f, 2.6f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.78f, 0.6f, 0.32f)).Transform.EulerAngles = new Vector3(0, 20, 0);
        Solid("Ball", PrimitiveKind.Sphere, new Vector3(-2.6f, 0.3f, 1.6f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.25f, 0.45f, 0.9f));

        var lamp = Solid("Lamp", PrimitiveKind.Sphere, new Vector3(0, 2.6f, 3.8f), new Vector3(0.35f, 0.35f, 0.35f), new Color(1f, 0.92f, 0.6f));
        // The point light sits at the centre of this sphere and cannot light its outside, so the
        // sphere is drawn unlit to look bright.
        lamp.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        var glow = lamp.AddComponent<Light>();
        glow.Kind = LightKind.Point;
        glow.Color = new Color(1f, 0.85f, 0.55f);
        glow.Intensity = 0.9f;
        glow.Range = 6f;
    }

    private static void BuildCharacter()
    {
        var character = new GameObject("Character") { Tag = "Player" };
        character.Transform.Position = new Vector3(0, 0, 1.6f);
        // The eyes are on the local +Z side, so a yaw of 180 would face straight down −Z, towards
        // the camera's side of the room. 200 turns the figure 20 degrees off that, and Idle takes
        // this yaw as the middle of its swing.
        character.Transform.EulerAngles = new Vector3(0, 200, 0);
        character.AddComponent<MinimapIcon>().Color = new Color(0.2f, 0.55f, 1f);
        character.AddComponent<Idle>();

        var skin = new Color(0.93f, 0.74f, 0.6f);
        var shirt = new Color(0.95f, 0.5f, 0.12f);
        var trousers = new Color(0.2f, 0.24f, 0.36f);
        Part(character, "Body", PrimitiveKind.Capsule, new Vector3(0, 1.2f, 0), new Vector3(0.6f, 0.45f, 0.4f), shirt);
        Part(character, "Head", PrimitiveKind.Sphere, new Vector3(0, 1.9f, 0), new Vector3(0.36f, 0.4f, 0.36f), skin);
        Part(character, "Eye L", PrimitiveKind.Sphere, new Vector3(-0.07f, 1.94f, 0.16f), new Vector3(0.07f, 0.08f, 0.05f), new Color(0.1f, 0.1f, 0.12f));
        Part(character, "Eye R", PrimitiveKind.Sphere, new Vector3(0.07f, 1.94f, 0.16f), new Vector3(0.07f, 0.08f, 0.05f), new Color(0.1f, 0.1f, 0.12f));
        Part(character, "Leg L", PrimitiveKind.Capsule, new Vector3(-0.15f, 0.45f, 0), new Vector3(0.2f, 0.45f, 0.2f), trousers);
        Part(character, "Leg R", PrimitiveKind.Capsule, new Vector3(0.15f, 0.45f, 0), new Vector3(0.2f, 0.45f, 0.2f), trousers);
        Part(character, "Arm L", PrimitiveKind.Capsule, new Vector3(-0.42f, 1.2f, 0), new Vector3(0.16f, 0.35f, 0.16f), shirt);
        Part(character, "Arm R", PrimitiveKind.Capsule, new Vector3(0.42f, 1.2f, 0), new Vector3(0.16f, 0.35f, 0.16f), shirt);

        // A world-space health bar floating over the head.
        var display = new GameObject("Health display");
        display.Transform.SetParent(character.Transform, worldPositionStays: false);
        display.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        var canvas = display.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        // Converts canvas units to world units: the 120 by 16 bar becomes 0.96 by 0.128.
        canvas.WorldScale = 0.008f;
        var back = UiChild(display, "Health back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 16));
        back.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.1f, 0.8f);
        // At 112 by 10 inside 120 by 16, the fill leaves a dark border of 4 at the sides and 3
        // above and below.
        var fill = UiChild(back, "Health fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112, 10));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(0.3f, 0.85f, 0.3f);
        // A fixed sample value; nothing in this scene updates the bar.
        fillImage.FillAmount = 0.75f;
    }

    private static void BuildUi()
    {
        var root = new GameObject("Demo UI");
        root.AddComponent<Canvas>().SortingOrder = 10;

        // Anchor y runs from 0 at the top to 1 at the bottom and offsets grow downwards, which is
        // why the items anchored at the bottom have negative y offsets.
        var banner = UiChild(root, "Title panel", new Vector2(0, 0), new Vector2(250, 50), new Vector2(460, 72));
        var panel = banner.AddComponent<Image>();
        panel.Color = new Color(0.05f, 0.08f, 0.12f, 0.72f);
        panel.Roundness = 0.25f;
        var title = UiChild(banner, "Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 60)).AddComponent<Label>();
        title.Text = "New Fish \u2014 demo room";
        title.FontSize = 34;
        title.Color = Color.White;

        var status = UiChild(root, "DemoStatus", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(600, 40)).AddComponent<Label>();
        status.Text = "Lit by the sun and a lamp. Click the button.";
        status.FontSize = 26;
        status.Color = new Color(1f, 1f, 1f);

        // Centred 80 above the bottom edge and 70 high, the button reaches up to 115. The status
        // line, centred at 150 and 40 high, starts at 130, which leaves a gap of 15.
        var buttonGo = UiChild(root, "DemoButton", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(260, 70));
        var image = buttonGo.AddComponent<Image>();
        image.Color = new Color(0.16f, 0.62f, 0.34f);
        image.Roundness = 0.3f;
        var button = buttonGo.AddComponent<Button>();
        var caption = UiChild(buttonGo, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 60)).AddComponent<Label>();
        caption.Text = "Press me";
        caption.FontSize = 30;
        caption.Color = Color.White;
        // The click handler captures this local, so the count lives as long as the handler and
        // starts again at 0 when the scene is rebuilt.
        var presses = 0;
        button.OnClick.AddListener(() =>
        {
            presses++;
            status.Text = presses == 1 ? "Pressed once." : $"Pressed {presses} times.";
            Log.Info($"Demo button pressed ({presses})");
        });
    }

    /// <summary>
    /// Makes scenery that is marked static, so use it only for things that stay put. The name is
    /// given to the material too.
    /// </summary>
    private static GameObject Solid(string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name) { IsStatic = true };
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>().Kind = kind;
        go.GetComponent<MeshRenderer>()!.Material = new Material(color, name);
        return go;
    }

    /// <summary>
    /// Unlike Solid, this leaves the object unmarked as static, because Idle turns and scales the
    /// parent. Position and scale are relative to that parent.
    /// </summary>
    private static void Part(GameObject parent, string name, PrimitiveKind kind, Vector3 local, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Kind = kind;
        r.Material = new Material(color, name);
    }

    private static GameObject UiChild(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    /// <summary>
    /// Paints a square texture of alternating cells. The number of cells must be from 1 to the
    /// size: 0 divides by zero here, and more cells than pixels makes the cell width 0, which fails
    /// in the loop. A size that is not a multiple leaves a cut-off cell at the far edges.
    /// </summary>
    private static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(size, size, null, "checker");
        var cell = size / cells;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Integer division gives the cell column and row, and an even sum picks the first
                // colour. Pixel (40, 10) with cells of 32 gives 1 + 0 = 1, so it takes the second.
                var c = ((x / cell) + (y / cell)) % 2 == 0 ? a : b;
                // Pixels are stored row by row with four bytes each: (40, 10) in a texture 256
                // wide starts at byte (2560 + 40) × 4 = 10400.
                var i = ((y * size) + x) * 4;
                // Channels are expected between 0 and 1, and the cast drops the fraction: 0.62 ×
                // 255 = 158.1 becomes 158. The alpha of the colours is ignored, as each pixel is
                // written opaque.
                t.Pixels[i] = (byte)(c.R * 255);
                t.Pixels[i + 1] = (byte)(c.G * 255);
                t.Pixels[i + 2] = (byte)(c.B * 255);
                t.Pixels[i + 3] = 255;
            }
        }

        return t;
    }

    /// <summary>Breathing and a slow look around, so the character is visibly alive.</summary>
    private sealed class Idle : Component
    {
        /// <summary>
        /// The yaw set by the builder, read once before the first update. Each frame computes the
        /// angle from it afresh, so the swing cannot drift.
        /// </summary>
        private float baseYaw;

        protected override void Start() => baseYaw = Transform.EulerAngles.Y;

        protected override void Update()
        {
            var t = Time.TimeSinceStart;
            // Swings 20 degrees to either side, here from 180 to 220, and takes about 2π / 0.6 =
            // 10.5 seconds for a full turn there and back.
            Transform.EulerAngles = new Vector3(0, baseYaw + (MathF.Sin(t * 0.6f) * 20f), 0);
            var breathe = 1f + (MathF.Sin(t * 2.2f) * 0.015f);
            // Overwrites the whole scale, so any other scale given to the character would be lost.
            // The origin is at floor level, so the 1.5 percent stretch leaves the feet on the
            // ground, while the child health display moves along.
            Transform.LocalScale = new Vector3(1, breathe, 1);
        }
    }
}
