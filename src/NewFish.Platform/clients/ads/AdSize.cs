namespace NewFish.Platform.Clients.Ads;

/// <summary>
/// A banner size in canvas reference units. The anchored adaptive size spans the given width (or the whole
/// screen for <see cref="FullWidth"/>) with a height chosen for the current orientation.
/// </summary>
public sealed record AdSize(int Width, int Height, bool IsAnchoredAdaptive = false)
{
    /// <summary>Width marker meaning the whole screen width.</summary>
    public const int FullWidth = -1;

    /// <summary>The standard banner, 320 x 50.</summary>
    public static AdSize Standard { get; } = new(320, 50);

    /// <summary>The medium rectangle, 300 x 250.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250);

    /// <summary>The anchored adaptive size for the current orientation at <paramref name="width"/>.</summary>
    public static AdSize AnchoredAdaptive(int width)
    {
        var screen = Canvas.ScreenRect;
        var w = width == FullWidth || width <= 0 ? (int)MathF.Round(screen.Width) : width;
        // Landscape screens get a slimmer strip so the banner never eats the play area.
        var h = Screen.IsLandscape
            ? Math.Clamp((int)MathF.Round(screen.Height * 0.08f), 32, 90)
            : Math.Clamp((int)MathF.Round(w * 0.15f), 50, 90);
        return new AdSize(w, h, IsAnchoredAdaptive: true);
    }

    public override string ToString() => IsAnchoredAdaptive ? $"adaptive {Width}x{Height}" : $"{Width}x{Height}";
}
