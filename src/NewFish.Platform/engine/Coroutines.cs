using System.Collections;

namespace NewFish.Platform.Engine;

/// <summary>Runs every timed routine once a frame, after Update.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> Active = new(64);
    private static readonly List<Coroutine> Added = new(16);
    private static bool ticking;

    public static Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.Exists() || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive");
            co.Stop();
            return co;
        }

        Step(co);
        if (!co.Done)
        {
            (ticking ? Added : Active).Add(co);
        }

        return co;
    }

    /// <summary>Stops <paramref name="routine"/> when <paramref name="owner"/> started it; a routine belongs to its starter.</summary>
    public static void Stop(Component owner, Coroutine? routine)
    {
        if (routine is null)
        {
            return;
        }

        if (!ReferenceEquals(routine.Owner, owner))
        {
            Log.Warning($"StopCoroutine on '{owner.GameObject.Name}' ({owner.GetType().Name}): the routine belongs to '{routine.Owner.GameObject.Name}' ({routine.Owner.GetType().Name}) and keeps running");
            return;
        }

        routine.Stop();
    }

    public static void StopAll(Component owner)
    {
        StopAll(Active, owner);
        StopAll(Added, owner);
    }

    private static void StopAll(List<Coroutine> list, Component owner)
    {
        foreach (var co in list)
        {
            if (ReferenceEquals(co.Owner, owner))
            {
                co.Stop();
            }
        }
    }

    /// <summary>Ends the routines of components on an object that left the active hierarchy.</summary>
    public static void StopForInactive()
    {
        foreach (var co in Active)
        {
            if (!co.Done && !OwnerAlive(co))
            {
                co.Stop();
            }
        }
    }

    public static void Tick()
    {
        ticking = true;
        try
        {
            // Index loop: routines started during the tick go to Added and run from the next frame.
            for (var i = 0; i < Active.Count; i++)
            {
                var co = Active[i];
                if (co.Done)
                {
                    continue;
                }

                if (!OwnerAlive(co))
                {
                    co.Stop();
                    continue;
                }

                // A routine started during this frame waits at least until the next one, even for null.
                if (co.SteppedFrame != Time.FrameCount && (co.Waiting is null || co.Waiting.Ready(co)))
                {
                    Step(co);
                    if (co.Done)
                    {
                        ResumeWaiters(co);
                    }
                }
            }
        }
        finally
        {
            ticking = false;
        }

        Active.RemoveAll(static c => c.Done);
        if (Added.Count > 0)
        {
            Active.AddRange(Added);
            Added.Clear();
        }
    }

    public static void Reset()
    {
        Active.Clear();
        Added.Clear();
        ticking = false;
    }

    /// <summary>Routines waiting on one that just ended go on in the same frame, as a nested routine would.</summary>
    private static void ResumeWaiters(Coroutine finished)
    {
        ResumeWaiters(finished, Active);
        ResumeWaiters(finished, Added);
    }

    private static void ResumeWaiters(Coroutine finished, List<Coroutine> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (!w.Done && ReferenceEquals(w.Waiting, finished) && OwnerAlive(w))
            {
                Step(w);
                if (w.Done)
                {
                    ResumeWaiters(w);
                }
            }
        }
    }

    private static bool OwnerAlive(Coroutine co) => co.Owner.Exists() && co.Owner.GameObject.ActiveInHierarchy;

    /// <summary>Moves the routine on to its next wait, entering and leaving nested routines.</summary>
    private static void Step(Coroutine co)
    {
        co.Waiting = null;
        co.SteppedFrame = Time.FrameCount;
        while (!co.Done && co.Frames.Count > 0)
        {
            var top = co.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"Routine of '{co.Owner.GameObject.Name}' ({co.Owner.GetType().Name}) failed: {ex}");
                co.Stop();
                return;
            }

            if (co.Done)
            {
                return;
            }

            if (!moved)
            {
                co.Frames.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Frames.Push(nested);
                    continue;
                case IRoutineWait wait when wait.Begin(co):
                    continue;
                case IRoutineWait wait:
                    co.Waiting = wait;
                    return;
                default:
                    // null or anything else: the next frame.
                    return;
            }
        }

        if (co.Frames.Count == 0)
        {
            co.Stop();
        }
    }
}
