namespace NewFish.Platform.Clients.Consent;

/// <summary>What the consent service knows about this user.</summary>
public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
