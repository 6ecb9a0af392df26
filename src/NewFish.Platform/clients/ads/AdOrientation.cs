namespace NewFish.Platform.Clients.Ads;

/// <summary>The screen orientation an app-open ad is loaded for.</summary>
public enum AdOrientation
{
    Portrait = 0,
    Landscape = 1,
}
