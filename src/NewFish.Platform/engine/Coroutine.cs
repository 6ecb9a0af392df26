using System.Collections;

namespace NewFish.Platform.Engine;

/// <summary>A running timed routine. It ends when its enumerator finishes, when stopped, or when its owner's object is deactivated or destroyed.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new(2);

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public bool IsRunning => !Done;

    internal Component Owner { get; }

    internal bool Done { get; private set; }

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the routine last ran.</summary>
    internal int SteppedFrame { get; set; }

    public void Stop()
    {
        Done = true;
        Frames.Clear();
        Waiting = null;
    }
}
