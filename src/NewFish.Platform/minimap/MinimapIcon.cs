namespace NewFish.Platform.Minimap;

/// <summary>A dot on the minimap that follows its object; the desktop host draws every live icon.</summary>
public sealed class MinimapIcon : Component
{
    private static readonly List<MinimapIcon> Live = [];

    /// <summary>Every icon currently shown, in creation order.</summary>
    public static IReadOnlyList<MinimapIcon> All => Live;

    public Color Color { get; set; } = Color.White;

    /// <summary>Dot size in minimap pixels.</summary>
    public float Size { get; set; } = 6f;

    /// <summary>How the icon shows: a dot, or the mark of a goal or a target.</summary>
    public MinimapMark Mark { get; set; } = MinimapMark.Dot;

    /// <summary>
    /// Whether the screen also points at the icon's object: a marker over it while it is in view, an arrow at
    /// the edge of the screen while it is not. Shown only while the minimap is.
    /// </summary>
    public bool Pointed { get; set; }

    /// <summary>
    /// The way to the icon, drawn on the map as a dotted line from the player: its corners in the order walked,
    /// the icon's own place ending it. Null or empty: no line.
    /// </summary>
    public IReadOnlyList<Vector3>? Route { get; set; }

    /// <summary>True once the icon was taken off the map.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Takes the icon off the map for good; the object itself stays.</summary>
    public void Remove()
    {
        if (IsRemoved)
        {
            return;
        }

        IsRemoved = true;
        Live.Remove(this);
    }

    protected override void OnEnable()
    {
        if (!IsRemoved && !Live.Contains(this))
        {
            Live.Add(this);
        }
    }

    protected override void OnDisable() => Live.Remove(this);

    /// <summary>The minimap module's reset: the icons and the displays.</summary>
    internal static void Reset()
    {
        Live.Clear();
        MinimapView.Reset();
    }
}
