/*
 * Tests the life of components and scenes: waking, starting, updating, routines, loading,
 * surviving a load and destruction, with seeded random numbers checked at the end. Small nested
 * components write to the static Calls list or count in fields, and the tests step frames and
 * compare the results. Calls and Singleton.Instance are static, so the constructor resets them
 * before each case. Scene loads made outside a frame take effect at once, while destruction waits
 * for the end of a frame, which is why some checks need a Frames call first and others do not.
 */
using System.Collections;

namespace NewFish.Tests.Engine;

public sealed class LifecycleTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private class Probe : Component
    {
        protected override void Awake() => Calls.Add($"{Name}.Awake");

        protected override void OnEnable() => Calls.Add($"{Name}.OnEnable");

        protected override void Start() => Calls.Add($"{Name}.Start");

        protected override void Update() => Calls.Add($"{Name}.Update");
    }

    /// <summary>
    /// Lower numbers run first and components without the attribute fall between -10 and 10, so
    /// early comes before plain and late after it, whatever order they were created in.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyProbe : Probe;

    [ExecutionOrder(10)]
    private sealed class LateProbe : Probe;

    /// <summary>Builds another object while waking, and adds a component to it on its first Update.</summary>
    private sealed class Spawner : Probe
    {
        /// <summary>
        /// Limits the spawn to the first Update; otherwise a new object would appear every frame
        /// and upset the expected list.
        /// </summary>
        private bool spawned;

        protected override void Awake()
        {
            // Logs the spawner's own Awake before the child is made. The child wakes inside
            // AddComponent, so its Awake and OnEnable fall between the spawner's Awake and
            // OnEnable.
            base.Awake();
            new GameObject("child-of-awake").AddComponent<Probe>();
        }

        protected override void Update()
        {
            base.Update();
            if (!spawned)
            {
                spawned = true;
                new GameObject("made-in-update").AddComponent<Probe>();
            }
        }
    }

    /// <summary>
    /// Counts resumed routine steps and repeated delayed calls separately, so a test can tell which
    /// of the two is still running after its owner has gone.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Frames;
        public int Invokes;

        protected override void Start()
        {
            StartCoroutine(Count());
            InvokeRepeating(() => Invokes++, 0f, 0.001f);
        }

        private IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                Frames++;
            }
        }
    }

    private sealed class Singleton : Component
    {
        public static Singleton? Instance;
        public int Value;

        protected override void Awake()
        {
            // Exists is false for a destroyed object as well as for null, so an instance left over
            // from a destroyed object is replaced. A live one wins, and the newcomer destroys
            // itself without touching Instance.
            if (Instance.Exists() && !ReferenceEquals(Instance, this))
            {
                Destroy(GameObject);
                return;
            }

            Instance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    private sealed class Keeper : Component
    {
        public int Value;
        /// <summary>
        /// Stays at 1 if a scene load leaves the component alone, and would rise if the object were
        /// started again.
        /// </summary>
        public int Starts;

        protected override void Start() => Starts++;
    }

    /// <summary>
    /// xUnit constructs the class once per test case, so each case starts with an empty list and no
    /// singleton.
    /// </summary>
    public LifecycleTests()
    {
        Calls.Clear();
        Singleton.Instance = null;
    }

    [Fact]
    public void Scene_load_wakes_everything_first_then_starts_by_declared_order_then_updates()
    {
        SceneManager.Register(0, "A", () =>
        {
            new GameObject("late").AddComponent<LateProbe>();
            new GameObject("plain").AddComponent<Probe>();
            new GameObject("spawner").AddComponent<Spawner>();
            new GameObject("early").AddComponent<EarlyProbe>();
            var off = new GameObject("inactive");
            off.AddComponent<Probe>();
            // Switched off before the scene builder returns, and so before anything wakes: it has
            // no entry in the list below, not even Awake.
            off.SetActive(false);
        });
        SceneManager.LoadScene("A");
        Frames(2);

        // Covers two frames; the second begins at the second "made-in-update" group. That object
        // is made during the spawner's Update in the first frame, gets no Update in that frame,
        // and in the second takes its turn among the components of default order, before late.
        Assert.Equal(
            [
                "late.Awake", "late.OnEnable", "plain.Awake", "plain.OnEnable", "spawner.Awake",
                "child-of-awake.Awake", "child-of-awake.OnEnable", "spawner.OnEnable", "early.Awake", "early.OnEnable",
                "early.Start", "plain.Start", "spawner.Start", "child-of-awake.Start", "late.Start",
                "early.Update", "plain.Update", "spawner.Update",

                // Created during an Update: woken at once, started the next frame before its first Update.
                "made-in-update.Awake", "made-in-update.OnEnable",
                "child-of-awake.Update", "late.Update",
                "made-in-update.Start",
                "early.Update", "plain.Update", "spawner.Update", "child-of-awake.Update", "made-in-update.Update", "late.Update",
            ],
            Calls);

        Calls.Clear();
        var inactive = SceneManager.GetActiveScene().RootObjects.Single(o => o.Name == "inactive");
        // The first activation brings the Awake that was held back, followed by OnEnable; Start
        // then comes with the next frame.
        inactive.SetActive(true);
        Frames(1);
        Assert.Equal("inactive.Awake", Calls[0]);
        Assert.Equal("inactive.OnEnable", Calls[1]);
        Assert.Contains("inactive.Start", Calls);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("destroy component")]
    public void Routines_and_delayed_calls_end_with_their_owner(string how)
    {
        Counter counter = null!;
        GameLoop.Build(() => counter = new GameObject("c").AddComponent<Counter>());
        Frames(5);
        // Only a lower bound: it proves that both counters were running before the owner is
        // stopped.
        Assert.True(counter.Frames >= 3);
        Assert.True(counter.Invokes >= 3);

        switch (how)
        {
            case "deactivate": counter.GameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(counter.GameObject); break;
            case "destroy component": EngineObject.Destroy(counter); break;
        }

        // Lets a destroy request, which is carried out at the end of a frame, finish before the
        // counts are noted.
        Frames(1);
        var (frames, invokes) = (counter.Frames, counter.Invokes);
        Frames(10);
        if (how == "deactivate")
        {
            // Coming back does not revive the old routine.
            counter.GameObject.SetActive(true);
            Frames(5);
        }

        Assert.Equal(frames, counter.Frames);
        // The delayed calls are compared only in the two destroy cases; after deactivation the
        // check covers the routine alone.
        if (how != "deactivate")
        {
            Assert.Equal(invokes, counter.Invokes);
        }
    }

    /// <summary>
    /// Notes the frame number before and after three kinds of wait: a null, a nested enumerator,
    /// and a routine started with StartCoroutine.
    /// </summary>
    private sealed class FrameStepper : Component
    {
        public readonly List<int> Frames = new();

        protected override void Start() => StartCoroutine(Outer());

        private IEnumerator Outer()
        {
            Frames.Add(Time.FrameCount);
            yield return null;
            Frames.Add(Time.FrameCount);
            yield return Inner();
            Frames.Add(Time.FrameCount);
            yield return StartCoroutine(Inner());
            Frames.Add(Time.FrameCount);
        }

        private IEnumerator Inner()
        {
            yield return null;
            yield return null;
        }
    }

    [Fact]
    public void A_null_wait_is_one_frame_even_for_a_routine_started_during_the_frame()
    {
        FrameStepper stepper = null!;
        GameLoop.Build(() => stepper = new GameObject("s").AddComponent<FrameStepper>());
        Frames(8);
        var f = stepper.Frames;
        // With a first step in frame 10 the others fall in 11, 13 and 15. Each Inner waits two
        // frames, and going into it or returning to Outer costs no extra frame.
        Assert.Equal([f[0], f[0] + 1, f[0] + 3, f[0] + 5], f);
    }

    [Fact]
    public void Destroyed_objects_fail_the_exists_test_and_a_destroyed_singleton_counts_as_empty()
    {
        SceneManager.Register(0, "A", () => new GameObject("single").AddComponent<Singleton>().Value = 1);
        SceneManager.LoadScene("A");
        // No frame is needed first: a load made outside the loop has already built the scene and
        // run Awake.
        var first = Singleton.Instance!;
        Assert.True(first.Exists());

        // A reload builds a second one: the survivor stays and the newcomer removes itself.
        SceneManager.LoadScene("A");
        // The second singleton asks to be destroyed in its Awake, and this frame carries that out.
        Frames(1);
        Assert.Same(first, Singleton.Instance);
        // Searches by the default tag because it returns every match; Find would return one object
        // and could not show a leftover duplicate.
        Assert.Single(GameObject.FindGameObjectsWithTag("Untagged"), o => o.Name == "single");

        EngineObject.Destroy(first.GameObject);
        Assert.True(first.Exists()); // removed at the end of the frame, not at the call
        Frames(1);
        Assert.False(first.Exists());
        Assert.False(first.GameObject.Exists());
        // Exists can be called on a null reference and answers false, so callers need no null
        // check of their own.
        Assert.False(((EngineObject?)null).Exists());
        Assert.Null(GameObject.Find("single"));

        SceneManager.LoadScene("A");
        // Instance still referred to the destroyed component, and the new one's Awake treated that
        // as empty and took its place.
        Assert.NotSame(first, Singleton.Instance);
        Assert.True(Singleton.Instance.Exists());
    }

    [Fact]
    public void Survivors_keep_their_state_across_a_load_and_everything_else_is_gone()
    {
        SceneManager.Register(0, "A", () =>
        {
            var keep = new GameObject("keep");
            keep.AddComponent<Keeper>();
            var child = new GameObject("keep-child");
            child.Transform.SetParent(keep.Transform);
            GameObject.DontDestroyOnLoad(child); // marks the whole tree from its root
            new GameObject("scenery").AddComponent<Probe>();
        });
        SceneManager.Register(1, "B", () => _ = new GameObject("b"));
        SceneManager.LoadScene("A");
        // Runs the keeper's Start once, so the later count of 1 shows that the load did not start
        // it again.
        Frames(1);
        var keeper = GameObject.Find("keep")!.GetComponent<Keeper>()!;
        keeper.Value = 42;
        keeper.Transform.Position = new Vector3(1, 2, 3);
        var scenery = GameObject.Find("scenery")!;

        SceneManager.LoadScene(1);
        Frames(2);

        Assert.Equal("B", SceneManager.GetActiveScene().Name);
        Assert.True(keeper.Exists());
        Assert.Equal(42, keeper.Value);
        Assert.Equal(1, keeper.Starts);
        Assert.Equal(new Vector3(1, 2, 3), keeper.Transform.Position);
        // Found by path, so the child has survived and is still attached to its parent.
        Assert.NotNull(GameObject.Find("keep/keep-child"));
        Assert.False(scenery.Exists());
        Assert.Null(GameObject.Find("scenery"));
        Assert.NotNull(GameObject.Find("b"));
    }

    [Fact]
    public void Async_load_completes_on_a_later_frame_and_raises_the_scene_loaded_notification()
    {
        SceneManager.Register(0, "A", () => _ = new GameObject("a"));
        SceneManager.Register(1, "B", () => new GameObject("b").AddComponent<Probe>());
        SceneManager.LoadScene(0);
        var loaded = new List<string>();
        // Looks for b inside the handler, so the recorded True proves that the new scene's objects
        // exist before the notification is raised.
        SceneManager.SceneLoaded += s => loaded.Add($"{s.Name}:{s.BuildIndex}:{GameObject.Find("b") is not null}");

        AsyncOperation? op = null;
        var completedOn = -1;
        // Makes the request from within an Update, so that the load has to wait for a later frame.
        var requester = new GameObject("requester").AddComponent<Requester>();
        requester.Request = () =>
        {
            op = SceneManager.LoadSceneAsync("B")!;
            op.Completed += _ => completedOn = Time.FrameCount;
        };
        Frames(1);
        var requestFrame = Time.FrameCount;
        Assert.NotNull(op);
        // During the frame of the request the old scene stays in place and no notification is
        // raised.
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("a"));
        Assert.Empty(loaded);

        Frames(1);
        Assert.True(op.IsDone);
        // Completion comes in the very next frame, early enough for b to get its Start in that
        // same frame.
        Assert.Equal(requestFrame + 1, completedOn);
        Assert.Equal(["B:1:True"], loaded);
        Assert.Null(GameObject.Find("a"));
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
        Assert.Contains("b.Start", Calls);
    }

    /// <summary>
    /// Runs the given action in its next Update and then drops it, so the load is requested once.
    /// </summary>
    private sealed class Requester : Component
    {
        public Action? Request;

        protected override void Update()
        {
            Request?.Invoke();
            Request = null;
        }
    }

    [Theory]
    [InlineData("name", "Scene 'Nowhere' is not in the scene list; nothing loaded")]
    [InlineData("index", "Scene index 42 is not in the scene list; nothing loaded")]
    [InlineData("async name", "Scene 'Nowhere' is not in the scene list; nothing loaded")]
    [InlineData("async index", "Scene index 42 is not in the scene list; nothing loaded")]
    [InlineData("negative index", "Scene index -1 is not in the scene list; nothing loaded")]
    public void Unknown_scene_logs_one_error_and_loads_nothing(string how, string line)
    {
        SceneManager.Register(0, "A", () => _ = new GameObject("a"));
        SceneManager.LoadScene(0);
        var loads = 0;
        SceneManager.SceneLoaded += _ => loads++;
        // Drops earlier messages, so the list checked at the end holds only errors from this one
        // request.
        Log.Memory.Clear();

        switch (how)
        {
            case "name": SceneManager.LoadScene("Nowhere"); break;
            case "index": SceneManager.LoadScene(42); break;
            case "async name": Assert.Null(SceneManager.LoadSceneAsync("Nowhere")); break;
            case "async index": Assert.Null(SceneManager.LoadSceneAsync(42)); break;
            case "negative index": SceneManager.LoadScene(-1); break;
        }

        // Gives a wrongly accepted async load time to finish and be noticed.
        Frames(3);
        Assert.Equal(0, loads);
        Assert.Equal("A", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("a"));
        // Compares the whole list of errors, so a second message fails the test just as a missing
        // one does.
        var errors = Log.Memory.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal([line], errors);
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_top_include_float_ends_and_repeat_with_a_seed()
    {
        Rand.Seed(7);
        var seen = new HashSet<int>();
        var floats = new List<float>();
        for (var i = 0; i < 2000; i++)
        {
            // The top is left out for integers: Range(-2, 3) can give -2, -1, 0, 1 or 2, the five
            // values counted below.
            var n = Rand.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            seen.Add(n);
            var f = Rand.Range(0.5f, 0.75f);
            Assert.InRange(f, 0.5f, 0.75f);
            floats.Add(f);
        }

        Assert.Equal(5, seen.Count);
        // An empty integer range returns its lower end instead of throwing, although the top is
        // otherwise excluded.
        Assert.Equal(3, Rand.Range(3, 3));
        Assert.Equal(2.5f, Rand.Range(2.5f, 2.5f));

        Rand.Seed(7);
        for (var i = 0; i < 2000; i++)
        {
            // The result is not needed, but the call is: the replay must draw in the same order as
            // the first run for the floats to line up.
            Rand.Range(-2, 3);
            Assert.Equal(floats[i], Rand.Range(0.5f, 0.75f));
        }
    }
}
