namespace NewFish.Services.Core;

/// <summary>One promotion entry of the cross-promotion record; a missing key reads as empty.</summary>
public sealed class CPData
{
    /// <summary>The promoted app's store package; goes into the store link.</summary>
    public string package = string.Empty;

    /// <summary>Where the picture is downloaded from.</summary>
    public string ImageLink = string.Empty;

    /// <summary>Short name of the entry, used in the analytics event names.</summary>
    public string id = string.Empty;
}
