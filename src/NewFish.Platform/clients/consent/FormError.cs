namespace NewFish.Platform.Clients.Consent;

/// <summary>An error reported by the consent service.</summary>
public sealed record FormError(int ErrorCode, string Message);
