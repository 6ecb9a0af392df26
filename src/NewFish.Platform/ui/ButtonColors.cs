namespace NewFish.Platform.UI;

/// <summary>Tints a button's target graphic takes in each state.</summary>
public readonly record struct ButtonColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ButtonColors Default = new(
        Color.White,
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.7f, 0.7f, 0.7f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));
}
