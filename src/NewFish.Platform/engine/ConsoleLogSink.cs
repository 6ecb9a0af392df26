namespace NewFish.Platform.Engine;

/// <summary>Writes lines to standard output (warnings and errors marked), from a minimum level up.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum)
        {
            return;
        }

        var prefix = entry.Level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => string.Empty,
        };
        Console.Out.WriteLine(prefix + entry.Message);
    }

    public void Flush() => Console.Out.Flush();
}
