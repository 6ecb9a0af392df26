using Raylib_cs;

namespace NewFish.Desktop.UI;

/// <summary>
/// The UI's TrueType font: the shipped DejaVu Sans (or the file the "font" setting names), rasterised once
/// at a large size and scaled down smoothly; raylib's built-in font when the file is missing or unreadable.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int BaseSize = 64;

    private FontSet(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
    }

    public Font Font { get; }

    /// <summary>False when raylib's built-in font is in use.</summary>
    public bool Owned { get; }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    public static FontSet Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Font not found: {path}; using raylib's built-in font");
            return new FontSet(Raylib.GetFontDefault(), owned: false);
        }

        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            Log.Warning($"Font not readable: {path}; using raylib's built-in font");
            return new FontSet(Raylib.GetFontDefault(), owned: false);
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontSet(font, owned: true);
    }

    public void Dispose()
    {
        if (Owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A and the symbols menus use (dashes, quotes, arrows, check marks, stars).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2714, 0x2715, 0x2605, 0x2606, 0x25B6, 0x23F8]);
        return [.. list];
    }
}
