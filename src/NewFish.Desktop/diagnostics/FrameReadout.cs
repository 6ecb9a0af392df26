namespace NewFish.Desktop.Diagnostics;

/// <summary>
/// The F3 overlay's state and text: frames a second and frame time on one line, the engine, draw and present
/// times of the last full second on the next. The text is rebuilt into a byte buffer (NUL-terminated, for the window's text
/// calls) only when a second closes, so showing it allocates nothing.
/// </summary>
internal sealed class FrameReadout
{
    private readonly byte[] text = new byte[160];

    public bool Visible { get; private set; }

    /// <summary>The text as bytes, NUL included.</summary>
    public ReadOnlySpan<byte> Text => text;

    /// <summary>Length of the text, NUL not counted.</summary>
    public int Length { get; private set; }

    public FrameReadout() => Show(default);

    public void Toggle() => Visible = !Visible;

    /// <summary>Takes a closed second's figures.</summary>
    public void Show(in FrameStats.Summary s)
    {
        var w = new FrameStatsFile.Writer(text.AsSpan(0, text.Length - 1));
        w.Number(s.Fps, "F0");
        w.Text(" fps  ");
        w.Number(s.MedianMs, "F1");
        w.Text(" ms (p99 ");
        w.Number(s.P99Ms, "F1");
        w.Text(")\nengine ");
        w.Number(s.EngineMs, "F1");
        w.Text("  draw ");
        w.Number(s.DrawMs, "F1");
        w.Text("  present ");
        w.Number(s.PresentMs, "F1");
        w.Text(" ms");
        Length = w.Length;
        text[Length] = 0;
    }
}
