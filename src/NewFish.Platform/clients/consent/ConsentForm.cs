namespace NewFish.Platform.Clients.Consent;

/// <summary>A loaded consent form: shown as a dialog in the window.</summary>
public sealed class ConsentForm
{
}
