namespace NewFish.Platform.Engine;

/// <summary>The engine's log: every line goes to every sink. Safe to call from any thread.</summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static ILogSink[] sinks = [];

    /// <summary>Every line since the last reset, for tests and the end-to-end checks.</summary>
    public static MemoryLogSink Memory { get; private set; } = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? string.Empty, Time.FrameCount);
        lock (Gate)
        {
            Memory.Write(entry);
            foreach (var s in sinks)
            {
                s.Write(entry);
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    public static void Flush()
    {
        lock (Gate)
        {
            foreach (var s in sinks)
            {
                s.Flush();
            }
        }
    }

    /// <summary>Drops every sink but a fresh memory sink.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            foreach (var s in sinks)
            {
                s.Flush();
                (s as IDisposable)?.Dispose();
            }

            sinks = [];
            Memory = new MemoryLogSink();
        }
    }
}
