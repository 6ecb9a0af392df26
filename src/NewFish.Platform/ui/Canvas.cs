namespace NewFish.Platform.UI;

/// <summary>
/// The root of a UI tree. Screen canvases lay their elements out in a 1280x720 reference space scaled to
/// the window by its height; the reference width grows or shrinks with the window's aspect.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private CanvasMode mode = CanvasMode.Screen;
    private int sortingOrder;

    public CanvasMode Mode
    {
        get => mode;
        set => UiSystem.SetLayout(ref mode, value);
    }

    /// <summary>Higher orders draw on top and get the pointer first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => UiSystem.SetLayout(ref sortingOrder, value);
    }

    /// <summary>
    /// A modal overlay (a full-screen ad, a dialog of the services): while it is shown it takes the back key,
    /// as its backdrop takes every click, so nothing underneath reacts to it.
    /// </summary>
    public bool TakesBackKey { get; set; }

    /// <summary>World canvases: metres per reference unit.</summary>
    public float WorldScale { get; set; } = 0.01f;

    /// <summary>Reference units per screen pixel inverse: screen pixels = reference units * Scale.</summary>
    public static float Scale => Screen.Height / ReferenceHeight;

    /// <summary>The canvas rectangle in reference units (origin top-left).</summary>
    public static UiRect ScreenRect => new(0, 0, Screen.Width / Scale, ReferenceHeight);

    protected override void OnEnable() => UiSystem.Register(this);

    protected override void OnDisable() => UiSystem.Unregister(this);
}
