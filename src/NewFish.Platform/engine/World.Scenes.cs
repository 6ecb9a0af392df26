/*
 * Replaces the active scene and runs the code that fills scenes and clones. Synchronous requests
 * either load at once or wait in pendingLoad for the frame to end, asynchronous ones wait in
 * AsyncLoads for a later frame, and both end in ApplyLoad. Build and Deferred raise buildDepth
 * around the building code, and whichever brings it back to zero wakes the queued components.
 * Survivors live in a scene of their own that loading leaves alone.
 */
namespace NewFish.Platform.Engine;

/// <content>Loading scenes (at once, at the end of the frame, or on a later frame) and building content.</content>
internal static partial class World
{
    private static readonly List<(AsyncOperation Op, int Frame)> AsyncLoads = new();
    private static SceneDefinition? pendingLoad;

    public static void RequestLoad(SceneDefinition def)
    {
        if (LoadAtFrameEnd)
        {
            // A later request in the same frame replaces this one, so only the last is loaded.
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

    internal static void ApplyAsyncLoads()
    {
        for (var i = 0; i < AsyncLoads.Count; i++)
        {
            var (op, frame) = AsyncLoads[i];
            // A load asked for in frame 10 is skipped while FrameCount is 10 and can run from
            // frame 11 on.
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

    private static void ApplyPendingLoad()
    {
        if (pendingLoad is not null)
        {
            var def = pendingLoad;
            // Cleared before loading, so a request made during the load is not wiped out
            // afterwards.
            pendingLoad = null;
            ApplyLoad(def);
        }
    }

    private static void ApplyLoad(SceneDefinition def)
    {
        // Queued destroys run while the old scene's root list is still intact, since they detach
        // their targets from it.
        ApplyDestroys();
        var old = ActiveScene;
        for (var i = old.RootList.Count - 1; i >= 0; i--)
        {
            DestroyObject(old.RootList[i], detach: false);
        }

        // The roots were destroyed without detaching, so the list still holds them.
        old.RootList.Clear();
        old.IsLoaded = false;
        SweepDestroyed();

        var scene = new Scene(def.Name, def.BuildIndex);
        // Switched before building, so that finds and new objects made by the waking components
        // already use the new scene.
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

        // Only the outermost build wakes components: a clone made inside a scene build takes the
        // depth from 1 to 2 and back to 1, so nothing wakes until the scene's own build reaches 0.
        if (!WakeLater)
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
            // Unlike in Build, an exception here reaches the caller, after the depth has been
            // restored.
            result = make();
        }
        finally
        {
            buildDepth--;
        }

        if (!WakeLater)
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

        // Must come before SetSceneRecursive, because root.Scene still has to name the scene that
        // lists the root.
        root.Scene.RemoveRoot(root);
        Survivors.AddRoot(root);
        SetSceneRecursive(root, Survivors);
    }

    public static void MoveToScene(GameObject go, Scene scene)
    {
        if (!ReferenceEquals(go.Scene, scene))
        {
            // Changes only the Scene of the object and its descendants; neither scene's root list
            // is touched here.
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
}
