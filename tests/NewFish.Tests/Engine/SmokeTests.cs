/*
 * Checks two basics of the game loop: the order of component calls after a scene load, and how
 * coroutine waits follow scaled and real time. Recorder writes its calls to a shared list, and
 * Waiter sets a flag as each of its two waits ends.
 */
using System.Collections;

namespace NewFish.Tests.Engine;

public sealed class SmokeTests : EngineTest
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();

        protected override void Awake() => Calls.Add($"{Name}.Awake");

        protected override void OnEnable() => Calls.Add($"{Name}.OnEnable");

        protected override void Start() => Calls.Add($"{Name}.Start");

        protected override void Update() => Calls.Add($"{Name}.Update");
    }

    private sealed class Waiter : Component
    {
        public bool ScaledDone;
        public bool RealDone;

        protected override void Start()
        {
            StartCoroutine(Scaled());
            StartCoroutine(Real());
        }

        private IEnumerator Scaled()
        {
            yield return new WaitForSeconds(4f);
            ScaledDone = true;
        }

        private IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.9f);
            RealDone = true;
        }
    }

    [Fact]
    public void Scene_load_wakes_everything_before_first_frame_calls()
    {
        // The list is static and outlives a test, so it is emptied before the scene loads.
        Recorder.Calls.Clear();
        SceneManager.Register(0, "A", () =>
        {
            new GameObject("a").AddComponent<Recorder>();
            new GameObject("b").AddComponent<Recorder>();
        });
        SceneManager.LoadScene(0);
        Frames(1);
        // Awake and OnEnable run as a pair for each object, whereas every Start comes before the
        // first Update.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"],
            Recorder.Calls);
    }

    [Fact]
    public void Scaled_wait_freezes_with_tiny_time_scale_while_real_wait_runs()
    {
        GameLoop.Build(() => new GameObject("w").AddComponent<Waiter>());
        var w = GameObject.Find("w")!.GetComponent<Waiter>()!;
        Time.TimeScale = 0.0000001f;
        // At this scale the 4-second wait barely advances, while the same frames must carry the
        // real wait past 0.9 seconds.
        Frames(600);
        Assert.False(w.ScaledDone);
        Assert.True(w.RealDone);
    }
}
