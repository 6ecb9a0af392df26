namespace NewFish.Platform.Clients.Cloud;

/// <summary>Outcome of a remote-configuration fetch.</summary>
public enum FetchStatus
{
    Success,
    Failure,
    Cancelled,
}
