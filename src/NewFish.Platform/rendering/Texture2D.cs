namespace NewFish.Platform.Rendering;

/// <summary>A picture in memory: RGBA bytes, row by row from the top. <see cref="Version"/> changes with the pixels.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? rgba = null, string name = "texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width * height * 4} bytes, got {Pixels.Length}", nameof(rgba));
        }
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/> so the renderer uploads them again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A single-colour texture, for tests and placeholders.</summary>
    public static Texture2D Solid(int width, int height, Color color, string name = "solid")
    {
        var t = new Texture2D(width, height, null, name);
        var r = (byte)(color.R * 255);
        var g = (byte)(color.G * 255);
        var b = (byte)(color.B * 255);
        var a = (byte)(color.A * 255);
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = r;
            t.Pixels[i + 1] = g;
            t.Pixels[i + 2] = b;
            t.Pixels[i + 3] = a;
        }

        return t;
    }
}
