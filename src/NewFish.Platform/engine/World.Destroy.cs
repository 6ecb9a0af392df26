/*
 * Takes objects and components out of the world, either at the end of the frame or once a scaled
 * delay has run out. Delayed requests move into the destroy queue when due, and ApplyDestroys
 * empties that queue through DestroyNow, which runs OnDisable and OnDestroy and marks the target
 * destroyed. Dead components stay in the shared lists until SweepDestroyed removes them in one
 * pass, so code walking those lists has to check IsDestroyed.
 */
namespace NewFish.Platform.Engine;

/// <content>Destroying objects and components: queued during the frame, removed at its end.</content>
internal static partial class World
{
    private static readonly List<EngineObject> DestroyQueue = new(16);
    private static readonly List<(EngineObject Target, double At)> DelayedDestroys = new();

    /// <summary>Set when a component has been destroyed since the lists were last swept.</summary>
    private static bool sweepDue;

    public static void QueueDestroy(EngineObject target)
    {
        if (target.IsDestroyPending)
        {
            return;
        }

        target.IsDestroyPending = true;
        DestroyQueue.Add(target);
    }

    /// <summary>
    /// A delay of 2.5 asked for at scaled time 10 falls due at the first check that finds the clock
    /// at 12.5 or more.
    /// </summary>
    public static void ScheduleDestroy(EngineObject target, float delay) =>
        DelayedDestroys.Add((target, Time.ScaledTotal + delay));

    internal static void ApplyDelayedDestroys()
    {
        // Walks backwards so RemoveAt does not shift entries still to be checked; several due in
        // one call are therefore queued newest first.
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.ScaledTotal >= DelayedDestroys[i].At)
            {
                QueueDestroy(DelayedDestroys[i].Target);
                DelayedDestroys.RemoveAt(i);
            }
        }
    }

    /// <summary>The end of the frame: components added during the updates join their lists, then the destroyed leave.</summary>
    internal static void ApplyDestroys()
    {
        // The sweep does not look at PendingAll, so a component added and destroyed in the same
        // frame must reach the swept lists first.
        MergePending();

        // Index loop: OnDestroy may destroy more.
        for (var i = 0; i < DestroyQueue.Count; i++)
        {
            DestroyNow(DestroyQueue[i]);
        }

        DestroyQueue.Clear();
        SweepDestroyed();
    }

    public static void DestroyNow(EngineObject target)
    {
        // A queued target may already have gone together with its parent or its object.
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

    private static void SweepDestroyed()
    {
        if (!sweepDue)
        {
            return;
        }

        sweepDue = false;
        All.RemoveAll(static c => c.IsDestroyed);
        Updaters.RemoveAll(static c => c.IsDestroyed);
        LateUpdaters.RemoveAll(static c => c.IsDestroyed);
        StartQueue.RemoveAll(static c => c.IsDestroyed);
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
            // Children go down with the top object and stay attached to it, so ChildList keeps its
            // length during this loop.
            DestroyObject(children[i].GameObject, detach: false);
        }

        go.IsDestroyed = true;
        UI.UiSystem.LayoutChanged();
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
            // Cleared before the call, so a destroy issued from inside OnDisable does not run
            // OnDisable a second time.
            c.LiveEnabled = false;
            Guard(c, static x => x.CallOnDisable(), "OnDisable");
        }

        // A component that never woke gets no OnDestroy.
        if (c.Awoken)
        {
            Guard(c, static x => x.CallOnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        sweepDue = true;
        UI.UiSystem.LayoutChanged();
    }
}
