using System.Globalization;

namespace NewFish.Platform.Engine;

/// <summary>
/// Appends lines to a log file (named after the program, in the data folder), flushed after each line so a
/// crash keeps them. The file is kept bounded: past <see cref="MaxBytes"/> it becomes "&lt;name&gt;.1"
/// (replacing the one before) and a new file is started, so at most two files of that size are kept.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which the log starts a new file.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private StreamWriter writer;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        FilePath = path;
        MaxBytes = Math.Max(1024, maxBytes);
        writer = OpenWriter(path);
        if (writer.BaseStream.Length >= MaxBytes)
        {
            Rotate();
        }
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    /// <summary>The previous file, where the lines before the last rotation are.</summary>
    public string PreviousPath => FilePath + ".1";

    public void Write(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Warning => "W",
            LogLevel.Error => "E",
            _ => "I",
        };
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {level} {entry.Message}"));
        if (writer.BaseStream.Position >= MaxBytes)
        {
            Rotate();
        }
    }

    public void Flush() => writer.Flush();

    public void Dispose() => writer.Dispose();

    private static StreamWriter OpenWriter(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };

    private void Rotate()
    {
        writer.Dispose();
        try
        {
            File.Move(FilePath, PreviousPath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game may hold the file; writing on to it beats losing the lines.
        }

        writer = OpenWriter(FilePath);
    }
}
