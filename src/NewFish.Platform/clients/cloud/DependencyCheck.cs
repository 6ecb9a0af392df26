using NewFish.Platform.Host;

namespace NewFish.Platform.Clients.Cloud;

/// <summary>
/// Checks that the cloud services can run on this device. Available unless the setting
/// <c>services.dependencies</c> says otherwise: "unavailable" or the name of a status (e.g. "UnavailableUpdating").
/// </summary>
public static class DependencyCheck
{
    public const string Setting = SettingKeys.ServicesDependencies;

    /// <summary>The status the settings give; an unknown value logs one line and counts as available.</summary>
    public static DependencyStatus Configured()
    {
        var value = HostContext.Setting(Setting, "available");
        if (string.Equals(value, "unavailable", StringComparison.OrdinalIgnoreCase))
        {
            return DependencyStatus.UnavailableMissing;
        }

        if (Enum.TryParse<DependencyStatus>(value, ignoreCase: true, out var status) && Enum.IsDefined(status))
        {
            return status;
        }

        Log.Warning($"DependencyCheck: unknown value '{value}' for {Setting}; the services are available");
        return DependencyStatus.Available;
    }

    /// <summary>Runs the check; the answer is handed to the main thread on the next frame, a fixed number of frames
    /// so that start-up timing does not depend on how fast the machine runs.</summary>
    public static void CheckAndFixDependencies(Action<DependencyStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var status = Configured();
        Later.Frames(1, () => onComplete(status));
    }
}
