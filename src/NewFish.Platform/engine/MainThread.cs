using System.Collections.Concurrent;

namespace NewFish.Platform.Engine;

/// <summary>
/// Hands work from other threads to the main thread: posted actions run between frames, before the
/// first-frame calls. Outside completions use it to set fields and flags.
/// </summary>
public static class MainThread
{
    private static ConcurrentQueue<Action> queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == mainThreadId;

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    internal static void Drain()
    {
        // Only what was queued before the drain began; later posts wait for the next frame.
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Error($"Posted main-thread work failed: {ex}");
            }
        }
    }

    internal static void Reset()
    {
        queue = new ConcurrentQueue<Action>();
        mainThreadId = Environment.CurrentManagedThreadId;
    }
}
