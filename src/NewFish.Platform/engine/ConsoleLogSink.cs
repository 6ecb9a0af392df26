namespace NewFish.Platform.Engine;

/// <summary>Writes lines to standard output (warnings and errors marked).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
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
