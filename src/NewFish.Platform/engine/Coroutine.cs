using System.Collections;

namespace NewFish.Platform.Engine;

/// <summary>A running timed routine. It ends when its enumerator finishes, when stopped, or when its owner's object is deactivated or destroyed.</summary>
public sealed class Coroutine : IRoutineWait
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

    internal IRoutineWait? Waiting { get; set; }

    /// <summary>The deadline of a timed wait, in the clock that wait counts.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the routine last ran.</summary>
    internal int SteppedFrame { get; set; }

    /// <summary>Waiting on another routine: over when it has ended.</summary>
    bool IRoutineWait.Begin(Coroutine routine) => Done;

    bool IRoutineWait.Ready(Coroutine routine) => Done;

    public void Stop()
    {
        Done = true;
        Frames.Clear();
        Waiting = null;
    }
}
