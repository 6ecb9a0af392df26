namespace NewFish.Services.Rating;

/// <summary>Opens the rate-us dialog's variant that suits the window: portrait when it is taller than wide, else landscape.</summary>
public sealed class RateUsOrientationManager : Component
{
    public GameObject? LandscapeDialog;

    public GameObject? PortraitDialog;

    protected override void OnEnable()
    {
        // The other variant is left as it is: closing a variant deactivates it.
        var variant = Device.IsLandscape ? LandscapeDialog : PortraitDialog;
        if (variant.Exists())
        {
            variant.SetActive(true);
        }
        else
        {
            Log.Warning("RateUsOrientationManager: the " + (Device.IsLandscape ? "landscape" : "portrait") + " dialog is not set");
        }
    }
}
