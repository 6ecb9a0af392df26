namespace NewFish.Platform.Engine;

/// <summary>
/// Base of everything the engine owns. A destroyed object stays a live C# reference,
/// so callers test <see cref="ObjectExtensions.Exists(EngineObject?)"/> instead of null.
/// </summary>
public abstract class EngineObject
{
    private static long nextId;

    protected EngineObject()
    {
        Id = NewId();
    }

    /// <summary>Creation sequence number; orders first-frame calls.</summary>
    public long Id { get; internal set; }

    /// <summary>True once the engine has removed the object (end of the frame of the destroy call).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between the destroy call and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal static long NewId() => Interlocked.Increment(ref nextId);

    /// <summary>Destroys an object or a component at the end of this frame, or after a scaled delay.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            World.ScheduleDestroy(target, delay);
            return;
        }

        World.QueueDestroy(target);
    }
}
