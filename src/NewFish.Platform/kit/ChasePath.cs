namespace NewFish.Platform.Kit;

/// <summary>
/// A path round the scenery for a chaser that cannot go straight: an A* search over half-metre cells of the
/// ground round the two ends, each cell free when a body's capsule there touches no solid scenery, the path then
/// pulled tight to the corners where it turns. One search at a time on the main thread, in buffers kept
/// between searches, so a search allocates nothing.
/// </summary>
internal static class ChasePath
{
    /// <summary>Edge of a cell in metres.</summary>
    public const float Cell = 0.5f;

    /// <summary>Cells along each side of the searched square: 32 m, more than a chaser's sight.</summary>
    private const int Side = 64;

    /// <summary>Free ground the search keeps round the two ends, in metres.</summary>
    private const float Margin = 6f;

    private const byte Unknown = 0;
    private const byte Free = 1;
    private const byte Blocked = 2;

    private static readonly byte[] Ground = new byte[Side * Side];
    private static readonly float[] Cost = new float[Side * Side];
    private static readonly int[] Parent = new int[Side * Side];
    private static readonly int[] Seen = new int[Side * Side];
    private static readonly int[] Heap = new int[Side * Side * 4];
    private static readonly float[] HeapKey = new float[Side * Side * 4];
    private static readonly int[] Cells = new int[Side * Side];
    private static int search;
    private static float originX;
    private static float originZ;
    private static float floorY;
    private static float bodyRadius;
    private static Vector3 avoid;
    private static float avoidRadius;

    /// <summary>
    /// Fills <paramref name="points"/> with the corners of a path from <paramref name="from"/> to
    /// <paramref name="to"/> for a body of <paramref name="radius"/>, the last one <paramref name="to"/>, and
    /// returns how many (0: no path, the ends too far apart or one of them shut in). Cells within
    /// <paramref name="avoidRadius"/> of <paramref name="avoidAt"/> count as blocked: the place where a chaser
    /// got stuck, so it tries another way.
    /// </summary>
    public static int Find(Vector3 from, Vector3 to, float radius, Vector3[] points, Vector3 avoidAt = default, float avoidRadius = 0f)
    {
        var minX = MathF.Min(from.X, to.X) - Margin;
        var minZ = MathF.Min(from.Z, to.Z) - Margin;
        var spanX = MathF.Abs(from.X - to.X) + (2f * Margin);
        var spanZ = MathF.Abs(from.Z - to.Z) + (2f * Margin);
        if (spanX > Side * Cell || spanZ > Side * Cell || points.Length == 0)
        {
            return 0;
        }

        // Centre the searched square on the two ends.
        originX = minX - (((Side * Cell) - spanX) * 0.5f);
        originZ = minZ - (((Side * Cell) - spanZ) * 0.5f);
        floorY = from.Y;
        bodyRadius = MathF.Max(0.1f, radius * 0.85f);
        avoid = avoidAt;
        ChasePath.avoidRadius = avoidRadius;
        search++;
        Array.Clear(Ground);

        var start = CellOf(from);
        var goal = CellOf(to);
        if (start == goal)
        {
            return 0;
        }

        var found = Search(start, goal);
        if (!found)
        {
            return 0;
        }

        // The cells from the goal back to the start, then pulled tight from the start.
        var n = 0;
        for (var c = goal; c != start && n < Cells.Length; c = Parent[c])
        {
            Cells[n++] = c;
        }

        var written = 0;
        var anchor = from;
        var i = n - 1;
        while (i >= 0 && written < points.Length)
        {
            // The furthest cell still in a straight, free line from the anchor.
            var far = i;
            for (var j = 0; j <= i; j++)
            {
                if (Clear(anchor, Centre(Cells[j])))
                {
                    far = j;
                    break;
                }
            }

            var p = far == 0 ? to : Centre(Cells[far]);
            points[written++] = p;
            anchor = p;
            i = far - 1;
        }

        return written;
    }

    /// <summary>Whether a body can go straight from <paramref name="a"/> to <paramref name="b"/> over free cells.</summary>
    public static bool Clear(Vector3 a, Vector3 b)
    {
        var d = Mathx.Flat(b - a);
        var length = d.Length();
        var steps = (int)MathF.Ceiling(length / (Cell * 0.5f));
        for (var s = 1; s <= steps; s++)
        {
            var p = a + (d * (s / (float)steps));
            var c = CellOf(p);
            if (c < 0 || !IsFree(c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Search(int start, int goal)
    {
        var heapCount = 0;
        Cost[start] = 0f;
        Parent[start] = start;
        Seen[start] = search;
        Push(ref heapCount, start, Estimate(start, goal));
        var (gx, gz) = (goal % Side, goal / Side);
        while (heapCount > 0)
        {
            var cell = Pop(ref heapCount);
            if (cell == goal)
            {
                return true;
            }

            var (x, z) = (cell % Side, cell / Side);
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var nx = x + dx;
                    var nz = z + dz;
                    if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= Side || nz >= Side)
                    {
                        continue;
                    }

                    var next = (nz * Side) + nx;

                    // The goal is the target's own cell: its body stands there, so it counts as free.
                    var free = next == goal || IsFree(next);
                    if (!free || (dx != 0 && dz != 0 && (!IsFree((z * Side) + nx) || !IsFree((nz * Side) + x))))
                    {
                        continue;
                    }

                    var cost = Cost[cell] + (dx != 0 && dz != 0 ? 1.4142f : 1f);
                    if (Seen[next] == search && Cost[next] <= cost)
                    {
                        continue;
                    }

                    Seen[next] = search;
                    Cost[next] = cost;
                    Parent[next] = cell;
                    if (heapCount < Heap.Length)
                    {
                        Push(ref heapCount, next, cost + Estimate(next, gx, gz));
                    }
                }
            }
        }

        return false;
    }

    private static float Estimate(int cell, int goal) => Estimate(cell, goal % Side, goal / Side);

    private static float Estimate(int cell, int gx, int gz)
    {
        var dx = Math.Abs((cell % Side) - gx);
        var dz = Math.Abs((cell / Side) - gz);
        return Math.Max(dx, dz) + (0.4142f * Math.Min(dx, dz));
    }

    private static bool IsFree(int cell)
    {
        var g = Ground[cell];
        if (g == Unknown)
        {
            var c = Centre(cell);
            var blocked = (avoidRadius > 0f && Mathx.Flat(c - avoid).LengthSquared() < avoidRadius * avoidRadius)
                || Physics.OverlapsScenery(c + new Vector3(0f, 0.3f + bodyRadius, 0f), c + new Vector3(0f, 1.7f - bodyRadius, 0f), bodyRadius);
            g = blocked ? Blocked : Free;
            Ground[cell] = g;
        }

        return g == Free;
    }

    private static int CellOf(Vector3 p)
    {
        var x = (int)MathF.Floor((p.X - originX) / Cell);
        var z = (int)MathF.Floor((p.Z - originZ) / Cell);
        return x < 0 || z < 0 || x >= Side || z >= Side ? -1 : (z * Side) + x;
    }

    private static Vector3 Centre(int cell) =>
        new(originX + (((cell % Side) + 0.5f) * Cell), floorY, originZ + (((cell / Side) + 0.5f) * Cell));

    private static void Push(ref int count, int cell, float key)
    {
        var i = count++;
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (HeapKey[up] <= key)
            {
                break;
            }

            Heap[i] = Heap[up];
            HeapKey[i] = HeapKey[up];
            i = up;
        }

        Heap[i] = cell;
        HeapKey[i] = key;
    }

    private static int Pop(ref int count)
    {
        var top = Heap[0];
        var lastCell = Heap[--count];
        var lastKey = HeapKey[count];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && HeapKey[child + 1] < HeapKey[child])
            {
                child++;
            }

            if (HeapKey[child] >= lastKey)
            {
                break;
            }

            Heap[i] = Heap[child];
            HeapKey[i] = HeapKey[child];
            i = child;
        }

        Heap[i] = lastCell;
        HeapKey[i] = lastKey;
        return top;
    }
}
