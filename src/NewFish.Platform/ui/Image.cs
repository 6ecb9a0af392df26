namespace NewFish.Platform.UI;

/// <summary>A rectangle filled with a colour, or a sprite tinted by the colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageFit Fit { get; set; } = ImageFit.Stretch;

    /// <summary>Horizontal fill from the left, 0 to 1 (health bars, sliders).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding as a fraction of the shorter side, 0 to 1.</summary>
    public float Roundness { get; set; }
}
