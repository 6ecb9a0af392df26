/*
 * Builds a field of solids, triggers and movers, then times two ways of finding which trigger
 * pairs overlap. Setup fills the scene, gathers its colliders into one list and compares the two
 * pair counts before any timing. BroadPhase and AllPairs both begin with MoveAll, which advances
 * the shared phase, so every call works on fresh positions and both pay the same cost for the
 * movement.
 */
using BenchmarkDotNet.Attributes;

namespace NewFish.Bench;

/// <summary>
/// Trigger detection for one frame: moving colliders among 200 triggers and 2,000 solid colliders that stay put,
/// spread over a 160 m square. <see cref="BroadPhase"/> is the engine's step; <see cref="AllPairs"/> does the same
/// job by testing every pair of colliders, as a baseline.
/// </summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    private const int Triggers = 200;
    private const int Solids = 2000;
    private const float Area = 160f;

    private readonly List<Collider> all = new();
    /// <summary>
    /// Sized ahead and cleared rather than replaced, so the baseline does not allocate while the
    /// pairs fit.
    /// </summary>
    private readonly HashSet<ColliderPair> naivePairs = new(4096);
    private Transform[] movers = [];
    private Vector3[] homes = [];
    /// <summary>
    /// Parallel to the collider list: shapes[i] belongs to all[i].
    /// </summary>
    private WorldShape[] shapes = [];
    private float phase;

    [Params(125, 250, 500)]
    public int Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        // Solids draw from this generator first, then triggers, then movers. The fixed seed
        // therefore gives the same solids and triggers for each Moving value, and the first 125
        // homes are the same in all three.
        var random = new Random(12345);
        Vector3 Spot(float y) => new((float)random.NextDouble() * Area, y, (float)random.NextDouble() * Area);
        GameLoop.Build(() =>
        {
            for (var i = 0; i < Solids; i++)
            {
                var go = new GameObject($"solid{i}");
                go.Transform.Position = Spot(1f);
                go.Transform.EulerAngles = new Vector3(0, (float)random.NextDouble() * 90f, 0);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.5f + ((float)random.NextDouble() * 2.5f), 2f, 0.5f + ((float)random.NextDouble() * 2.5f));
            }

            for (var i = 0; i < Triggers; i++)
            {
                var go = new GameObject($"trigger{i}");
                go.Transform.Position = Spot(1.5f);
                var box = go.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(4f, 3f, 4f);
            }

            movers = new Transform[Moving];
            homes = new Vector3[Moving];
            for (var i = 0; i < Moving; i++)
            {
                var go = new GameObject($"mover{i}");
                homes[i] = Spot(1f);
                go.Transform.Position = homes[i];
                // Even movers are character controllers, odd ones spheres with a rigid body: 63
                // and 62 of them when Moving is 125.
                if (i % 2 == 0)
                {
                    var cc = go.AddComponent<CharacterController>();
                    cc.Radius = 0.4f;
                    cc.Height = 1.8f;
                }
                else
                {
                    go.AddComponent<SphereCollider>().Radius = 0.3f;
                    go.AddComponent<Rigidbody>();
                }

                movers[i] = go.Transform;
            }
        });

        for (var i = 0; i < 3; i++)
        {
            GameLoop.Step();
        }

        foreach (var root in SceneManager.GetActiveScene().RootObjects)
        {
            // Relies on each root object carrying a collider. The null-forgiving mark checks
            // nothing at run time, so a root without one would put null in the list and fail in
            // AllPairs.
            all.Add(root.GetComponent<Collider>()!);
        }

        shapes = new WorldShape[all.Count];

        // Both ways must find the same pairs.
        for (var i = 0; i < 60; i++)
        {
            BroadPhase();
            AllPairs();
        }

        // No pairs at all is also an error, since two empty results would agree without showing
        // anything.
        if (naivePairs.Count == 0 || Physics.PairCount != naivePairs.Count)
        {
            throw new InvalidOperationException($"broad phase found {Physics.PairCount} pairs, all-pairs {naivePairs.Count}");
        }

        Console.WriteLine($"// {Moving} moving: {naivePairs.Count} overlapping trigger pairs this frame");
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void BroadPhase()
    {
        MoveAll();
        Physics.Step();
    }

    [Benchmark(Baseline = true)]
    public void AllPairs()
    {
        MoveAll();
        for (var i = 0; i < all.Count; i++)
        {
            // Shapes are computed once per collider, after the move, and not once per pair: with
            // 125 movers that is 2,325 shapes for about 2.7 million pairs.
            shapes[i] = all[i].ComputeShape();
        }

        naivePairs.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var a = all[i];
            // Starting after i visits each pair once and never pairs a collider with itself.
            for (var j = i + 1; j < all.Count; j++)
            {
                var b = all[j];
                // The cheap flag tests come first, so the geometry runs only where a trigger is
                // involved and at least one side moves; two solids, or a resting trigger and a
                // resting solid, are dropped before it.
                if ((a.IsTrigger || b.IsTrigger) && (a.Moving || b.Moving) && Geometry.Overlaps(shapes[i], shapes[j]))
                {
                    naivePairs.Add(new ColliderPair(a, b));
                }
            }
        }
    }

    /// <summary>Every mover walks a small circle around its home: a few centimetres per frame.</summary>
    private void MoveAll()
    {
        // One sixtieth of a radian on a 3 m circle is about 5 cm a call. Adding the index below
        // spreads the movers round their circles, and starting from home each time keeps them from
        // drifting.
        phase += 1f / 60f;
        for (var i = 0; i < movers.Length; i++)
        {
            var a = phase + i;
            movers[i].Position = homes[i] + new Vector3(MathF.Cos(a) * 3f, 0, MathF.Sin(a) * 3f);
        }
    }
}
