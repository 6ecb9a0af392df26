using BenchmarkDotNet.Attributes;

namespace NewFish.Bench;

/// <summary>One steady-state frame (1/60 s) of an empty scene and of a scene full of ordinary objects.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    [Params(0, 1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        SceneManager.Register(0, "Bench", () =>
        {
            for (var i = 0; i < Objects; i++)
            {
                var go = new GameObject($"o{i}");
                go.Transform.Position = new Vector3(i % 40 * 3f, 0, i / 40 * 3f);
                go.AddComponent<Spinner>();
                if (i % 10 == 0)
                {
                    go.AddComponent<BoxCollider>();
                }

                if (i % 50 == 0)
                {
                    go.AddComponent<SphereCollider>().IsTrigger = true;
                    go.AddComponent<Ticker>();
                }
            }
        });
        SceneManager.LoadScene(0);

        // Past first-frame calls, routine start-up and list growth.
        for (var i = 0; i < 300; i++)
        {
            GameLoop.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void Frame() => GameLoop.Step();

    /// <summary>Turns a little every frame: a typical every-frame script.</summary>
    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
    }

    /// <summary>A long-running routine with waits, like a level's timers.</summary>
    private sealed class Ticker : Component
    {
        private static readonly WaitForSeconds Wait = new(0.25f);
        private int ticks;

        protected override void Start() => StartCoroutine(Tick());

        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                yield return Wait;
                ticks++;
                yield return null;
            }
        }

        protected override void LateUpdate()
        {
            if (ticks < 0)
            {
                Log.Info("never");
            }
        }
    }
}
