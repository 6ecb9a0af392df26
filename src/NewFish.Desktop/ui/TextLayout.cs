using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace NewFish.Desktop.UI;

/// <summary>
/// A label's text as native UTF-8 lines, wrapped to a width in reference units. Built when the text,
/// size or width changes and drawn from the same native buffer every frame, so a steady frame neither
/// allocates managed memory nor marshals strings (raylib-cs's string overloads copy to native memory on
/// every call).
/// </summary>
internal sealed unsafe class TextLayout : IDisposable
{
    private readonly List<int> lineStarts = new(4);
    private readonly List<float> lineWidths = new(4);
    private byte* buffer;
    private int capacity;

    public string Text { get; private set; } = string.Empty;

    public float Size { get; private set; } = -1;

    public float MaxWidth { get; private set; } = -1;

    public int LineCount => lineStarts.Count;

    public bool Fits(string text, float size, float maxWidth) =>
        size == Size && MathF.Abs(maxWidth - MaxWidth) < 0.01f && string.Equals(text, Text, StringComparison.Ordinal);

    public float LineWidth(int line) => lineWidths[line];

    public sbyte* Line(int line) => (sbyte*)(buffer + lineStarts[line]);

    /// <summary>Splits the text into lines no wider than <paramref name="maxWidth"/> (a single long word overflows).</summary>
    public void Build(Font font, string text, float size, float maxWidth)
    {
        Text = text;
        Size = size;
        MaxWidth = maxWidth;
        lineStarts.Clear();
        lineWidths.Clear();
        var len = Encoding.UTF8.GetByteCount(text);
        Reserve(len + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(buffer, len));
        buffer[len] = 0;

        var start = 0;
        var lastBreak = -1;
        var lastWidth = 0f;
        for (var i = 0; i <= len; i++)
        {
            var b = i < len ? buffer[i] : (byte)0;
            if (b != (byte)' ' && b != (byte)'\n' && i < len)
            {
                continue;
            }

            var w = Measure(font, start, i, size);
            if (w > maxWidth && lastBreak >= start)
            {
                // The word before this break does not fit: end the line at the previous break.
                buffer[lastBreak] = 0;
                AddLine(start, lastWidth);
                start = lastBreak + 1;
                w = Measure(font, start, i, size);
            }

            lastBreak = i;
            lastWidth = w;
            if (b == (byte)'\n' || i == len)
            {
                buffer[i] = 0;
                AddLine(start, w);
                start = i + 1;
                lastBreak = -1;
            }
        }
    }

    public void Dispose()
    {
        if (buffer is not null)
        {
            NativeMemory.Free(buffer);
            buffer = null;
        }
    }

    private float Measure(Font font, int from, int to, float size)
    {
        if (to <= from)
        {
            return 0;
        }

        var saved = buffer[to];
        buffer[to] = 0;
        var w = Raylib.MeasureTextEx(font, (sbyte*)(buffer + from), size, UiRenderer.Spacing(size)).X;
        buffer[to] = saved;
        return w;
    }

    private void AddLine(int start, float width)
    {
        lineStarts.Add(start);
        lineWidths.Add(width);
    }

    private void Reserve(int bytes)
    {
        if (bytes <= capacity)
        {
            return;
        }

        if (buffer is not null)
        {
            NativeMemory.Free(buffer);
        }

        capacity = Math.Max(bytes, 64);
        buffer = (byte*)NativeMemory.Alloc((nuint)capacity);
    }
}
