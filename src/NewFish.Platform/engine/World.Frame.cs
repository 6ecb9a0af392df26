namespace NewFish.Platform.Engine;

/// <content>The frame: the registered steps in stage order, and the world's own stages (start, update, late update).</content>
internal static partial class World
{
    /// <summary>Components with an Update of their own, by execution order then creation order; kept sorted as they come.</summary>
    private static readonly List<Component> Updaters = new(128);
    private static readonly List<Component> LateUpdaters = new(32);

    /// <summary>The real delta of the frame being run, for the clock stage.</summary>
    internal static float FrameDelta { get; private set; }

    /// <summary>Runs one frame: every module's steps, stage by stage (<see cref="FrameStage"/>), then a synchronous load asked for during it.</summary>
    public static void Frame(float realDelta)
    {
        FrameDelta = realDelta;
        inFrame = true;
        try
        {
            var steps = EngineModules.FrameSteps;
            for (var i = 0; i < steps.Length; i++)
            {
                steps[i]();
            }
        }
        finally
        {
            inFrame = false;
        }

        ApplyPendingLoad();
    }

    internal static void RunUpdates() => RunList(Updaters, late: false);

    internal static void RunLateUpdates() => RunList(LateUpdaters, late: true);

    private static void RunList(List<Component> list, bool late)
    {
        MergePending();
        updating = true;
        try
        {
            var n = list.Count;
            for (var i = 0; i < n; i++)
            {
                var c = list[i];

                // LiveEnabled is kept equal to "enabled and active in the hierarchy", so no walk up the parents here.
                if (!c.Started || !c.LiveEnabled || c.IsDestroyed)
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
        if (PendingAll.Count == 0 || ListsBusy)
        {
            return;
        }

        foreach (var c in PendingAll)
        {
            Enlist(c);
        }

        PendingAll.Clear();
    }

    /// <summary>Puts a new component into the lists it belongs to, in order.</summary>
    private static void Enlist(Component c)
    {
        InsertOrdered(All, c);
        if (c.HasOwnUpdate)
        {
            InsertOrdered(Updaters, c);
        }

        if (c.HasOwnLateUpdate)
        {
            InsertOrdered(LateUpdaters, c);
        }
    }

    private static void InsertOrdered(List<Component> list, Component c)
    {
        var at = list.BinarySearch(c, Order);
        list.Insert(at < 0 ? ~at : at, c);
    }
}
