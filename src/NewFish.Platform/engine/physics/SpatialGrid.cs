namespace NewFish.Platform.Engine;

/// <summary>
/// A uniform grid of cubic cells hashed by their integer coordinates. A collider sits in every cell its
/// bounds touch; one spanning too many cells goes to a short list that every query scans instead.
/// Lists of cells that empty are kept on a spare stack, so a warm grid stops allocating.
/// </summary>
internal sealed class SpatialGrid(float cellSize)
{
    private const int MaxCellsPerCollider = 64;
    private readonly Dictionary<long, List<Collider>> cells = new(1024);
    private readonly List<Collider> oversize = new(8);
    private readonly Stack<List<Collider>> spareLists = new();
    private readonly float inverseCell = 1f / cellSize;

    // Shared by every grid: a collider changing grids never carries a mark that is still current.
    private static int stamp;

    public int Count { get; private set; }

    /// <summary>Cells that hold a list at the moment.</summary>
    internal int CellsHeld => cells.Count;

    public void Insert(Collider c, in Bounds b)
    {
        var (min, max) = CellRange(b);
        c.GridMin = min;
        c.GridMax = max;
        if (CellCount(min, max) > MaxCellsPerCollider)
        {
            c.GridOversize = true;
            oversize.Add(c);
        }
        else
        {
            c.GridOversize = false;
            for (var x = min.X; x <= max.X; x++)
            {
                for (var y = min.Y; y <= max.Y; y++)
                {
                    for (var z = min.Z; z <= max.Z; z++)
                    {
                        var key = Key(x, y, z);
                        if (!cells.TryGetValue(key, out var list))
                        {
                            list = spareLists.Count > 0 ? spareLists.Pop() : new List<Collider>(4);
                            cells[key] = list;
                        }

                        list.Add(c);
                    }
                }
            }
        }

        Count++;
    }

    /// <summary>Removes a collider from the cells it was inserted into.</summary>
    public void Remove(Collider c)
    {
        if (c.GridOversize)
        {
            oversize.Remove(c);
        }
        else
        {
            var min = c.GridMin;
            var max = c.GridMax;
            for (var x = min.X; x <= max.X; x++)
            {
                for (var y = min.Y; y <= max.Y; y++)
                {
                    for (var z = min.Z; z <= max.Z; z++)
                    {
                        if (cells.TryGetValue(Key(x, y, z), out var list))
                        {
                            SwapRemove(list, c);
                        }
                    }
                }
            }
        }

        Count--;
    }

    /// <summary>True when new bounds would cover other cells than the ones the collider sits in.</summary>
    public bool CellsChange(Collider c, in Bounds b)
    {
        var (min, max) = CellRange(b);
        return min != c.GridMin || max != c.GridMax;
    }

    /// <summary>
    /// Empties the grid. A cell that was filled since the last clear keeps its list, so a crowd standing in it
    /// finds the room it had; a cell that stayed empty gives its list back to the spare stack, so the grid holds
    /// the cells colliders are in, not every cell they ever crossed.
    /// </summary>
    public void Clear()
    {
        foreach (var pair in cells)
        {
            var list = pair.Value;
            if (list.Count == 0)
            {
                cells.Remove(pair.Key);
                spareLists.Push(list);
            }
            else
            {
                list.Clear();
            }
        }

        oversize.Clear();
        Count = 0;
    }

    /// <summary>Adds each collider whose cells meet the bounds once to <paramref name="results"/> (not cleared).</summary>
    public void Query(in Bounds b, List<Collider> results)
    {
        var mark = ++stamp;
        var (min, max) = CellRange(b);
        if (CellCount(min, max) > MaxCellsPerCollider * 8)
        {
            // A huge query: cheaper to walk what the grid holds than the empty cells.
            foreach (var pair in cells)
            {
                AddUnique(pair.Value, b, results, mark);
            }
        }
        else
        {
            for (var x = min.X; x <= max.X; x++)
            {
                for (var y = min.Y; y <= max.Y; y++)
                {
                    for (var z = min.Z; z <= max.Z; z++)
                    {
                        if (cells.TryGetValue(Key(x, y, z), out var list))
                        {
                            AddUnique(list, b, results, mark);
                        }
                    }
                }
            }
        }

        AddUnique(oversize, b, results, mark);
    }

    private static void AddUnique(List<Collider> list, in Bounds b, List<Collider> results, int mark)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.QueryStamp != mark)
            {
                c.QueryStamp = mark;
                if (c.Shape.Bounds.Intersects(b))
                {
                    results.Add(c);
                }
            }
        }
    }

    private static void SwapRemove(List<Collider> list, Collider c)
    {
        var i = list.IndexOf(c);
        if (i >= 0)
        {
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
        }
    }

    private (Int3 Min, Int3 Max) CellRange(in Bounds b) => (Cell(b.Min), Cell(b.Max));

    private Int3 Cell(Vector3 p) => new(Coord(p.X), Coord(p.Y), Coord(p.Z));

    private int Coord(float v)
    {
        var c = MathF.Floor(v * inverseCell);
        return (int)Math.Clamp(c, -1_000_000f, 1_000_000f);
    }

    private static long CellCount(Int3 min, Int3 max) =>
        (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
