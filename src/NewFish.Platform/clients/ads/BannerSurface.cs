namespace NewFish.Platform.Clients.Ads;

/// <summary>A loaded banner on screen: its own surviving canvas with a labelled placeholder at the anchored place.</summary>
internal sealed class BannerSurface
{
    public const int SortingOrder = 900;

    private static readonly List<BannerSurface> Raised = [];

    private readonly BannerView view;
    private GameObject? root;

    public BannerSurface(BannerView view) => this.view = view;

    public bool IsUp => root.Exists();

    public void Raise()
    {
        if (root.Exists())
        {
            return;
        }

        root = AdUi.Canvas("AdBanner " + view.Size, SortingOrder);
        if (!Raised.Contains(this))
        {
            Raised.Add(this);
        }

        var size = view.Size;
        var creative = AdUi.Button(root, "AdBanner", $"Test Ad {size.Width}x{size.Height}", new Color(0.95f, 0.78f, 0.2f), view.OnTapped);
        creative.Focusable = false;
        // Markers drawn over the scene keep off the banner wherever it stands.
        creative.GameObject.AddComponent<UI.HudArea>();
        var rt = creative.GameObject.GetComponent<RectTransform>()!;
        var (anchor, pivot) = Anchor(view.Position);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(size.Width, size.Height);
        creative.GameObject.GetComponentInChildren<Label>()!.FontSize = Math.Clamp(size.Height * 0.4f, 14f, 28f);
    }

    public void Remove()
    {
        if (root.Exists())
        {
            EngineObject.Destroy(root);
        }

        root = null;
        Raised.Remove(this);
    }

    /// <summary>How far the banners on screen reach in from the top and from the bottom edge, in reference units.</summary>
    internal static (float Top, float Bottom) Insets()
    {
        float top = 0f, bottom = 0f;
        foreach (var surface in Raised)
        {
            if (!surface.IsUp)
            {
                continue;
            }

            var height = surface.view.Size.Height;
            if (surface.view.Position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight)
            {
                top = MathF.Max(top, height);
            }
            else if (surface.view.Position is AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight)
            {
                bottom = MathF.Max(bottom, height);
            }
        }

        return (top, bottom);
    }

    internal static void ResetAll() => Raised.Clear();

    /// <summary>The anchor point on the screen and the banner's own matching corner.</summary>
    internal static (Vector2 Anchor, Vector2 Pivot) Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
        AdPosition.Bottom => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
        AdPosition.TopLeft => (new Vector2(0f, 0f), new Vector2(0f, 0f)),
        AdPosition.TopRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),
        AdPosition.BottomLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
        AdPosition.BottomRight => (new Vector2(1f, 1f), new Vector2(1f, 1f)),
        _ => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
    };
}
