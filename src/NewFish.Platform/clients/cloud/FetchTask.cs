namespace NewFish.Platform.Clients.Cloud;

/// <summary>A finished fetch. As with the phone client's tasks, a failed or cancelled fetch also counts as completed.</summary>
public sealed record FetchTask(FetchStatus Status, string? Error, bool FromCache)
{
    public bool IsCompleted { get; } = true;

    public bool IsCompletedSuccessfully => Status == FetchStatus.Success;

    public bool IsFaulted => Status == FetchStatus.Failure;

    public bool IsCanceled => Status == FetchStatus.Cancelled;
}
