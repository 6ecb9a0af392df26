namespace NewFish.Platform.Engine;

/// <summary>
/// The engine's log: every line goes to every sink. Safe to call from any thread, and never throws: a sink
/// that cannot write (standard output on a full disk) loses the line.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static ILogSink[] sinks = [];

    /// <summary>The newest lines since the last reset (at most <see cref="MemoryCapacity"/>), for tests.</summary>
    public static MemoryLogSink Memory { get; private set; } = new();

    /// <summary>
    /// How many lines <see cref="Memory"/> keeps from the next reset on. Tests read it and keep many; the game
    /// itself keeps a short tail, since its lines go to the file.
    /// </summary>
    public static int MemoryCapacity { get; set; } = MemoryLogSink.DefaultCapacity;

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
                try
                {
                    s.Write(entry);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // Nowhere left to say it; the file sink counts its own losses.
                }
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
                try
                {
                    s.Flush();
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // As for a line that cannot be written.
                }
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
                try
                {
                    s.Flush();
                    (s as IDisposable)?.Dispose();
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // As for a line that cannot be written.
                }
            }

            sinks = [];
            Memory = new MemoryLogSink(MemoryCapacity);
        }
    }
}
