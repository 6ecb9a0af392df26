namespace NewFish.Platform.UI;

/// <summary>A text label, wrapped to its rectangle's width. Does not catch the pointer unless asked.</summary>
public sealed class Label : Graphic
{
    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool VerticalCenter { get; set; } = true;
}
