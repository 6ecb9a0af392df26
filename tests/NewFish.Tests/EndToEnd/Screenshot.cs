using NewFish.Tests.Ads;

namespace NewFish.Tests.EndToEnd;

/// <summary>Checks on a PNG a windowed run wrote (read with the shared <see cref="PngPixels"/> reader).</summary>
public sealed class Screenshot
{
    private readonly PngPixels png;

    private Screenshot(PngPixels png)
    {
        this.png = png;
    }

    public int Width => png.Width;

    public int Height => png.Height;

    public static Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return new Screenshot(PngPixels.Read(path));
    }

    public (byte R, byte G, byte B) At(int x, int y) => png.At(x, y);

    /// <summary>Distinct colours in a region, counted on a coarse grid of every other pixel.</summary>
    public int DistinctColors(int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var (r, g, b) = At(x, y);
                seen.Add((r << 16) | (g << 8) | b);
            }
        }

        return seen.Count;
    }

    /// <summary>Pixels in a region brighter than the threshold on every channel (white text on a dark panel).</summary>
    public int BrightPixels(int x0, int y0, int x1, int y1, byte threshold = 220)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = At(x, y);
                if (r >= threshold && g >= threshold && b >= threshold)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
