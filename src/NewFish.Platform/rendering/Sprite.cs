/*
 * Pairs a texture with a fixed rectangle of it; both factories reject a null texture, then share
 * its reference rather than copy pixels.
 */
namespace NewFish.Platform.Rendering;

/// <summary>A picture (or a part of one) that UI images show.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, int x, int y, int width, int height)
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Texture2D Texture { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Both factories overwrite this default with the texture's name at that moment; renaming the
    /// texture later leaves it unchanged.
    /// </summary>
    public string Name { get; set; } = "sprite";

    public static Sprite Create(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, 0, 0, texture.Width, texture.Height) { Name = texture.Name };
    }

    /// <summary>
    /// Takes the rectangle as given, in the units of the texture's width and height.
    /// </summary>
    public static Sprite Create(Texture2D texture, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, x, y, width, height) { Name = texture.Name };
    }
}
