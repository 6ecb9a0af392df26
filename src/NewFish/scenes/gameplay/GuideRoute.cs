namespace NewFish.Scenes;

/// <summary>
/// A walkable way from the player to a goal over the compound's way points: the points that see each other
/// (nothing solid between them for a walking body) are linked once, a few points a frame (<see cref="Link"/>),
/// and each <see cref="Find"/> runs a shortest path search from the player to the goal over them. The way is
/// then pulled tight: its first corner is the farthest point on it that the player can walk to straight. All
/// buffers are kept, so a search allocates nothing.
/// </summary>
public sealed class GuideRoute
{
    /// <summary>Farthest two points may be apart to be linked, in metres: about a long room or a yard's side.</summary>
    public const float LinkRange = 36f;

    /// <summary>Radius of the ball swept for a clear walk: a body's width.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>Height of the ball's centre over the floor: it meets benches, tables and rails, not the floor.</summary>
    public const float BodyHeight = 0.6f;

    /// <summary>
    /// A corner this near the player counts as reached: the way starts at the one after it, so a player who
    /// brushes a wall beside a corner is not sent back to its exact spot.
    /// </summary>
    public const float CornerReach = 1.5f;

    /// <summary>
    /// The last stretch to the goal counts as clear when it meets something this close to the goal: a goal
    /// object may stand against a desk or in a doorway's frame.
    /// </summary>
    private const float GoalSlack = 0.8f;

    private readonly Vector3[] nodes;
    private readonly bool[] linked;
    private readonly float[] cost;
    private readonly int[] previous;
    private readonly bool[] done;
    private readonly bool[] seesGoal;
    private readonly int[] way;
    private readonly Vector3[] corners;
    private int linkedRows;
    private Vector3 seenGoal = new(float.NaN);

    /// <summary>Takes the way points <paramref name="points"/> (their positions are read once); <see cref="Link"/> links them.</summary>
    public GuideRoute(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var n = points.Count;
        nodes = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            nodes[i] = points[i];
        }

        linked = new bool[n * n];
        cost = new float[n];
        previous = new int[n];
        done = new bool[n];
        seesGoal = new bool[n];
        way = new int[n];
        corners = new Vector3[n + 1];
    }

    /// <summary>The way points, in the order given.</summary>
    public int PointCount => nodes.Length;

    /// <summary>True once every pair of points was tested: <see cref="Find"/> finds nothing before.</summary>
    public bool Ready => linkedRows >= nodes.Length;

    /// <summary>
    /// Links the next <paramref name="rows"/> points with those after them, so the linking is spread over the
    /// frames of a level's opening (the loading screen and the objective dialogs); true once all are.
    /// </summary>
    public bool Link(int rows)
    {
        var n = nodes.Length;
        for (var r = 0; r < rows && linkedRows < n; r++, linkedRows++)
        {
            var i = linkedRows;
            for (var j = i + 1; j < n; j++)
            {
                if (Mathx.Flat(nodes[j] - nodes[i]).Length() <= LinkRange && Clear(nodes[i], nodes[j], 0f))
                {
                    linked[(i * n) + j] = true;
                    linked[(j * n) + i] = true;
                }
            }
        }

        return Ready;
    }

    /// <summary>Corners of the last way found, the goal last; the first is where to walk now.</summary>
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    /// <summary>Number of corners of the last way found (0: none was found).</summary>
    public int CornerCount { get; private set; }

    /// <summary>True when the last way found leads straight to the goal, with no corner before it.</summary>
    public bool Straight => CornerCount == 1;

    /// <summary>Whether way points <paramref name="a"/> and <paramref name="b"/> are linked.</summary>
    public bool Linked(int a, int b) => linked[(a * nodes.Length) + b];

    /// <summary>
    /// Finds the way from <paramref name="from"/> to <paramref name="goal"/>: true with <see cref="Corners"/>
    /// filled (just the goal when it is in a straight clear line), false when no way over the points reaches it.
    /// </summary>
    public bool Find(Vector3 from, Vector3 goal)
    {
        CornerCount = 0;
        if (Clear(from, goal, GoalSlack))
        {
            corners[0] = goal;
            CornerCount = 1;
            return true;
        }

        if (!Ready)
        {
            return false;
        }

        // Which points see the goal is kept while the goal stays put (a place, a character standing).
        var n = nodes.Length;
        if (!(Mathx.Flat(goal - seenGoal).LengthSquared() < 0.25f * 0.25f))
        {
            seenGoal = goal;
            for (var i = 0; i < n; i++)
            {
                seesGoal[i] = Mathx.Flat(goal - nodes[i]).Length() <= LinkRange && Clear(nodes[i], goal, GoalSlack);
            }
        }

        // A shortest path search from the player, who is joined to every point in sight of him; the goal is
        // joined to every point that sees it, and the best total through such a point wins.
        for (var i = 0; i < n; i++)
        {
            done[i] = false;
            previous[i] = -1;
            var d = Mathx.Flat(nodes[i] - from).Length();
            cost[i] = d <= LinkRange && Clear(from, nodes[i], 0f) ? d : float.PositiveInfinity;
        }

        var best = float.PositiveInfinity;
        var end = -1;
        while (true)
        {
            var k = -1;
            for (var i = 0; i < n; i++)
            {
                if (!done[i] && cost[i] < float.PositiveInfinity && (k < 0 || cost[i] < cost[k]))
                {
                    k = i;
                }
            }

            if (k < 0 || cost[k] >= best)
            {
                break;
            }

            done[k] = true;
            if (seesGoal[k])
            {
                var total = cost[k] + Mathx.Flat(goal - nodes[k]).Length();
                if (total < best)
                {
                    best = total;
                    end = k;
                }
            }

            var row = k * n;
            for (var m = 0; m < n; m++)
            {
                if (!linked[row + m] || done[m])
                {
                    continue;
                }

                var c = cost[k] + Mathx.Flat(nodes[m] - nodes[k]).Length();
                if (c < cost[m])
                {
                    cost[m] = c;
                    previous[m] = k;
                }
            }
        }

        if (end < 0)
        {
            return false;
        }

        // The points from the player's side to the goal's, then the first corner pulled to the farthest one in sight.
        var count = 0;
        for (var p = end; p >= 0; p = previous[p])
        {
            way[count++] = p;
        }

        var first = count - 1;
        for (var i = 0; i < count - 1; i++)
        {
            if (Clear(from, nodes[way[i]], 0f))
            {
                first = i;
                break;
            }
        }

        for (var i = first; i >= 0; i--)
        {
            if (CornerCount > 0 || Mathx.Flat(nodes[way[i]] - from).Length() > CornerReach)
            {
                corners[CornerCount++] = nodes[way[i]];
            }
        }

        corners[CornerCount++] = goal;
        return true;
    }

    /// <summary>
    /// Whether a walking body goes straight from <paramref name="a"/> to <paramref name="b"/>: a ball of its width
    /// at knee-to-hip height meets nothing solid but characters (who step aside) on the way, or only within
    /// <paramref name="slack"/> of its end.
    /// </summary>
    public static bool Clear(Vector3 a, Vector3 b, float slack)
    {
        var d = Mathx.Flat(b - a);
        var length = d.Length();
        if (length < 0.05f)
        {
            return true;
        }

        var start = new Vector3(a.X, a.Y + BodyHeight, a.Z);
        return !Physics.SphereCastPastCharacters(start, BodyRadius, d / length, out var hit, length)
            || hit.Distance >= length - slack;
    }
}
