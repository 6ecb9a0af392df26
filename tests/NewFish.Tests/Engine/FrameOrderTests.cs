/*
 * Records engine callbacks as strings in one shared list and compares the list with an exact
 * expected sequence. Recorder writes most entries from its component callbacks, while the tests
 * add their own for clicks, posted work, timers and scene loads. Each test first builds its
 * objects, then clears the list at the point where measuring starts. Because the list is static,
 * it has to be cleared before use, and an added callback or a swapped stage shows up as a changed
 * sequence.
 */
using System.Collections;

namespace NewFish.Tests.Engine;

/// <summary>Pins the order of one frame as the frame stages document it.</summary>
public sealed class FrameOrderTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Mutes the callbacks that go through Note and keeps the routine from starting. Trigger,
        /// disable and destroy entries are still written, so a quiet recorder reports only those.
        /// </summary>
        public bool Quiet;
        public Action? OnNextUpdate;

        protected override void Awake() => Note("Awake");

        protected override void OnEnable() => Note("OnEnable");

        protected override void Start()
        {
            Note("Start");
            if (!Quiet)
            {
                StartCoroutine(EveryFrame());
            }
        }

        protected override void Update()
        {
            Note("Update");
            var next = OnNextUpdate;
            // Cleared before the call, so the action runs once and may itself set another for the
            // following frame.
            OnNextUpdate = null;
            next?.Invoke();
        }

        protected override void LateUpdate() => Note("LateUpdate");

        protected override void OnDisable() => Calls.Add($"{Name}.OnDisable");

        protected override void OnDestroy() => Calls.Add($"{Name}.OnDestroy");

        protected override void OnTriggerEnter(Collider other) => Calls.Add($"{Name}.OnTriggerEnter {other.Name}");

        private void Note(string what)
        {
            if (!Quiet)
            {
                Calls.Add($"{Name}.{what}");
            }
        }

        /// <summary>
        /// Waits before it writes, so the first entry comes in a frame after Start. That is why b,
        /// started in the measured frame, has no routine entry there.
        /// </summary>
        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Calls.Add($"{Name}.routine");
            }
        }
    }

    [Fact]
    public void One_frame_runs_its_stages_in_the_documented_order()
    {
        Calls.Clear();
        SceneManager.Register(1, "B", () => new GameObject("b").AddComponent<Recorder>());
        SceneManager.Register(2, "C", () => new GameObject("c").AddComponent<Recorder>());
        SceneManager.SceneLoaded += s => Calls.Add($"loaded {s.Name}");

        Recorder s = null!;
        Recorder victim = null!;
        GameObject mover = null!;
        GameLoop.Build(() =>
        {
            s = new GameObject("s").AddComponent<Recorder>();
            GameObject.DontDestroyOnLoad(s.GameObject);

            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            var button = new GameObject("button");
            button.Transform.SetParent(canvas.Transform);
            button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => Calls.Add("click"));
            GameObject.DontDestroyOnLoad(canvas);

            var zone = new GameObject("zone");
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            zone.AddComponent<Recorder>().Quiet = true;
            GameObject.DontDestroyOnLoad(zone);

            mover = new GameObject("mover");
            mover.AddComponent<SphereCollider>();
            mover.AddComponent<Rigidbody>();
            // Far from the zone, so that the trigger is entered only when the mover is put at the
            // origin for the measured frame.
            mover.Transform.Position = new Vector3(50, 0, 0);
            GameObject.DontDestroyOnLoad(mover);

            victim = new GameObject("victim").AddComponent<Recorder>();
            victim.Quiet = true;
            GameObject.DontDestroyOnLoad(victim.GameObject);
        });
        // The middle of the button. The mouse is held down through these two frames and released
        // in the measured one, because a click comes on release.
        Input.PointerPosition = new Vector2(640, 360);
        Input.SetKey(Key.MouseLeft, true);
        Frames(2);

        // Everything below is due in the next frame.
        Calls.Clear();
        Input.SetKey(Key.MouseLeft, false);
        MainThread.Post(() => Calls.Add("posted"));
        Assert.NotNull(SceneManager.LoadSceneAsync("B"));
        // Short enough to fall due within the very next frame.
        s.Invoke(() => Calls.Add("invoke"), 0.001f);
        mover.Transform.Position = Vector3.Zero;
        // Both requests are made during Update but carried out late in the frame: "load C
        // requested" is written first, b still gets its Update and LateUpdate, and only then do
        // the victim and scene B go.
        s.OnNextUpdate = () =>
        {
            EngineObject.Destroy(victim.GameObject);
            SceneManager.LoadScene("C");
            Calls.Add("load C requested");
        };
        Frames(1);

        // Reads as the stage order: posted work, finished async load, UI clicks, Start, Update,
        // routines, delayed calls, physics, LateUpdate, destroys, requested scene load. The
        // recorder s survives both loads and so has no disable or destroy entry, and c has no
        // Start yet because that waits for the next frame.
        Assert.Equal(
            [
                "posted",
                "b.Awake", "b.OnEnable", "loaded B",
                "click",
                "b.Start",
                "s.Update", "load C requested", "b.Update",
                "s.routine",
                "invoke",
                "zone.OnTriggerEnter mover",
                "s.LateUpdate", "b.LateUpdate",
                "victim.OnDisable", "victim.OnDestroy",
                "b.OnDisable", "b.OnDestroy", "c.Awake", "c.OnEnable", "loaded C",
            ],
            Calls);
    }

    [Fact]
    public void A_registered_module_steps_at_its_stages_and_resets_with_the_engine()
    {
        Calls.Clear();
        var module = new EngineModule("probe", () => Calls.Add("module reset"))
            .At(FrameStage.Destroys, () => Calls.Add("module destroys"))
            .At(FrameStage.Start, () => Calls.Add("module start"));
        GameLoop.Register(module);
        // Registering the same module again has no effect; each of its steps appears once in the
        // expected list.
        GameLoop.Register(module);
        try
        {
            GameLoop.Build(() => new GameObject("r").AddComponent<Recorder>().Quiet = false);
            Frames(1);
            Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "module start", "r.Update", "r.LateUpdate", "module destroys"], Calls);

            Calls.Clear();
            GameLoop.Reset();
            // Components are torn down before modules are reset, so the module's reset runs after
            // the last OnDestroy.
            Assert.Equal(["r.OnDisable", "r.OnDestroy", "module reset"], Calls);
        }
        finally
        {
            // In a finally block so that a failed check does not leave the module registered for
            // later tests.
            GameLoop.Unregister(module);
        }

        Calls.Clear();
        Frames(1);
        // The earlier reset removed the recorder, so any entry now could come only from the
        // unregistered module.
        GameLoop.Reset();
        Assert.Empty(Calls);
    }
}
