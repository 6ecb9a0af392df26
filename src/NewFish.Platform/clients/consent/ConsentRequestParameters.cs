namespace NewFish.Platform.Clients.Consent;

/// <summary>Parameters of a consent information update.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The user is under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}
