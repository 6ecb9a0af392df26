namespace NewFish.Platform.Kit;

/// <summary>
/// The enabled characters sorted into flat 1.5 m cells, so a body's push or a blow asks the few cells near it
/// instead of every character. The index is built at the first question of a frame and looked up with half a
/// metre of slack, for the steps characters take later in the same frame; the answer is then measured on
/// where they stand now. Answers come in <see cref="KitCharacter.All"/>'s order, so sums and ties come out
/// exactly as a scan of every character would have them. A wide question walks the occupied cells rather
/// than the empty ones, so it never costs more than the crowd.
/// The same build lists the characters by tag, so a sensor looks only at the few it could notice.
/// </summary>
internal static class CrowdGrid
{
    private const float CellSize = 1.5f;
    private const float InverseCell = 1f / CellSize;

    /// <summary>How far a character may have gone since the index was built this frame and still be found.</summary>
    private const float Slack = 0.5f;

    // The characters ordered by cell: cell b holds Ordered[CellStart[b] .. CellStart[b] + CellCount[b]).
    // Flat arrays sized by the crowd, so a crowd that wanders into new cells or bunches up allocates nothing.
    // The occupied cells by coordinates: an open-addressed table (linear probing) at most half full, cleared
    // over the slots the last build used rather than whole.
    private static long[] tableKeys = new long[128];
    private static int[] tableCells = new int[128]; // cell number + 1; 0 = free slot
    private static int[] cellSlot = new int[64];
    private static int[] ordered = new int[64]; // indices into the live list
    private static int[] cellOf = new int[64];
    private static int[] cellStart = new int[64];
    private static int[] cellCount = new int[64];
    private static int[] cellX = new int[64];
    private static int[] cellZ = new int[64];
    private static int[] picks = new int[64];
    private static float[] slotX = new float[64]; // where the character in each slot stood when the index was built
    private static float[] slotZ = new float[64];
    private static Transform?[] slotBody = new Transform?[64]; // the character's transform, read without a hop through the character
    private static int cells;
    private static readonly Dictionary<string, List<KitCharacter>> ByTag = new(8, StringComparer.Ordinal);
    private static readonly List<KitCharacter> NoOne = new(0);
    private static int builtFrame = -1;
    private static int builtVersion = -1;
    private static int version;

    /// <summary>The widest body radius among the indexed characters.</summary>
    public static float MaxRadius { get; private set; }

    /// <summary>A character was enabled or disabled.</summary>
    public static void Changed() => version++;

    /// <summary>
    /// Adds to <paramref name="results"/> (cleared first) every character standing within
    /// <paramref name="radius"/> of <paramref name="centre"/> on the ground plane, where it stands now, in the
    /// live order.
    /// </summary>
    public static void Query(Vector3 centre, float radius, List<KitCharacter> results)
    {
        results.Clear();
        Refresh();
        var live = KitCharacter.LiveList;
        if (results.Capacity < live.Count)
        {
            results.Capacity = Math.Max(live.Count, results.Capacity * 2);
        }

        var reach2 = MathF.Max(0f, radius) * MathF.Max(0f, radius);
        var reach = MathF.Max(0f, radius) + Slack;
        var slackReach2 = reach * reach;
        var x0 = Coord(centre.X - reach);
        var x1 = Coord(centre.X + reach);
        var z0 = Coord(centre.Z - reach);
        var z1 = Coord(centre.Z + reach);
        var picked = 0;
        var cellsPicked = 0;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > cells)
        {
            for (var b = 0; b < cells; b++)
            {
                if (cellX[b] >= x0 && cellX[b] <= x1 && cellZ[b] >= z0 && cellZ[b] <= z1)
                {
                    var before = picked;
                    picked = Pick(b, picked, centre, reach2, slackReach2);
                    cellsPicked += picked > before ? 1 : 0;
                }
            }
        }
        else
        {
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var b = FindCell(x, z);
                    if (b >= 0)
                    {
                        var before = picked;
                        picked = Pick(b, picked, centre, reach2, slackReach2);
                        cellsPicked += picked > before ? 1 : 0;
                    }
                }
            }
        }

        // Each cell lists its characters in the live order; several cells are merged back into it.
        if (cellsPicked > 1)
        {
            picks.AsSpan(0, picked).Sort();
        }

        for (var i = 0; i < picked; i++)
        {
            results.Add(live[picks[i]]);
        }
    }

    /// <summary>Adds the cell's characters that stand within reach now; returns the new count.</summary>
    /// <remarks>Where they stood at the build sorts out most of a packed cell without touching the characters.</remarks>
    private static int Pick(int cell, int picked, Vector3 centre, float reach2, float slackReach2)
    {
        var end = cellStart[cell] + cellCount[cell];
        for (var i = cellStart[cell]; i < end; i++)
        {
            var bx = slotX[i] - centre.X;
            var bz = slotZ[i] - centre.Z;
            if ((bx * bx) + (bz * bz) > slackReach2)
            {
                continue;
            }

            var p = slotBody[i]!.Position;
            var dx = p.X - centre.X;
            var dz = p.Z - centre.Z;
            if ((dx * dx) + (dz * dz) <= reach2)
            {
                picks[picked++] = ordered[i];
            }
        }

        return picked;
    }

    /// <summary>The characters whose tag is <paramref name="tag"/> as the frame's first question found them, in the live order.</summary>
    public static List<KitCharacter> Tagged(string tag)
    {
        Refresh();
        return ByTag.TryGetValue(tag, out var list) ? list : NoOne;
    }

    /// <summary>A character's place in the live order, as of the last build (valid with the answers of this frame).</summary>
    public static int OrderOf(KitCharacter c) => c.CrowdOrder;

    public static void Reset()
    {
        Array.Clear(slotBody);
        ByTag.Clear();
        ClearTable();
        cells = 0;
        MaxRadius = 0f;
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
        var live = KitCharacter.LiveList;
        var n = live.Count;

        // Before the arrays below can grow: the slots the last build used are listed in cellSlot.
        ClearTable();
        if (ordered.Length < n)
        {
            var size = Math.Max(n, ordered.Length * 2);
            ordered = new int[size];
            cellOf = new int[size];
            cellStart = new int[size];
            cellCount = new int[size];
            cellX = new int[size];
            cellZ = new int[size];
            picks = new int[size];
            slotX = new float[size];
            slotZ = new float[size];
            slotBody = new Transform?[size];
            cellSlot = new int[size];
        }

        if (tableKeys.Length < 2 * n)
        {
            var size = tableKeys.Length;
            while (size < 2 * n)
            {
                size *= 2;
            }

            tableKeys = new long[size];
            tableCells = new int[size];
        }

        foreach (var pair in ByTag)
        {
            pair.Value.Clear();
        }

        string? lastTag = null;
        List<KitCharacter>? lastTagged = null;

        cells = 0;
        var radius = 0f;
        for (var i = 0; i < n; i++)
        {
            var c = live[i];
            c.CrowdOrder = i;
            var tag = c.GameObject.Tag;

            // Neighbours in the live order mostly share a tag: skip the lookup (and its hashing) for a repeat.
            if (!ReferenceEquals(tag, lastTag))
            {
                if (!ByTag.TryGetValue(tag, out lastTagged))
                {
                    lastTagged = new List<KitCharacter>(Math.Max(16, n));
                    ByTag[tag] = lastTagged;
                }

                lastTag = tag;
            }

            lastTagged!.Add(c);
            var p = c.Body.Position;
            var x = Coord(p.X);
            var z = Coord(p.Z);
            var cell = FindOrAddCell(x, z);

            cellOf[i] = cell;
            cellCount[cell]++;
            radius = MathF.Max(radius, c.Radius);
        }

        var start = 0;
        for (var b = 0; b < cells; b++)
        {
            cellStart[b] = start;
            start += cellCount[b];
            cellCount[b] = 0;
        }

        // Filled in the live order, so each cell lists its characters in that order.
        for (var i = 0; i < n; i++)
        {
            var cell = cellOf[i];
            var slot = cellStart[cell] + cellCount[cell]++;
            ordered[slot] = i;
            var body = live[i].Body;
            slotBody[slot] = body;
            var p = body.Position;
            slotX[slot] = p.X;
            slotZ[slot] = p.Z;
        }

        MaxRadius = radius;
    }

    private static int FindCell(int x, int z)
    {
        var key = Key(x, z);
        var mask = tableKeys.Length - 1;
        for (var slot = Hash(x, z) & mask; ; slot = (slot + 1) & mask)
        {
            var v = tableCells[slot];
            if (v == 0)
            {
                return -1;
            }

            if (tableKeys[slot] == key)
            {
                return v - 1;
            }
        }
    }

    private static int FindOrAddCell(int x, int z)
    {
        var key = Key(x, z);
        var mask = tableKeys.Length - 1;
        var slot = Hash(x, z) & mask;
        for (; tableCells[slot] != 0; slot = (slot + 1) & mask)
        {
            if (tableKeys[slot] == key)
            {
                return tableCells[slot] - 1;
            }
        }

        var cell = cells++;
        tableKeys[slot] = key;
        tableCells[slot] = cell + 1;
        cellSlot[cell] = slot;
        cellCount[cell] = 0;
        cellX[cell] = x;
        cellZ[cell] = z;
        return cell;
    }

    private static void ClearTable()
    {
        for (var b = 0; b < cells; b++)
        {
            tableCells[cellSlot[b]] = 0;
        }
    }

    private static int Hash(int x, int z)
    {
        var h = ((uint)x * 0x9E3779B1u) ^ ((uint)z * 0x85EBCA77u);
        return (int)(h ^ (h >> 15));
    }

    private static int Coord(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCell), -1_000_000f, 1_000_000f);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
