using System.Globalization;
using System.Text;

namespace NewFish.Desktop.Diagnostics;

/// <summary>
/// Writes each second's frame figures as one JSON line (<c>--set frame-stats=PATH</c>), formatted into a
/// buffer of its own so a running game allocates nothing for it.
/// </summary>
internal sealed class FrameStatsFile : IDisposable
{
    private readonly FileStream stream;
    private readonly byte[] line = new byte[512];

    private FrameStatsFile(FileStream stream) => this.stream = stream;

    /// <summary>Opens (replacing) the file; null with one log line when it cannot be written.</summary>
    public static FrameStatsFile? Open(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }

            var file = new FrameStatsFile(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read));
            Log.Info($"Frame figures written to {full} once a second");
            return file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Frame figures not written to {path}: {ex.Message}");
            return null;
        }
    }

    public void Write(in FrameStats.Summary s)
    {
        var n = Format(s, line);
        try
        {
            stream.Write(line, 0, n);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk loses figures, never the game.
        }
    }

    /// <summary>The line for one second, newline included; returns its length in bytes.</summary>
    public static int Format(in FrameStats.Summary s, Span<byte> into)
    {
        var w = new Writer(into);
        w.Text("{\"second\":");
        w.Number(s.Second, "D");
        w.Text(",\"frames\":");
        w.Number(s.Frames, "D");
        w.Text(",\"fps\":");
        w.Number(s.Fps, "F1");
        w.Text(",\"medianMs\":");
        w.Number(s.MedianMs, "F2");
        w.Text(",\"p99Ms\":");
        w.Number(s.P99Ms, "F2");
        w.Text(",\"dropped\":");
        w.Number(s.Dropped, "D");
        w.Text(",\"engineMs\":");
        w.Number(s.EngineMs, "F2");
        w.Text(",\"drawMs\":");
        w.Number(s.DrawMs, "F2");
        w.Text(",\"presentMs\":");
        w.Number(s.PresentMs, "F2");
        w.Text("}\n");
        return w.Length;
    }

    public void Dispose() => stream.Dispose();

    /// <summary>Appends ASCII text and invariant numbers to a byte span.</summary>
    internal ref struct Writer(Span<byte> buffer)
    {
        private readonly Span<byte> buffer = buffer;

        public int Length { get; private set; }

        public void Text(string ascii)
        {
            Length += Encoding.ASCII.GetBytes(ascii, buffer[Length..]);
        }

        public void Number<T>(T value, string format)
            where T : IUtf8SpanFormattable
        {
            if (value.TryFormat(buffer[Length..], out var written, format, CultureInfo.InvariantCulture))
            {
                Length += written;
            }
        }
    }
}
