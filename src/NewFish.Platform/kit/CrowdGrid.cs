namespace NewFish.Platform.Kit;

/// <summary>
/// The enabled characters sorted into flat 4 m cells, so a look around or a blow asks the few cells near it
/// instead of every character. The index is built from the live positions at the first question of a frame
/// and answers with half a metre of slack, for the steps characters take later in the same frame; callers measure
/// the real distances themselves. Answers come in <see cref="KitCharacter.All"/>'s order, so sums and ties
/// come out exactly as a scan of every character would have them. A wide question (a sensor's reach over a
/// sparse crowd) walks the occupied cells rather than the empty ones, so it never costs more than the crowd.
/// </summary>
internal static class CrowdGrid
{
    private const float CellSize = 4f;
    private const float InverseCell = 1f / CellSize;

    /// <summary>How far a character may have gone since the index was built this frame and still be found.</summary>
    private const float Slack = 0.5f;

    // The characters ordered by cell: cell b holds Ordered[CellStart[b] .. CellStart[b] + CellCount[b]).
    // Flat arrays sized by the crowd, so a crowd that wanders into new cells or bunches up allocates nothing.
    private static readonly Dictionary<long, int> CellIndex = new(256);
    private static int[] ordered = new int[64]; // indices into the live list
    private static int[] cellOf = new int[64];
    private static int[] cellStart = new int[64];
    private static int[] cellCount = new int[64];
    private static int[] cellX = new int[64];
    private static int[] cellZ = new int[64];
    private static int[] picks = new int[64];
    private static int cells;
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
        var live = KitCharacter.LiveList;
        if (results.Capacity < live.Count)
        {
            results.Capacity = Math.Max(live.Count, results.Capacity * 2);
        }

        var reach = MathF.Max(0f, radius) + Slack;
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
                    picked = Pick(b, picked);
                    cellsPicked++;
                }
            }
        }
        else
        {
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    if (CellIndex.TryGetValue(Key(x, z), out var b))
                    {
                        picked = Pick(b, picked);
                        cellsPicked++;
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

    private static int Pick(int cell, int picked)
    {
        var start = cellStart[cell];
        ordered.AsSpan(start, cellCount[cell]).CopyTo(picks.AsSpan(picked));
        return picked + cellCount[cell];
    }

    public static void Reset()
    {
        CellIndex.Clear();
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
            CellIndex.EnsureCapacity(size);
        }

        CellIndex.Clear();
        cells = 0;
        var radius = 0f;
        for (var i = 0; i < n; i++)
        {
            var c = live[i];
            var p = c.Transform.Position;
            var x = Coord(p.X);
            var z = Coord(p.Z);
            if (!CellIndex.TryGetValue(Key(x, z), out var cell))
            {
                cell = cells++;
                CellIndex[Key(x, z)] = cell;
                cellCount[cell] = 0;
                cellX[cell] = x;
                cellZ[cell] = z;
            }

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
            ordered[cellStart[cell] + cellCount[cell]++] = i;
        }

        MaxRadius = radius;
    }

    private static int Coord(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCell), -1_000_000f, 1_000_000f);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
