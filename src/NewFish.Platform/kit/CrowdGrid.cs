namespace NewFish.Platform.Kit;

/// <summary>
/// The enabled characters sorted into flat 4 m cells, so a look around or a blow asks the few cells near it
/// instead of every character. The index is built from the live positions at the first question of a frame
/// and answers with a metre of slack, for the steps characters take later in the same frame; callers measure
/// the real distances themselves. Answers come in <see cref="KitCharacter.All"/>'s order, so sums and ties
/// come out exactly as a scan of every character would have them.
/// </summary>
internal static class CrowdGrid
{
    private const float CellSize = 4f;
    private const float InverseCell = 1f / CellSize;

    /// <summary>How far a character may have gone since the index was built this frame and still be found.</summary>
    private const float Slack = 1f;

    private static readonly Dictionary<long, List<KitCharacter>> Cells = new(256);
    private static readonly Stack<List<KitCharacter>> SpareLists = new();
    private static readonly IComparer<KitCharacter> ByEnableOrder = Comparer<KitCharacter>.Create(static (a, b) => a.EnableOrder.CompareTo(b.EnableOrder));
    private static int builtFrame = -1;
    private static int builtVersion = -1;
    private static int version;

    /// <summary>The widest body radius among the indexed characters.</summary>
    public static float MaxRadius { get; private set; }

    /// <summary>A character was enabled or disabled.</summary>
    public static void Changed() => version++;

    /// <summary>
    /// Adds to <paramref name="results"/> (cleared first) every character that may stand within
    /// <paramref name="radius"/> of <paramref name="centre"/> on the ground plane, and some a little farther.
    /// </summary>
    public static void Query(Vector3 centre, float radius, List<KitCharacter> results)
    {
        results.Clear();
        Refresh();
        var reach = MathF.Max(0f, radius) + Slack;
        var x0 = Coord(centre.X - reach);
        var x1 = Coord(centre.X + reach);
        var z0 = Coord(centre.Z - reach);
        var z1 = Coord(centre.Z + reach);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > Cells.Count)
        {
            // Wider than the crowd: every character is a candidate.
            results.AddRange(KitCharacter.LiveList);
            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (Cells.TryGetValue(Key(x, z), out var list))
                {
                    results.AddRange(list);
                }
            }
        }

        if (results.Count > 1)
        {
            results.Sort(ByEnableOrder);
        }
    }

    public static void Reset()
    {
        Clear();
        builtFrame = -1;
        builtVersion = -1;
    }

    private static void Refresh()
    {
        if (builtFrame == Time.FrameCount && builtVersion == version)
        {
            return;
        }

        builtFrame = Time.FrameCount;
        builtVersion = version;
        Clear();
        var radius = 0f;
        var live = KitCharacter.LiveList;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            var p = c.Transform.Position;
            var key = Key(Coord(p.X), Coord(p.Z));
            if (!Cells.TryGetValue(key, out var list))
            {
                list = SpareLists.Count > 0 ? SpareLists.Pop() : new List<KitCharacter>(8);
                Cells[key] = list;
            }

            list.Add(c);
            radius = MathF.Max(radius, c.Radius);
        }

        MaxRadius = radius;
    }

    private static void Clear()
    {
        foreach (var pair in Cells)
        {
            pair.Value.Clear();
            SpareLists.Push(pair.Value);
        }

        Cells.Clear();
    }

    private static int Coord(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCell), -1_000_000f, 1_000_000f);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
