namespace NewFish.Platform.Engine;

/// <summary>
/// The engine's world: loaded scenes, live components and the frame loop.
/// <para>One frame, in order:</para>
/// <list type="number">
/// <item>time advances by the host's real delta (scaled by the time scale); the wall clock moves; input edges are computed;</item>
/// <item>work posted to the main thread by outside completions runs;</item>
/// <item>asynchronous scene loads requested on an earlier frame are applied (and their operations complete);</item>
/// <item>the UI handles the pointer (hover, press, click, drag);</item>
/// <item>first-frame calls (Start) for components that have not had one, by execution order then creation order;</item>
/// <item>Update of every enabled component on an active object;</item>
/// <item>timed routines resume; delayed calls fire; delayed destroys that are due are queued;</item>
/// <item>physics: moving colliders are tested against triggers where they now stand and trigger enter/leave calls are made;</item>
/// <item>LateUpdate; the audio and animation models advance;</item>
/// <item>objects and components destroyed during the frame are removed (OnDisable, OnDestroy);</item>
/// <item>a synchronous scene load requested during the frame is applied: every object not marked to survive is
/// destroyed, the new scene is built, its components wake (Awake, OnEnable) and the scene-loaded notification is raised.</item>
/// </list>
/// </summary>
internal static class World
{
    private static readonly List<Component> All = new(256);
    private static readonly List<Component> PendingAll = new(32);
    private static readonly List<Component> StartQueue = new(64);
    private static readonly List<Component> StartScratch = new(64);
    private static readonly List<Component> AwakeQueue = new(64);
    private static readonly List<EngineObject> DestroyQueue = new(16);
    private static readonly List<(EngineObject Target, double At)> DelayedDestroys = new();
    private static readonly List<(AsyncOperation Op, int Frame)> AsyncLoads = new();
    private static readonly ComponentOrder Order = new();

    // Sorting through an IComparer wraps it in a new delegate on every call; a cached one keeps frames allocation-free.
    private static readonly Comparison<Component> OrderComparison = Order.Compare;
    private static SceneDefinition? pendingLoad;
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

    public static Scene SceneForNewObjects() => buildingScene ?? ActiveScene;

    // ---- frame ----
    public static void Frame(float realDelta)
    {
        inFrame = true;
        try
        {
            Time.Advance(realDelta);
            Clock.Advance(TimeSpan.FromSeconds(realDelta));
            Input.BeginFrame();
            MainThread.Drain();
            ApplyAsyncLoads();
            UI.UiSystem.Tick();
            RunStarts();
            RunUpdates(late: false);
            Coroutines.Tick();
            Timers.Tick();
            ApplyDelayedDestroys();
            Physics.Step();
            RunUpdates(late: true);
            Audio.AudioSystem.Tick();
            MergePending();
            ApplyDestroys();
        }
        finally
        {
            inFrame = false;
        }

        if (pendingLoad is not null)
        {
            var def = pendingLoad;
            pendingLoad = null;
            ApplyLoad(def);
        }
    }

    private static void RunStarts()
    {
        if (StartQueue.Count == 0)
        {
            return;
        }

        StartScratch.Clear();
        StartScratch.AddRange(StartQueue);
        StartQueue.Clear();
        StartScratch.Sort(OrderComparison);
        foreach (var c in StartScratch)
        {
            if (c.IsDestroyed || c.Started)
            {
                continue;
            }

            if (!c.Awoken || !c.IsActiveAndEnabled)
            {
                StartQueue.Add(c);
                continue;
            }

            c.Started = true;
            Guard(c, static x => x.CallStart(), "Start");
        }

        StartScratch.Clear();
    }

    private static void RunUpdates(bool late)
    {
        MergePending();
        updating = true;
        try
        {
            var n = All.Count;
            for (var i = 0; i < n; i++)
            {
                var c = All[i];
                if (!c.Started || !c.Enabled || c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                try
                {
                    if (late)
                    {
                        c.CallLateUpdate();
                    }
                    else
                    {
                        c.CallUpdate();
                    }
                }
                catch (Exception ex)
                {
                    Log.Error($"{(late ? "LateUpdate" : "Update")} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {ex}");
                }
            }
        }
        finally
        {
            updating = false;
        }
    }

    private static void MergePending()
    {
        if (PendingAll.Count == 0 || updating)
        {
            return;
        }

        foreach (var c in PendingAll)
        {
            var at = All.BinarySearch(c, Order);
            All.Insert(at < 0 ? ~at : at, c);
        }

        PendingAll.Clear();
    }

    // ---- components ----
    public static void ComponentAdded(Component c)
    {
        if (updating)
        {
            PendingAll.Add(c);
        }
        else
        {
            var at = All.BinarySearch(c, Order);
            All.Insert(at < 0 ? ~at : at, c);
        }

        StartQueue.Add(c);
        if (buildDepth > 0)
        {
            AwakeQueue.Add(c);
        }
        else if (c.GameObject.ActiveInHierarchy)
        {
            Wake(c);
        }
    }

    private static void Wake(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.CallAwake(), "Awake");
        }

        RefreshEnabled(c);
    }

    private static void FlushAwake()
    {
        // Index loop: Awake may add components, which join the queue behind the others.
        for (var i = 0; i < AwakeQueue.Count; i++)
        {
            var c = AwakeQueue[i];
            if (c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }

        AwakeQueue.Clear();
    }

    public static void RefreshEnabled(Component c)
    {
        if (!c.Awoken || c.IsDestroyed)
        {
            return;
        }

        var want = c.Enabled && c.GameObject.ActiveInHierarchy;
        if (want && !c.LiveEnabled)
        {
            c.LiveEnabled = true;
            Guard(c, static x => x.CallOnEnable(), "OnEnable");
            if (!c.Started && !StartQueue.Contains(c))
            {
                StartQueue.Add(c);
            }
        }
        else if (!want && c.LiveEnabled)
        {
            c.LiveEnabled = false;
            Guard(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    public static void HierarchyActivationChanged(GameObject root, bool nowActive)
    {
        VisitSubtree(root, go =>
        {
            // The root itself has just been switched; below it, inactive objects were not live either way.
            if (!go.ActiveSelf && !ReferenceEquals(go, root))
            {
                return false;
            }

            for (var i = 0; i < go.ComponentList.Count; i++)
            {
                var c = go.ComponentList[i];
                if (nowActive)
                {
                    if (buildDepth > 0 && !c.Awoken)
                    {
                        if (!AwakeQueue.Contains(c))
                        {
                            AwakeQueue.Add(c);
                        }
                    }
                    else
                    {
                        Wake(c);
                    }
                }
                else
                {
                    RefreshEnabled(c);
                }
            }

            return true;
        });

        if (!nowActive)
        {
            Coroutines.StopForInactive();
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

    // ---- destroy ----
    public static void QueueDestroy(EngineObject target)
    {
        if (target.IsDestroyPending)
        {
            return;
        }

        target.IsDestroyPending = true;
        DestroyQueue.Add(target);
    }

    public static void ScheduleDestroy(EngineObject target, float delay) =>
        DelayedDestroys.Add((target, Time.ScaledTotal + delay));

    private static void ApplyDelayedDestroys()
    {
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.ScaledTotal >= DelayedDestroys[i].At)
            {
                QueueDestroy(DelayedDestroys[i].Target);
                DelayedDestroys.RemoveAt(i);
            }
        }
    }

    private static void ApplyDestroys()
    {
        // Index loop: OnDestroy may destroy more.
        for (var i = 0; i < DestroyQueue.Count; i++)
        {
            DestroyNow(DestroyQueue[i]);
        }

        DestroyQueue.Clear();
        All.RemoveAll(static c => c.IsDestroyed);
    }

    public static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        switch (target)
        {
            case GameObject go:
                DestroyObject(go, detach: true);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.ComponentList.Remove(c);
                break;
        }
    }

    private static void DestroyObject(GameObject go, bool detach)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        for (var i = go.ComponentList.Count - 1; i >= 0; i--)
        {
            DestroyComponent(go.ComponentList[i]);
        }

        var children = go.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyObject(children[i].GameObject, detach: false);
        }

        go.IsDestroyed = true;
        if (detach)
        {
            if (go.Transform.Parent is null)
            {
                go.Scene.RemoveRoot(go);
            }
            else
            {
                go.Transform.DetachFromParentDirect();
            }
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.LiveEnabled)
        {
            c.LiveEnabled = false;
            Guard(c, static x => x.CallOnDisable(), "OnDisable");
        }

        if (c.Awoken)
        {
            Guard(c, static x => x.CallOnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
    }

    // ---- scenes ----
    public static void RequestLoad(SceneDefinition def)
    {
        if (inFrame)
        {
            pendingLoad = def;
        }
        else
        {
            ApplyLoad(def);
        }
    }

    public static AsyncOperation RequestLoadAsync(SceneDefinition def)
    {
        var op = new AsyncOperation(def);
        AsyncLoads.Add((op, Time.FrameCount));
        return op;
    }

    private static void ApplyAsyncLoads()
    {
        for (var i = 0; i < AsyncLoads.Count; i++)
        {
            var (op, frame) = AsyncLoads[i];
            if (frame >= Time.FrameCount)
            {
                continue;
            }

            AsyncLoads.RemoveAt(i);
            ApplyLoad(op.Scene);
            op.Complete();
            return; // one load per frame; the rest wait
        }
    }

    private static void ApplyLoad(SceneDefinition def)
    {
        ApplyDestroys();
        var old = ActiveScene;
        for (var i = old.RootList.Count - 1; i >= 0; i--)
        {
            DestroyObject(old.RootList[i], detach: false);
        }

        old.RootList.Clear();
        old.IsLoaded = false;
        All.RemoveAll(static c => c.IsDestroyed);
        StartQueue.RemoveAll(static c => c.IsDestroyed);

        var scene = new Scene(def.Name, def.BuildIndex);
        ActiveScene = scene;
        Build(scene, def.Build, def.Name);
        scene.IsLoaded = true;
        Log.Info($"Scene loaded: {def.Name} ({def.BuildIndex})");
        try
        {
            SceneManager.RaiseSceneLoaded(scene);
        }
        catch (Exception ex)
        {
            Log.Error($"A scene-loaded handler failed: {ex}");
        }
    }

    /// <summary>Runs scene-building code with waking deferred until it has finished.</summary>
    public static void Build(Scene scene, Action build, string what)
    {
        var outer = buildingScene;
        buildingScene = scene;
        buildDepth++;
        try
        {
            build();
        }
        catch (Exception ex)
        {
            Log.Error($"Building '{what}' failed: {ex}");
        }
        finally
        {
            buildDepth--;
            buildingScene = outer;
        }

        if (buildDepth == 0)
        {
            FlushAwake();
        }
    }

    /// <summary>Runs cloning code with waking deferred until the whole clone exists.</summary>
    public static T Deferred<T>(Func<T> make)
    {
        buildDepth++;
        T result;
        try
        {
            result = make();
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth == 0)
        {
            FlushAwake();
        }

        return result;
    }

    public static void MarkSurvivor(GameObject root)
    {
        if (ReferenceEquals(root.Scene, Survivors))
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        Survivors.AddRoot(root);
        SetSceneRecursive(root, Survivors);
    }

    public static void MoveToScene(GameObject go, Scene scene)
    {
        if (!ReferenceEquals(go.Scene, scene))
        {
            SetSceneRecursive(go, scene);
        }
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.ChildList)
        {
            SetSceneRecursive(child.GameObject, scene);
        }
    }

    // ---- finding ----
    public static GameObject? FindByName(string name)
    {
        var path = name.Contains('/', StringComparison.Ordinal) ? name.Split('/') : null;
        return FindActive(name, path, tag: null);
    }

    private static bool MatchesPath(GameObject go, string[] path)
    {
        var t = go.Transform;
        for (var i = path.Length - 1; i >= 0; i--)
        {
            if (t is null || t.Name != path[i])
            {
                return false;
            }

            t = t.Parent!;
        }

        return true;
    }

    public static GameObject? FindByTag(string tag) => FindActive(name: null, path: null, tag);

    public static GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        ForEachActive(go =>
        {
            if (go.CompareTag(tag))
            {
                list.Add(go);
            }
        });
        return [.. list];
    }

    public static T? FindComponent<T>(bool includeInactive)
        where T : Component
    {
        return FirstOf<T>(All, includeInactive) ?? FirstOf<T>(PendingAll, includeInactive);
    }

    private static T? FirstOf<T>(List<Component> list, bool includeInactive)
        where T : Component
    {
        foreach (var c in list)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                return t;
            }
        }

        return null;
    }

    // Finds run from scripts' Start and Update, so they walk the trees without closures and stop at the first hit.
    private static GameObject? FindActive(string? name, string[]? path, string? tag) =>
        FindActiveIn(ActiveScene, name, path, tag) ?? FindActiveIn(Survivors, name, path, tag);

    private static GameObject? FindActiveIn(Scene scene, string? name, string[]? path, string? tag)
    {
        for (var i = 0; i < scene.RootList.Count; i++)
        {
            var found = FindActiveBelow(scene.RootList[i], name, path, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindActiveBelow(GameObject go, string? name, string[]? path, string? tag)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return null;
        }

        var matches = tag is not null ? go.CompareTag(tag)
            : path is not null ? MatchesPath(go, path)
            : go.Name == name;
        if (matches)
        {
            return go;
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActiveBelow(children[i].GameObject, name, path, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every active object of the active scene, then of the survivors, depth first.</summary>
    public static void ForEachActive(Action<GameObject> visit)
    {
        foreach (var scene in (Scene[])[ActiveScene, Survivors])
        {
            for (var i = 0; i < scene.RootList.Count; i++)
            {
                VisitSubtree(scene.RootList[i], go =>
                {
                    if (!go.ActiveSelf || go.IsDestroyed)
                    {
                        return false;
                    }

                    visit(go);
                    return true;
                });
            }
        }
    }

    public static void ApplicationFocus(bool focus)
    {
        foreach (var c in All.ToArray())
        {
            if (c.IsActiveAndEnabled && c.Started)
            {
                Guard(c, x => x.CallApplicationFocus(focus), "OnApplicationFocus");
            }
        }
    }

    public static void ApplicationPause(bool paused)
    {
        foreach (var c in All.ToArray())
        {
            if (c.IsActiveAndEnabled && c.Started)
            {
                Guard(c, x => x.CallApplicationPause(paused), "OnApplicationPause");
            }
        }
    }

    public static void ApplicationQuit()
    {
        foreach (var c in All.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.CallApplicationQuit(), "OnApplicationQuit");
            }
        }
    }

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
        StartQueue.Clear();
        AwakeQueue.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
        AsyncLoads.Clear();
        pendingLoad = null;
        buildingScene = null;
        buildDepth = 0;
        inFrame = false;
        updating = false;
        Survivors = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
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
