using System.Globalization;

namespace NewFish.Platform.Engine;

/// <summary>
/// Appends lines to a log file (named after the program, in the data folder), flushed after each line so a
/// crash keeps them. The file is kept bounded: past <see cref="MaxBytes"/> it becomes "&lt;name&gt;.1"
/// (replacing the one before) and a new file is started, so at most two files of that size are kept.
/// A line that cannot be written (a full disk, a removed folder) is dropped and counted, never thrown: the
/// first line that can be written again is preceded by one saying how many were lost.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which the log starts a new file.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private StreamWriter? writer;
    private long dropped;
    private string dropReason = string.Empty;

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

    /// <summary>Lines dropped since the last line that could be written.</summary>
    public long Dropped => dropped;

    public void Write(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Warning => "W",
            LogLevel.Error => "E",
            _ => "I",
        };
        var now = DateTime.UtcNow;
        var line = string.Create(CultureInfo.InvariantCulture, $"{now:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {level} {entry.Message}");
        try
        {
            writer ??= OpenWriter(FilePath);
            if (dropped > 0)
            {
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} W {dropped} log lines were dropped: {dropReason}"));
                dropped = 0;
            }

            writer.WriteLine(line);
            if (writer.BaseStream.Position >= MaxBytes)
            {
                Rotate();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            dropped++;
            dropReason = ex.Message;
            Drop();
        }
    }

    public void Flush()
    {
        try
        {
            writer?.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            dropReason = ex.Message;
            Drop();
        }
    }

    public void Dispose() => Drop();

    /// <summary>Lets go of the file (whatever it still buffers is lost); the next line opens it again.</summary>
    private void Drop()
    {
        var old = writer;
        writer = null;
        if (old is null)
        {
            return;
        }

        try
        {
            old.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Its last bytes could not be written either.
        }
    }

    private static StreamWriter OpenWriter(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };

    private void Rotate()
    {
        Drop();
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
