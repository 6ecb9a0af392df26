namespace NewFish.Platform.Clients.Ads;

/// <summary>
/// A banner ad anchored to a screen edge. It appears by itself once its load has filled; a destroyed view
/// disappears at once. A load still in flight when the view is destroyed reports its outcome all the same,
/// but the view never comes on screen again.
/// </summary>
public sealed class BannerView
{
    private BannerSurface? surface;

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(size);
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True while the banner is drawn on screen.</summary>
    public bool IsVisible => surface is not null && surface.IsUp;

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    /// <summary>The viewer tapped the banner and its landing page came up.</summary>
    public event Action? Opened;

    /// <summary>The landing page went away again.</summary>
    public event Action? Closed;

    /// <summary>Loads (or reloads) the banner; the outcome arrives on a later frame.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdNetwork.RequestFill(AdFormat.Banner, UnitId, request, error =>
        {
            if (error is null)
            {
                if (!IsDestroyed)
                {
                    surface ??= new BannerSurface(this);
                    surface.Raise();
                }

                Loaded?.Invoke();
            }
            else
            {
                LoadFailed?.Invoke(error);
            }
        });
    }

    public void Destroy()
    {
        IsDestroyed = true;
        surface?.Remove();
        surface = null;
    }

    internal void OnTapped()
    {
        AdNetwork.Deliver(() => Opened?.Invoke());
        AdNetwork.Deliver(() => Closed?.Invoke(), 0.5f);
    }
}
