namespace NewFish.Platform.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle (or the canvas). Anchors are fractions of the
/// parent (0,0 top-left, 1,1 bottom-right); the pivot is a fraction of the element; the anchored position
/// moves the pivot from its anchor point; the size delta adds to the anchors' span. The object's local
/// scale scales the element about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => UiSystem.SetLayout(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => UiSystem.SetLayout(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => UiSystem.SetLayout(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => UiSystem.SetLayout(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => UiSystem.SetLayout(ref sizeDelta, value);
    }

    /// <summary>Places a fixed-size element with its centre at an offset from an anchor point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by a margin.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>The element's rectangle in reference units, after its own and its parents' scale.</summary>
    public UiRect WorldRect
    {
        get
        {
            Resolve(out var rect, out _);
            return rect;
        }
    }

    /// <summary>The product of the local scales of this element's UI ancestors.</summary>
    internal Vector2 CumulativeScale
    {
        get
        {
            Resolve(out _, out var scale);
            return scale;
        }
    }

    /// <summary>Rectangle and accumulated scale together, so each UI ancestor is resolved once.</summary>
    private void Resolve(out UiRect rect, out Vector2 scale)
    {
        UiRect parentRect;
        Vector2 parentScale;
        var parentRt = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parentRt is null)
        {
            parentScale = Vector2.One;
            parentRect = GameObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.World }
                ? new UiRect(0, 0, 0, 0)
                : Canvas.ScreenRect;
        }
        else
        {
            parentRt.Resolve(out parentRect, out parentScale);
        }

        var w = ((AnchorMax.X - AnchorMin.X) * parentRect.Width) + (SizeDelta.X * parentScale.X);
        var h = ((AnchorMax.Y - AnchorMin.Y) * parentRect.Height) + (SizeDelta.Y * parentScale.Y);
        var anchorX = parentRect.X + (float.Lerp(AnchorMin.X, AnchorMax.X, Pivot.X) * parentRect.Width);
        var anchorY = parentRect.Y + (float.Lerp(AnchorMin.Y, AnchorMax.Y, Pivot.Y) * parentRect.Height);
        var pivotX = anchorX + (AnchoredPosition.X * parentScale.X);
        var pivotY = anchorY + (AnchoredPosition.Y * parentScale.Y);
        var s = Transform.LocalScale;
        w *= s.X;
        h *= s.Y;
        rect = new UiRect(pivotX - (Pivot.X * w), pivotY - (Pivot.Y * h), w, h);
        scale = new Vector2(parentScale.X * s.X, parentScale.Y * s.Y);
    }
}
