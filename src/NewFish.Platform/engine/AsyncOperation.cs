namespace NewFish.Platform.Engine;

/// <summary>Progress of an asynchronous scene load; done on a later frame than the request.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(SceneDefinition scene)
    {
        Scene = scene;
    }

    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : 0f;

    internal SceneDefinition Scene { get; }

    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
