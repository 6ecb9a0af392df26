/*
 * Holds delayed calls and runs the due ones, measured against Time.ScaledTotal, so delays do not
 * run down while scaled time stands still. Schedule adds entries, Cancel only marks them, and Tick
 * runs what is due and then removes the marked ones. Entries scheduled by a running action wait in
 * a second list until the pass ends.
 */
namespace NewFish.Platform.Engine;

/// <summary>One-shot and repeating delayed calls in scaled time; they end with their owner.</summary>
internal static class Timers
{
    private static readonly List<Entry> Entries = new(32);
    private static readonly List<Entry> Added = new(8);
    private static bool ticking;

    /// <summary>
    /// A negative delay counts as zero; a repeat of zero or less means one run. An action that
    /// reschedules itself with no delay runs again next tick, not endlessly in this one.
    /// </summary>
    public static void Schedule(Component owner, Action action, float delay, float repeat)
    {
        ArgumentNullException.ThrowIfNull(action);
        var e = new Entry(owner, action, Time.ScaledTotal + Math.Max(0f, delay), repeat);
        (ticking ? Added : Entries).Add(e);
    }

    /// <summary>Cancels the owner's calls of this action, or all of its calls when none is given.</summary>
    public static void Cancel(Component owner, Action? action = null)
    {
        Cancel(Entries, owner, action);
        Cancel(Added, owner, action);
    }

    public static bool Has(Component owner) => Has(Entries, owner) || Has(Added, owner);

    private static void Cancel(List<Entry> list, Component owner, Action? action)
    {
        foreach (var e in list)
        {
            // Delegates compare by target and method, so a new delegate for the same method
            // matches.
            if (ReferenceEquals(e.Owner, owner) && (action is null || e.Action.Equals(action)))
            {
                e.Cancelled = true;
            }
        }
    }

    private static bool Has(List<Entry> list, Component owner)
    {
        foreach (var e in list)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner))
            {
                return true;
            }
        }

        return false;
    }

    public static void Tick()
    {
        ticking = true;
        try
        {
            for (var i = 0; i < Entries.Count; i++)
            {
                var e = Entries[i];
                if (e.Cancelled)
                {
                    continue;
                }

                if (!e.Owner.Exists())
                {
                    e.Cancelled = true;
                    continue;
                }

                if (Time.ScaledTotal < e.DueAt)
                {
                    continue;
                }

                // Settled before the action runs, so a Cancel from inside it holds and a throwing
                // one-shot is not retried.
                if (e.Repeat > 0f)
                {
                    // Counts from the due time, so late frames do not shift the rhythm. Due at 1.0
                    // with repeat 0.5, at 2.1 it runs once, moves to 1.5 and catches up on later
                    // ticks.
                    e.DueAt += e.Repeat;
                }
                else
                {
                    e.Cancelled = true;
                }

                try
                {
                    e.Action();
                }
                catch (Exception ex)
                {
                    Log.Error($"Delayed call on '{e.Owner.GameObject.Name}' failed: {ex}");
                }
            }
        }
        finally
        {
            ticking = false;
        }

        Entries.RemoveAll(static e => e.Cancelled);
        if (Added.Count > 0)
        {
            Entries.AddRange(Added);
            Added.Clear();
        }
    }

    public static void Reset()
    {
        Entries.Clear();
        Added.Clear();
        ticking = false;
    }

    private sealed class Entry(Component owner, Action action, double dueAt, float repeat)
    {
        public Component Owner { get; } = owner;

        public Action Action { get; } = action;

        public double DueAt { get; set; } = dueAt;

        public float Repeat { get; } = repeat;

        public bool Cancelled { get; set; }
    }
}
