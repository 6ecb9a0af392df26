using NewFish.Platform.Clients.Cloud;
using NewFish.Platform.Host;

namespace NewFish.Platform.Clients.Consent;

/// <summary>
/// The simulated consent service: whether this user must be asked, whether a form is configured, and the
/// remembered answer. Its behaviour comes from the --consent file (<see cref="ConsentSettings"/>).
/// </summary>
public static class ConsentInformation
{
    private static ConsentSettings? settings;
    private static bool formAvailable;

    /// <summary>The service's behaviour; read from the --consent file on first use, replaceable by tests.</summary>
    public static ConsentSettings Settings
    {
        get => settings ??= ConsentSettings.Load(HostContext.Options.ConsentFile);
        set => settings = value;
    }

    public static ConsentStatus ConsentStatus { get; private set; }

    /// <summary>The parameters of the last update.</summary>
    public static ConsentRequestParameters? LastRequest { get; private set; }

    public static bool IsConsentFormAvailable() => formAvailable;

    public static bool CanRequestAds() => ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    /// <summary>Refreshes the consent information; the completion arrives on a later frame with an error or null.</summary>
    public static void Update(ConsentRequestParameters parameters, Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onComplete);
        var s = Settings;
        LastRequest = parameters;
        Later.Frames(s.LatencyFrames, () =>
        {
            if (!string.IsNullOrEmpty(s.UpdateError))
            {
                onComplete(new FormError(1, s.UpdateError));
                return;
            }

            ConsentStatus = ConsentChoice.Read() is not null
                ? ConsentStatus.Obtained
                : s.ConsentRequired ? ConsentStatus.Required : ConsentStatus.NotRequired;
            formAvailable = s.FormAvailable;
            onComplete(null);
        });
    }

    /// <summary>Forgets the remembered answer, so the user is asked again.</summary>
    public static void Reset()
    {
        ConsentChoice.Forget();
        ConsentStatus = ConsentStatus.Unknown;
        formAvailable = false;
    }

    internal static void Record(bool accepted)
    {
        ConsentChoice.Write(accepted);
        ConsentStatus = ConsentStatus.Obtained;
    }

    /// <summary>The engine's reset: forgets the settings and the session's answers, not the stored choice.</summary>
    internal static void ResetState()
    {
        settings = null;
        formAvailable = false;
        ConsentStatus = ConsentStatus.Unknown;
        LastRequest = null;
    }
}
