namespace NewFish.Platform.Engine;

/// <summary>
/// Where the game keeps its files (preferences, log, analytics, caches): the --data-dir option, else
/// the folder named by <see cref="AppIdentity.DataFolderName"/> under $XDG_DATA_HOME (~/.local/share) on Linux,
/// ~/Library/Application Support on macOS and the roaming app-data folder (%APPDATA%) on Windows.
/// </summary>
public static class DataFolder
{
    private static string? path;

    public static string Path
    {
        get => path ??= DefaultPath();
        set => path = System.IO.Path.GetFullPath(value);
    }

    public static string File(string name) => System.IO.Path.Combine(Ensure(), name);

    public static string Ensure()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    /// <summary>
    /// Makes the folder if need be; null when it is there, else why it cannot be (a file in its place or
    /// on its way, no right to make it).
    /// </summary>
    public static string? WhyUnusable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    public static string DefaultPath()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg) || !System.IO.Path.IsPathRooted(xdg))
            {
                xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            }

            return System.IO.Path.Combine(xdg, AppIdentity.Current.DataFolderName);
        }

        if (OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", AppIdentity.Current.DataFolderName);
        }

        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppIdentity.Current.DataFolderName);
    }
}
