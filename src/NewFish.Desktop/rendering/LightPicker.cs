namespace NewFish.Desktop.Rendering;

/// <summary>
/// The point lights of one frame that can light something in view, and for each draw the few of them that
/// reach its bounds, nearest first. A light adds nothing beyond its range, so a draw no light reaches can use
/// the shader without the light loop, which on a software renderer costs on every pixel it covers.
/// </summary>
internal sealed class LightPicker
{
    /// <summary>Lights kept a frame: a draw's set is a bit mask over them.</summary>
    public const int MaxCandidates = 32;

    private readonly Vector3[] positions = new Vector3[MaxCandidates];
    private readonly float[] ranges = new float[MaxCandidates];
    private readonly float[] nearest = new float[LitShader.MaxPointLights];

    /// <summary>The candidates this frame.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>
    /// Offers a light (our space): kept, as the next index, when it may light something in view. Past
    /// <see cref="MaxCandidates"/> the rest are left out.
    /// </summary>
    public bool Offer(Vector3 position, float range, bool inView)
    {
        if (!inView || range <= 0f || Count == MaxCandidates)
        {
            return false;
        }

        positions[Count] = position;
        ranges[Count] = range;
        Count++;
        return true;
    }

    /// <summary>The candidates whose light reaches a sphere, as a mask of their indices.</summary>
    public uint Reaching(Vector3 centre, float radius)
    {
        var mask = 0u;
        for (var i = 0; i < Count; i++)
        {
            var reach = radius + ranges[i];
            if (Vector3.DistanceSquared(centre, positions[i]) < reach * reach)
            {
                mask |= 1u << i;
            }
        }

        return mask;
    }

    /// <summary>
    /// Fills <paramref name="chosen"/> with at most <paramref name="limit"/> (and at most its length) of the
    /// candidates in <paramref name="mask"/>, nearest to <paramref name="centre"/> first; returns how many.
    /// </summary>
    public int Pick(uint mask, Vector3 centre, int limit, Span<int> chosen)
    {
        limit = Math.Min(Math.Min(limit, chosen.Length), nearest.Length);
        var n = 0;
        for (var i = 0; i < Count && limit > 0; i++)
        {
            if ((mask & (1u << i)) == 0)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(centre, positions[i]);
            if (n == limit && d >= nearest[n - 1])
            {
                continue;
            }

            // Insertion into the short sorted list, dropping its farthest when full.
            var at = n < limit ? n++ : n - 1;
            while (at > 0 && nearest[at - 1] > d)
            {
                nearest[at] = nearest[at - 1];
                chosen[at] = chosen[at - 1];
                at--;
            }

            nearest[at] = d;
            chosen[at] = i;
        }

        return n;
    }
}
