namespace NewFish.Platform.Host;

/// <summary>One key that <c>--set KEY=VALUE</c> takes.</summary>
/// <param name="Name">The key as typed on the command line.</param>
/// <param name="Default">What applies when the key is not set, as shown by --help (a value, or words for one worked out at run time).</param>
/// <param name="Description">One line for --help.</param>
public sealed record SettingKey(string Name, string Default, string Description);
