using System.Globalization;

namespace NewFish.Platform.Engine;

/// <summary>Appends lines to a log file (named after the program, in the data folder), flushed after each line so a crash keeps them.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        FilePath = path;
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Warning => "W",
            LogLevel.Error => "E",
            _ => "I",
        };
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:HH:mm:ss.fff} {level} {entry.Message}"));
    }

    public void Flush() => writer.Flush();

    public void Dispose() => writer.Dispose();
}
