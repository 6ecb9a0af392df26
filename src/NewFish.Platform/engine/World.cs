namespace NewFish.Platform.Engine;

/// <summary>
/// The engine's world: loaded scenes and live components. Its parts live in one file each:
/// the frame's own stages (World.Frame.cs), waking, enabling and starting (World.Lifecycle.cs), destroying
/// (World.Destroy.cs), scene loading and building (World.Scenes.cs) and finding (World.Find.cs).
/// The order of one frame is <see cref="FrameStage"/>.
/// </summary>
/// <remarks>
/// <para>Whether a change acts now or later is decided by three flags, read only through the three properties
/// below them (<c>LoadAtFrameEnd</c>, <c>WakeLater</c>, <c>ListsBusy</c>):</para>
/// <list type="bullet">
/// <item><c>inFrame</c>: a synchronous scene load asked for during a frame waits until the frame has ended (so the
/// rest of the frame runs on the scene it began with); outside a frame (start-up, tests) it loads at once.</item>
/// <item><c>buildDepth</c>: while a scene, content or a clone is being built, new components wait to wake (Awake,
/// OnEnable) until the outermost build has finished, so every component of it exists when the first one wakes.</item>
/// <item><c>updating</c>: while Update or LateUpdate walks its list, components added join a pending list that is
/// merged before the next walk, so no walk sees its list change under it.</item>
/// </list>
/// <para>Destroying always acts later: at the end of the frame, or after a scaled delay.</para>
/// </remarks>
internal static partial class World
{
    /// <summary>Every live component, by execution order then creation order (finds and application events).</summary>
    private static readonly List<Component> All = new(256);
    private static readonly List<Component> PendingAll = new(32);
    private static readonly ComponentOrder Order = new();

    // Sorting through an IComparer wraps it in a new delegate on every call; a cached one keeps frames allocation-free.
    private static readonly Comparison<Component> OrderComparison = Order.Compare;

    private static Scene? buildingScene;
    private static int buildDepth;
    private static bool inFrame;
    private static bool updating;

    static World()
    {
        Survivors = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
    }

    public static Scene ActiveScene { get; private set; }

    public static Scene Survivors { get; private set; }

    /// <summary>True inside a frame: a synchronous load asked for now is applied when the frame ends.</summary>
    private static bool LoadAtFrameEnd => inFrame;

    /// <summary>True while a scene, content or clone is being built: components added now wake when it ends.</summary>
    private static bool WakeLater => buildDepth > 0;

    /// <summary>True while an update list is being walked: components added now join it before the next walk.</summary>
    private static bool ListsBusy => updating;

    public static Scene SceneForNewObjects() => buildingScene ?? ActiveScene;

    /// <summary>Live component counts for the engine's own checks: the start queue and the two update lists.</summary>
    internal static (int StartQueue, int Updaters, int LateUpdaters) ListSizes =>
        (StartQueue.Count, Updaters.Count, LateUpdaters.Count);

    /// <summary>Destroys everything and forgets every scene, for a fresh start (tests, new host).</summary>
    public static void Reset()
    {
        foreach (var scene in (Scene[])[ActiveScene, Survivors])
        {
            foreach (var root in scene.RootList.ToArray())
            {
                DestroyObject(root, detach: false);
            }
        }

        All.Clear();
        PendingAll.Clear();
        Updaters.Clear();
        LateUpdaters.Clear();
        StartQueue.Clear();
        StartRunning.Clear();
        AwakeQueue.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
        AsyncLoads.Clear();
        pendingLoad = null;
        buildingScene = null;
        buildDepth = 0;
        inFrame = false;
        updating = false;
        sweepDue = false;
        Survivors = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
    }

    private static void Guard(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{what} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {ex}");
        }
    }

    /// <summary>Depth first; the visitor returns false to skip an object's children.</summary>
    private static void VisitSubtree(GameObject go, Func<GameObject, bool> visit)
    {
        if (!visit(go))
        {
            return;
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            VisitSubtree(children[i].GameObject, visit);
        }
    }

    private sealed class ComponentOrder : IComparer<Component>
    {
        public int Compare(Component? x, Component? y)
        {
            if (ReferenceEquals(x, y))
            {
                return 0;
            }

            var byOrder = x!.ExecutionOrder.CompareTo(y!.ExecutionOrder);
            return byOrder != 0 ? byOrder : x.Id.CompareTo(y.Id);
        }
    }
}
