namespace NewFish.Platform.UI;

/// <summary>
/// A horizontal (or vertical) scroll view: dragging or the wheel moves <see cref="Content"/> inside the
/// list's rectangle, clamped so the content never leaves it.
/// </summary>
public sealed class ScrollList : Component
{
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    /// <summary>Width (or height) of the content in reference units.</summary>
    public float ContentLength { get; set; }

    /// <summary>Offset of the content, 0 at the start, growing as the list scrolls on.</summary>
    public float Offset { get; private set; }

    public float MaxOffset
    {
        get
        {
            var rt = GameObject.GetComponent<RectTransform>();
            var view = rt is null ? 0 : Horizontal ? rt.WorldRect.Width : rt.WorldRect.Height;
            return MathF.Max(0, ContentLength - view);
        }
    }

    public bool IsDragging { get; internal set; }

    /// <summary>How far one notch of the mouse wheel scrolls, in reference units (a list of cards: one card).</summary>
    public float WheelStep { get; set; } = 60f;

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        if (Content is not null)
        {
            Content.AnchoredPosition = Horizontal ? new Vector2(-Offset, Content.AnchoredPosition.Y) : new Vector2(Content.AnchoredPosition.X, -Offset);
        }
    }

    public void ScrollBy(float delta) => ScrollTo(Offset + delta);
}
