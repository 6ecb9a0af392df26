namespace NewFish.Scenes.Prison;

/// <summary>
/// Small builders for the prison's geometry: solid boxes, walls with door gaps, floors, bars, lamps and the
/// furniture every place is dressed with. Everything they make is static unless said otherwise.
/// </summary>
public static class PrisonBuild
{
    /// <summary>Standard wall height of the ground floor.</summary>
    public const float WallHeight = 3.6f;

    /// <summary>Standard wall thickness.</summary>
    public const float WallThickness = 0.4f;

    /// <summary>An empty grouping object under <paramref name="parent"/>.</summary>
    public static GameObject Group(Transform? parent, string name, Vector3 position = default)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A static box with a collider, centred at <paramref name="centre"/> (world), of the given size.</summary>
    public static GameObject Solid(Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = Visual(parent, name, centre, size, material);
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A static box that is only seen: no collider (floor paint, lamps, bars' tops, clutter too small to block).</summary>
    public static GameObject Visual(Transform parent, string name, Vector3 centre, Vector3 size, Material material, PrimitiveKind kind = PrimitiveKind.Box)
    {
        var go = new GameObject(name) { IsStatic = true };
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = centre;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.Material = material;
        return go;
    }

    /// <summary>A floor slab whose top is 2 cm above the ground, covering x0..x1 by z0..z1 (the ground carries the collider).</summary>
    public static GameObject Floor(Transform parent, string name, float x0, float x1, float z0, float z1, Material material, float top = 0.02f) =>
        Visual(parent, name, new Vector3((x0 + x1) * 0.5f, top - 0.05f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, 0.1f, z1 - z0), material);

    /// <summary>
    /// A wall along the X axis at <paramref name="z"/> from <paramref name="x0"/> to <paramref name="x1"/>, with door gaps
    /// given as pairs (from, to) of X. Each gap gets a lintel above door height.
    /// </summary>
    public static void WallX(Transform parent, string name, float z, float x0, float x1, Material material, float height = WallHeight, params float[] gaps) =>
        Wall(parent, name, z, x0, x1, material, height, gaps, alongX: true);

    /// <summary>A wall along the Z axis at <paramref name="x"/>; gaps are pairs of Z.</summary>
    public static void WallZ(Transform parent, string name, float x, float z0, float z1, Material material, float height = WallHeight, params float[] gaps) =>
        Wall(parent, name, x, z0, z1, material, height, gaps, alongX: false);

    /// <summary>A row of vertical bars from <paramref name="from"/> to <paramref name="to"/> (world, on the floor), with a top rail.</summary>
    public static void BarRow(Transform parent, string name, Vector3 from, Vector3 to, float height = 2.6f, float spacing = 0.32f, bool solid = true)
    {
        var span = to - from;
        var length = span.Length();
        var count = Math.Max(2, (int)(length / spacing) + 1);
        for (var i = 0; i < count; i++)
        {
            var p = from + (span * (i / (float)(count - 1)));
            Visual(parent, name + " Bar", p + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.05f, height, 0.05f), PrisonPalette.Bars);
        }

        var mid = (from + to) * 0.5f;
        var alongX = MathF.Abs(span.X) >= MathF.Abs(span.Z);
        var rail = alongX ? new Vector3(length, 0.08f, 0.08f) : new Vector3(0.08f, 0.08f, length);
        Visual(parent, name + " Rail", mid + new Vector3(0f, height, 0f), rail, PrisonPalette.Bars);
        if (solid)
        {
            var block = alongX ? new Vector3(length, height, 0.12f) : new Vector3(0.12f, height, length);
            var go = new GameObject(name + " Blocker") { IsStatic = true };
            go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.Position = mid + new Vector3(0f, height * 0.5f, 0f);
            go.Transform.LocalScale = block;
            go.AddComponent<BoxCollider>();
        }
    }

    /// <summary>A ceiling lamp: a glowing panel that reads as light even at night.</summary>
    public static void Lamp(Transform parent, Vector3 position, float width = 1.2f) =>
        Visual(parent, "Lamp", position, new Vector3(width, 0.08f, 0.3f), PrisonPalette.Lamp);

    /// <summary>A bench of a seat and two legs, its length along X unless <paramref name="alongZ"/>.</summary>
    public static void Bench(Transform parent, Vector3 position, float length = 2f, bool alongZ = false, Material? material = null)
    {
        var seat = alongZ ? new Vector3(0.45f, 0.08f, length) : new Vector3(length, 0.08f, 0.45f);
        var leg = alongZ ? new Vector3(0.4f, 0.42f, 0.1f) : new Vector3(0.1f, 0.42f, 0.4f);
        var offset = alongZ ? new Vector3(0f, 0f, length * 0.4f) : new Vector3(length * 0.4f, 0f, 0f);
        Solid(parent, "Bench", position + new Vector3(0f, 0.46f, 0f), seat, material ?? PrisonPalette.Wood);
        Visual(parent, "Bench Leg", position + new Vector3(0f, 0.21f, 0f) + offset, leg, PrisonPalette.Metal);
        Visual(parent, "Bench Leg", position + new Vector3(0f, 0.21f, 0f) - offset, leg, PrisonPalette.Metal);
    }

    /// <summary>A table with a top and a pedestal; long tables lie along X.</summary>
    public static void TableTop(Transform parent, Vector3 position, Vector3 size, Material top)
    {
        Solid(parent, "Table", position + new Vector3(0f, 0.76f, 0f), new Vector3(size.X, 0.07f, size.Z), top);
        Visual(parent, "Table Leg", position + new Vector3(0f, 0.37f, 0f), new Vector3(Math.Min(size.X, 0.3f) * 0.5f + 0.1f, 0.74f, 0.2f), PrisonPalette.Metal);
        var legOffset = new Vector3(size.X * 0.4f, 0f, 0f);
        Visual(parent, "Table Leg", position + new Vector3(0f, 0.37f, 0f) + legOffset, new Vector3(0.1f, 0.74f, size.Z * 0.8f), PrisonPalette.Metal);
        Visual(parent, "Table Leg", position + new Vector3(0f, 0.37f, 0f) - legOffset, new Vector3(0.1f, 0.74f, size.Z * 0.8f), PrisonPalette.Metal);
    }

    /// <summary>A low bunk bed against a wall: frame and mattress.</summary>
    public static void Bunk(Transform parent, Vector3 position, bool alongZ)
    {
        var size = alongZ ? new Vector3(0.9f, 0.1f, 1.9f) : new Vector3(1.9f, 0.1f, 0.9f);
        Solid(parent, "Bunk", position + new Vector3(0f, 0.45f, 0f), size, PrisonPalette.Metal);
        Visual(parent, "Mattress", position + new Vector3(0f, 0.56f, 0f), size * new Vector3(0.95f, 1.2f, 0.95f), PrisonPalette.Mattress);
        Visual(parent, "Upper Bunk", position + new Vector3(0f, 1.5f, 0f), size, PrisonPalette.Metal);
        Visual(parent, "Upper Mattress", position + new Vector3(0f, 1.61f, 0f), size * new Vector3(0.95f, 1.2f, 0.95f), PrisonPalette.Mattress);
    }

    /// <summary>A box crate or stack, blocking.</summary>
    public static void Crate(Transform parent, Vector3 floorPosition, float size, Material? material = null) =>
        Solid(parent, "Crate", floorPosition + new Vector3(0f, size * 0.5f, 0f), new Vector3(size), material ?? PrisonPalette.Wood);

    private static void Wall(Transform parent, string name, float across, float from, float to, Material material, float height, float[] gaps, bool alongX)
    {
        ArgumentNullException.ThrowIfNull(gaps);
        var start = from;
        for (var i = 0; i + 1 < gaps.Length; i += 2)
        {
            Segment(parent, name, start, gaps[i], across, material, height, alongX);
            Lintel(parent, name, gaps[i], gaps[i + 1], across, material, height, alongX);
            start = gaps[i + 1];
        }

        Segment(parent, name, start, to, across, material, height, alongX);
    }

    private static void Segment(Transform parent, string name, float a, float b, float across, Material material, float height, bool alongX)
    {
        if (b - a < 0.01f)
        {
            return;
        }

        var mid = (a + b) * 0.5f;
        var centre = alongX ? new Vector3(mid, height * 0.5f, across) : new Vector3(across, height * 0.5f, mid);
        var size = alongX ? new Vector3(b - a, height, WallThickness) : new Vector3(WallThickness, height, b - a);
        Solid(parent, name, centre, size, material);
    }

    private static void Lintel(Transform parent, string name, float a, float b, float across, Material material, float height, bool alongX)
    {
        const float doorHeight = 2.6f;
        if (height <= doorHeight + 0.05f)
        {
            return;
        }

        var mid = (a + b) * 0.5f;
        var h = height - doorHeight;
        var centre = alongX ? new Vector3(mid, doorHeight + (h * 0.5f), across) : new Vector3(across, doorHeight + (h * 0.5f), mid);
        var size = alongX ? new Vector3(b - a, h, WallThickness) : new Vector3(WallThickness, h, b - a);
        // Solid, though out of reach overhead: the camera must not slip through it into the next room.
        Solid(parent, name + " Lintel", centre, size, material);
    }
}
