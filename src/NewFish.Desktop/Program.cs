using NewFish.Platform.Host;
using NewFish.Scenes;

namespace NewFish.Desktop;

internal static class Program
{
    /// <summary>The remote configuration shipped next to the executable.</summary>
    public static readonly string BundledRemoteConfig = Path.Combine(AppContext.BaseDirectory, "config", "remote-config.json");

    private static int Main(string[] args)
    {
        AppIdentity.Current = GameIdentity.Value;

        // The lines go to the log file; memory keeps only a short tail of them.
        Log.MemoryCapacity = 1000;
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine($"{AppIdentity.Current.Name} {Application.Version}");
            return 0;
        }

        // Every file of the game lives in the data folder: one that cannot be made ends the run before it starts.
        var dataDir = options.DataDir ?? DataFolder.DefaultPath();
        if (DataFolder.WhyUnusable(dataDir) is { } why)
        {
            Console.Error.WriteLine($"error: the data folder '{dataDir}' cannot be used: {why}");
            return 2;
        }

        // Without a server file the game fetches the remote values shipped with it, as an installed build would.
        options = options with { RemoteConfigFile = options.RemoteConfigFile ?? BundledRemoteConfig };

        if (options.Headless)
        {
            using var host = new EngineRunner(options);
            host.Boot(SceneCatalog.RegisterAll);
            host.RunToEnd();
            return 0;
        }

        // The console of a window run shows where the log is, and the game's warnings and errors.
        using var window = new WindowHost(options with { ConsoleWarnings = true });
        try
        {
            window.Open(SceneCatalog.RegisterAll);
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 1;
        }

        window.Run();
        return 0;
    }
}
