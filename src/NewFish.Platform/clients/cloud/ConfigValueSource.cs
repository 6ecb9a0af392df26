namespace NewFish.Platform.Clients.Cloud;

/// <summary>Where a remote-configuration value came from.</summary>
public enum ConfigValueSource
{
    StaticValue,
    DefaultValue,
    RemoteValue,
}
