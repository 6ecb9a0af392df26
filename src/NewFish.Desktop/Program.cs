using NewFish.Platform.Host;
using NewFish.Scenes;

namespace NewFish.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        AppIdentity.Current = GameIdentity.Value;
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

        if (options.Headless)
        {
            using var host = new HeadlessHost(options);
            host.Boot(SceneCatalog.RegisterAll);
            host.RunToEnd();
            return 0;
        }

        using var window = new WindowHost(options);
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
