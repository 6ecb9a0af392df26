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
                if (co.SteppedFrame != Time.FrameCount && Ready(co))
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

    private static bool Ready(Coroutine co)
    {
        switch (co.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                return Time.ScaledTotal >= co.ResumeAt;
            case WaitForSecondsRealtime:
                return Time.UnscaledTotal >= co.ResumeAt;
            case WaitUntil until:
                return until.Condition();
            case WaitWhile whileCond:
                return !whileCond.Condition();
            case Coroutine inner:
                return inner.Done;
            case AsyncOperation op:
                return op.IsDone;
            default:
                return true;
        }
    }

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
                case WaitForSeconds w:
                    co.Waiting = w;
                    co.ResumeAt = Time.ScaledTotal + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Waiting = r;
                    co.ResumeAt = Time.UnscaledTotal + r.Seconds;
                    return;
                case WaitUntil u when u.Condition():
                    continue;
                case WaitWhile w when !w.Condition():
                    continue;
                case Coroutine inner when inner.Done:
                    continue;
                default:
                    co.Waiting = top.Current;
                    return;
            }
        }

        if (co.Frames.Count == 0)
        {
            co.Stop();
        }
    }
}
