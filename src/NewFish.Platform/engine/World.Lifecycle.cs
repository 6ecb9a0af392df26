namespace NewFish.Platform.Engine;

/// <content>Waking (Awake), enabling (OnEnable, OnDisable) and starting (Start) components.</content>
internal static partial class World
{
    private static readonly List<Component> AwakeQueue = new(64);

    /// <summary>
    /// Components that can start: awake, enabled and on an active object, not started yet. One joins when it
    /// is enabled (OnEnable), so a component on an inactive object joins when its object becomes active.
    /// </summary>
    private static List<Component> StartQueue = new(64);
    private static List<Component> StartRunning = new(64);

    public static void ComponentAdded(Component c)
    {
        UI.UiSystem.LayoutChanged();
        if (ListsBusy)
        {
            PendingAll.Add(c);
        }
        else
        {
            Enlist(c);
        }

        if (WakeLater)
        {
            AwakeQueue.Add(c);
        }
        else if (c.GameObject.ActiveInHierarchy)
        {
            Wake(c);
        }
    }

    /// <summary>First-frame calls, by execution order then creation order; those enabled by a Start wait for the next frame.</summary>
    internal static void RunStarts()
    {
        if (StartQueue.Count == 0)
        {
            return;
        }

        (StartQueue, StartRunning) = (StartRunning, StartQueue);
        StartRunning.Sort(OrderComparison);
        foreach (var c in StartRunning)
        {
            c.InStartQueue = false;

            // One disabled since it joined leaves; it joins again when enabled.
            if (c.IsDestroyed || c.Started || !c.LiveEnabled)
            {
                continue;
            }

            c.Started = true;
            Guard(c, static x => x.CallStart(), "Start");
        }

        StartRunning.Clear();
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

    /// <summary>Calls OnEnable or OnDisable when "enabled and active in the hierarchy" has changed for an awake component.</summary>
    public static void RefreshEnabled(Component c)
    {
        if (!c.Awoken || c.IsDestroyed)
        {
            return;
        }

        var want = c.Enabled && c.GameObject.ActiveInHierarchy;
        if (want && !c.LiveEnabled)
        {
            UI.UiSystem.LayoutChanged();
            c.LiveEnabled = true;
            Guard(c, static x => x.CallOnEnable(), "OnEnable");
            if (!c.Started && !c.InStartQueue && c.LiveEnabled)
            {
                c.InStartQueue = true;
                StartQueue.Add(c);
            }
        }
        else if (!want && c.LiveEnabled)
        {
            UI.UiSystem.LayoutChanged();
            c.LiveEnabled = false;
            Guard(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    public static void HierarchyActivationChanged(GameObject root, bool nowActive)
    {
        UI.UiSystem.LayoutChanged();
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
                    if (WakeLater && !c.Awoken)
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
}
