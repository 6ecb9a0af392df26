using NewFish.Platform.Host;
using NewFish.Scenes;

namespace NewFish.Desktop;

internal static class Program
{
    /// <summary>The remote configuration shipped next to the executable.</summary>
    public static readonly string BundledRemoteConfig = Path.Combine(AppContext.BaseDirectory, "config", "remote-config.json");

    /// <summary>--help: the options, the scenes, the --set keys and the exit codes.</summary>
    public static string Help => $"""
        {HostOptions.Usage}

        Scenes (--scene NAME; the game starts in {SceneCatalog.Splash}):
          {string.Join(", ", SceneCatalog.Names)}

        Settings (--set KEY=VALUE):
        {SettingKeys.Help()}

        Exit codes:
        {ExitCodes.Help}
        """;

    private static int Main(string[] args)
    {
        CrashReport.Install();
        try
        {
            return Run(args, Console.Out, Console.Error);
        }
        catch (Exception ex) when (CrashReport.Write(ex, Console.Error))
        {
            return ExitCodes.Crash;
        }
    }

    private static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        AppIdentity.Current = GameIdentity.Value;

        // The lines go to the log file; memory keeps only a short tail of them.
        Log.MemoryCapacity = 1000;
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            stderr.WriteLine($"error: {error}");
            stderr.WriteLine(HostOptions.Usage);
            return ExitCodes.BadCommandLine;
        }

        if (options.ShowHelp)
        {
            stdout.WriteLine(Help);
            return ExitCodes.Ok;
        }

        if (options.ShowVersion)
        {
            stdout.WriteLine($"{AppIdentity.Current.Name} {Application.Version}");
            return ExitCodes.Ok;
        }

        if (options.StartScene is { } scene && !SceneCatalog.Names.Contains(scene, StringComparer.Ordinal))
        {
            return Refuse(stderr, $"unknown scene '{scene}'; the scenes are {string.Join(", ", SceneCatalog.Names)}");
        }

        // A script that cannot be read would leave a tester's run playing on unscripted.
        if (options.ScriptFile is { } script && WhyUnreadable(script) is { } unreadable)
        {
            return Refuse(stderr, $"the script '{script}' cannot be read: {unreadable}");
        }

        // Every file of the game lives in the data folder: one that cannot be made ends the run before it starts.
        var dataDir = options.DataDir ?? DataFolder.DefaultPath();
        if (DataFolder.WhyUnusable(dataDir) is { } why)
        {
            return Refuse(stderr, $"the data folder '{dataDir}' cannot be used: {why}");
        }

        // Without a server file the game fetches the remote values shipped with it, as an installed build would.
        options = options with { RemoteConfigFile = options.RemoteConfigFile ?? BundledRemoteConfig };

        if (options.Headless)
        {
            using var host = new EngineRunner(options);
            host.Boot(SceneCatalog.RegisterAll);
            host.RunToEnd();
            return ExitCodes.Ok;
        }

        // The console of a window run shows where the log is, and the game's warnings and errors.
        using var window = new WindowHost(options with { ConsoleWarnings = true });
        try
        {
            window.Open(SceneCatalog.RegisterAll);
        }
        catch (InvalidOperationException ex)
        {
            stderr.WriteLine($"error: {ex.Message}");
            return ExitCodes.NoWindow;
        }

        window.Run();
        return ExitCodes.Ok;
    }

    private static int Refuse(TextWriter stderr, string why)
    {
        stderr.WriteLine($"error: {why} (--help lists what the game takes)");
        return ExitCodes.BadCommandLine;
    }

    /// <summary>Null when the file can be read as a script; else why not.</summary>
    private static string? WhyUnreadable(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return "no such file";
        }

        if (InputFile.WhyNotRegular(path) is { } why)
        {
            return why;
        }

        try
        {
            using var _ = File.OpenRead(path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }
}
