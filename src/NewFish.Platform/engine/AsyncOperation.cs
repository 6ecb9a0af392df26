namespace NewFish.Platform.Engine;

/// <summary>Progress of an asynchronous scene load; done on a later frame than the request.</summary>
public sealed class AsyncOperation : IRoutineWait
{
    internal AsyncOperation(SceneDefinition scene)
    {
        Scene = scene;
    }

    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : 0f;

    internal SceneDefinition Scene { get; }

    public event Action<AsyncOperation>? Completed;

    // Even a finished load is waited on until the next frame.
    bool IRoutineWait.Begin(Coroutine routine) => false;

    bool IRoutineWait.Ready(Coroutine routine) => IsDone;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
