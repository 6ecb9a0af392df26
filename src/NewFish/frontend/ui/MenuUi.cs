/*
 * Builds screen UI in code from a shared set of colours and anchors. Canvas makes an object
 * without a parent; the other builders take a parent and create their object through Child, so a
 * tree is built from the top down. Each of them then adds a RectTransform, stretched over the
 * parent or placed by anchor, position and size, followed by its graphic and control. No built
 * object is remembered here, so callers keep the references they need.
 */
namespace NewFish.Frontend;

/// <summary>Small builders for the front end's screen UI: canvases, panels, labels, buttons and sliders.</summary>
public static class MenuUi
{
    public static readonly Color Ink = new(0.07f, 0.09f, 0.13f);
    /// <summary>
    /// The fourth value is the opacity, so at 0.94 a trace of what lies beneath still shows.
    /// </summary>
    public static readonly Color Panel = new(0.11f, 0.14f, 0.2f, 0.94f);
    public static readonly Color Accent = new(0.94f, 0.54f, 0.14f);
    public static readonly Color Steel = new(0.32f, 0.38f, 0.46f);
    /// <summary>
    /// Within this class the bare name Text means this colour, which Button passes on for its
    /// caption.
    /// </summary>
    public static readonly Color Text = new(0.95f, 0.95f, 0.92f);
    public static readonly Color Dim = new(0.66f, 0.7f, 0.76f);
    public static readonly Color Ok = new(0.3f, 0.8f, 0.4f);

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards: Top has y 0 and Bottom has y
    /// 1, so (1, 0) is the top right corner.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An element without a graphic (a screen, a group): stretched over its parent.</summary>
    public static GameObject Group(GameObject parent, string name)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>A full-size panel; with <paramref name="blocks"/> it also takes every click beneath it.</summary>
    public static GameObject FullPanel(GameObject parent, string name, Color color, bool blocks = true)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocks;
        return go;
    }

    /// <summary>
    /// Decoration only: its image is not a raycast target, so a box laid over a control does not
    /// take the pointer from it.
    /// </summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float roundness = 0f)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Roundness = roundness;
        image.RaycastTarget = false;
        return go;
    }

    public static Label Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    /// <summary>A rounded button with a centred caption (child 0, named <paramref name="name"/> + "Text").</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, float fontSize = 30f)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Roundness = 0.3f;
        var button = go.AddComponent<Button>();
        // The background image is the graphic the button acts on; the caption is a separate child
        // with its own colour.
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var text = Label(go, name + "Text", caption, Center, Vector2.Zero, size, fontSize, Text);
        // Replaces the placement Label has just made, so the caption follows the button's
        // rectangle instead of keeping the fixed size passed above.
        text.GameObject.GetComponent<RectTransform>()!.Stretch();
        return button;
    }

    /// <summary>A slider 0 to 1: a track that takes the pointer and a fill that follows the value.</summary>
    public static Slider Slider(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float value)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var track = go.AddComponent<Image>();
        track.Color = Steel;
        track.Roundness = 0.5f;
        var slider = go.AddComponent<Slider>();
        // The range is set before the value so that the starting value is read against 0 to 1.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(value);

        var fillGo = Child(go, name + "Fill");
        fillGo.AddComponent<RectTransform>().Stretch();
        var fill = fillGo.AddComponent<Image>();
        fill.Color = Accent;
        fill.Roundness = 0.5f;
        // The fill lies over the track as its child; left as a raycast target it could take
        // presses meant for the slider.
        fill.RaycastTarget = false;
        // SliderFill looks up the Slider on its own object in Awake, so it is added after the
        // slider. Each LateUpdate it copies the normalized value to the fill: a value of 0.25
        // fills a quarter of the track. Until Fill is assigned it does nothing.
        var follow = go.AddComponent<SliderFill>();
        follow.Fill = fill;
        return slider;
    }

    /// <summary>A new object under <paramref name="parent"/>.</summary>
    public static GameObject Child(GameObject parent, string name)
    {
        // Checked before the object is made, so a null parent throws without leaving a stray
        // object behind.
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        // The new object keeps its local placement relative to the parent, rather than being
        // adjusted to hold its place in the world.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }
}
