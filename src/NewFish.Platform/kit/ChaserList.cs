namespace NewFish.Platform.Kit;

/// <summary>
/// The AI characters chasing one character, in join order, sorted nearest first at most once a frame while
/// more chase it than fit round it (see <see cref="AICharacter"/>). A clone starts with none.
/// </summary>
internal sealed class ChaserList : ICloneOnInstantiate
{
    private List<AICharacter>? chasers;
    private float[] distances = [];
    private int rankedFrame = -1;

    public int Count => chasers?.Count ?? 0;

    public void Add(AICharacter chaser)
    {
        chasers ??= new List<AICharacter>(4);
        chaser.ChaseRank = chasers.Count;
        chasers.Add(chaser);
    }

    public void Remove(AICharacter chaser) => chasers?.Remove(chaser);

    /// <summary>Sorts the chasers nearest to <paramref name="centre"/> first on the ground plane and gives each its place.</summary>
    /// <remarks>
    /// An insertion sort of last frame's order: bodies move little between frames, so it is nearly linear,
    /// and equally near chasers keep the order they had.
    /// </remarks>
    public void Rank(Vector3 centre)
    {
        if (chasers is null || rankedFrame == Time.FrameCount)
        {
            return;
        }

        rankedFrame = Time.FrameCount;
        var n = chasers.Count;
        if (distances.Length < n)
        {
            distances = new float[Math.Max(n, distances.Length * 2)];
        }

        var d = distances;
        for (var i = 0; i < n; i++)
        {
            var c = chasers[i];
            var key = Mathx.Flat(c.Body.Position - centre).LengthSquared();
            var j = i - 1;
            while (j >= 0 && d[j] > key)
            {
                d[j + 1] = d[j];
                chasers[j + 1] = chasers[j];
                j--;
            }

            d[j + 1] = key;
            chasers[j + 1] = c;
        }

        for (var i = 0; i < n; i++)
        {
            chasers[i].ChaseRank = i;
        }
    }

    /// <summary>
    /// Whether <paramref name="who"/>, ready to swing, may swing now: fewer than <paramref name="atOnce"/> chasers
    /// are swinging, counting those that have been ready longer as if they swung first.
    /// </summary>
    public bool MayStrike(AICharacter who, int atOnce)
    {
        if (chasers is null || atOnce >= chasers.Count)
        {
            return atOnce > 0;
        }

        var ahead = 0;
        for (var i = 0; i < chasers.Count; i++)
        {
            var c = chasers[i];
            if (ReferenceEquals(c, who))
            {
                continue;
            }

            if (c.MeleeManager is { IsInAttack: true } || c.ReadyTicket < who.ReadyTicket)
            {
                ahead++;
            }
        }

        return ahead < atOnce;
    }

    /// <summary>Whether any chaser stands close enough to strike, alive.</summary>
    public bool AnyAtStrikingDistance()
    {
        if (chasers is not null)
        {
            for (var i = 0; i < chasers.Count; i++)
            {
                if (chasers[i] is { IsDead: false, State: AIState.Attack })
                {
                    return true;
                }
            }
        }

        return false;
    }

    public object CloneForInstance() => new ChaserList();
}
