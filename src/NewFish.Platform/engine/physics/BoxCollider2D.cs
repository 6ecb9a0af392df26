namespace NewFish.Platform.Engine;

/// <summary>
/// A rectangle zone. On a UI element it covers the element's rectangle (or <see cref="Size"/> about the
/// element's centre when set); elsewhere it is <see cref="Size"/> about the object's X/Y position.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 zoneSize;

    /// <summary>Width and height in reference units; zero on a UI element means "the element's own rectangle".</summary>
    public Vector2 Size
    {
        get => zoneSize;
        set => UI.UiSystem.SetLayout(ref zoneSize, value);
    }

    public override UiRect WorldRect
    {
        get
        {
            var rt = GameObject.GetComponent<RectTransform>();
            Vector2 centre;
            Vector2 size;
            if (rt is not null)
            {
                var r = rt.WorldRect;
                centre = r.Center + Offset;
                size = Size == Vector2.Zero ? new Vector2(r.Width, r.Height) : Size * Vector2.Abs(rt.CumulativeScale);
            }
            else
            {
                var p = Transform.Position;
                var s = Transform.LossyScale;
                centre = new Vector2(p.X, p.Y) + Offset;
                size = Size * Vector2.Abs(new Vector2(s.X, s.Y));
            }

            size = Vector2.Abs(size);
            return new UiRect(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);
        }
    }
}
