namespace NewFish.Platform.UI;

/// <summary>
/// Canvases in drawing order, hit testing (the top-most active raycast target wins) and the
/// pointer: hover, press, click on release over the same button, slider and scroll-list drags.
/// </summary>
public static partial class UiSystem
{
    private const float DragThreshold = 12f;
    private static readonly List<Canvas> Live = new();
    private static Button? hovered;
    private static Button? pressed;
    private static Slider? dragSlider;
    private static ScrollList? pressScroll;
    private static Vector2 pressPoint;
    private static float pressScrollOffset;
    private static bool wasDown;

    // What the last hit test saw: a still pointer over an unchanged layout hovers what it hovered.
    private static int layoutVersion;
    private static int testedVersion = -1;
    private static Vector2 testedPoint;

    /// <summary>Every enabled canvas, world ones too; in drawing order after <see cref="SortCanvases"/>.</summary>
    public static IReadOnlyList<Canvas> EnabledCanvases => Live;

    /// <summary>The pointer in reference units.</summary>
    public static Vector2 PointerReference => Input.PointerPosition / Canvas.Scale;

    /// <summary>
    /// Something that decides what lies under the pointer has changed: an object's activity, parent, scale or
    /// components, an enabled flag, a rect, a raycast flag, a canvas, the screen.
    /// </summary>
    internal static void LayoutChanged() => layoutVersion++;

    /// <summary>
    /// Sets a value that is part of the layout (a property's backing field) and says so when it changed: a
    /// script that writes the same value every frame (a joystick's resting knob) leaves the layout standing.
    /// </summary>
    internal static void SetLayout<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            layoutVersion++;
        }
    }

    /// <summary>Moves on with every <see cref="LayoutChanged"/>, for caches of what the layout decides.</summary>
    internal static int LayoutVersion => layoutVersion;

    /// <summary>True while a shown overlay takes the back key (see <see cref="Canvas.TakesBackKey"/>).</summary>
    public static bool BackKeyTaken
    {
        get
        {
            for (var i = 0; i < Live.Count; i++)
            {
                if (Live[i].TakesBackKey && Live[i].IsActiveAndEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal static void Register(Canvas canvas)
    {
        LayoutChanged();
        if (!Live.Contains(canvas))
        {
            Live.Add(canvas);
        }
    }

    internal static void Unregister(Canvas canvas)
    {
        LayoutChanged();
        Live.Remove(canvas);
    }

    /// <summary>Sorts the canvases by order (stable), as they draw.</summary>
    public static void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (var i = 1; i < Live.Count; i++)
        {
            var c = Live[i];
            var j = i - 1;
            while (j >= 0 && Live[j].SortingOrder > c.SortingOrder)
            {
                Live[j + 1] = Live[j];
                j--;
            }

            Live[j + 1] = c;
        }
    }

    /// <summary>The top-most raycast target under a point in reference units, or null.</summary>
    public static Graphic? HitTest(Vector2 point)
    {
        SortCanvases();
        for (var i = Live.Count - 1; i >= 0; i--)
        {
            var canvas = Live[i];
            if (canvas.Mode != CanvasMode.Screen || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var hit = HitTree(canvas.Transform, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static Graphic? HitTree(Transform t, Vector2 point)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || IsClippedAway(go, point))
        {
            return null;
        }

        var children = t.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTree(children[i], point);
            if (hit is not null)
            {
                return hit;
            }
        }

        var comps = go.ComponentList;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic { RaycastTarget: true, Enabled: true } g && g.Rect is { } rt && rt.WorldRect.Contains(point))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>
    /// Clicks the active object of this name the way a player would: a list holding it is first scrolled to
    /// bring it into view, then it is pressed at its centre, so an overlay on top of it takes the click
    /// instead. A button the player cannot see (outside the window, clipped by its list, or on a hidden
    /// canvas) is refused with a log line. Returns whether the named button was clicked.
    /// </summary>
    public static bool ClickNamed(string name)
    {
        var go = GameObject.Find(name);
        var button = go?.GetComponent<Button>();
        if (go is null || button is null)
        {
            Log.Error($"click: no active button named '{name}'");
            return false;
        }

        var rt = go.GetComponent<RectTransform>();
        if (rt is not null && go.GetComponentInParent<Canvas>() is { Mode: CanvasMode.Screen } canvas)
        {
            ScrollIntoView(rt);
            if (WhyNotSeen(rt, canvas) is { } why)
            {
                Log.Warning($"click: '{name}' cannot be seen ({why})");
                return false;
            }

            var top = HitTest(rt.WorldRect.Center);
            if (top is null || !top.Transform.IsChildOf(go.Transform))
            {
                Log.Warning($"click: '{name}' is covered by '{top?.GameObject.Name ?? "nothing"}'");
                return false;
            }
        }

        if (!button.Click())
        {
            Log.Warning($"click: '{name}' is not interactable");
            return false;
        }

        return true;
    }

    /// <summary>Scrolls each list holding the element, innermost first, just far enough to show it whole.</summary>
    internal static void ScrollIntoView(RectTransform rt)
    {
        for (var t = rt.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollList>() is not { Enabled: true } list || t.GameObject.GetComponent<RectTransform>() is not { } view)
            {
                continue;
            }

            var r = rt.WorldRect;
            var v = view.WorldRect;
            var (start, end, viewStart, viewEnd) = list.Horizontal ? (r.X, r.Right, v.X, v.Right) : (r.Y, r.Bottom, v.Y, v.Bottom);
            if (start < viewStart)
            {
                list.ScrollBy(start - viewStart);
            }
            else if (end > viewEnd)
            {
                list.ScrollBy(MathF.Min(end - viewEnd, start - viewStart));
            }
        }
    }

    /// <summary>Why a pointer could not reach the element's centre, or null when it can.</summary>
    private static string? WhyNotSeen(RectTransform rt, Canvas canvas)
    {
        var centre = rt.WorldRect.Center;
        if (!canvas.IsActiveAndEnabled)
        {
            return "its canvas is hidden";
        }

        if (rt.WorldRect.Width <= 0 || rt.WorldRect.Height <= 0)
        {
            return "it has no size";
        }

        if (!Canvas.ScreenRect.Contains(centre))
        {
            return "outside the window";
        }

        for (var t = rt.Transform.Parent; t is not null; t = t.Parent)
        {
            if (IsClippedAway(t.GameObject, centre))
            {
                return $"clipped by '{t.GameObject.Name}'";
            }
        }

        return null;
    }

    /// <summary>A scrolling list shows (and takes the pointer for) its content only inside its own rectangle.</summary>
    private static bool IsClippedAway(GameObject go, Vector2 point) =>
        go.GetComponent<ScrollList>() is { Enabled: true } && go.GetComponent<RectTransform>() is { } rt && !rt.WorldRect.Contains(point);

    internal static void Tick()
    {
        TickPointer();
        TickFocus();
    }

    private static void TickPointer()
    {
        var point = PointerReference;
        var down = Input.GetKey(Key.MouseLeft);

        // With the button up, no wheel, the pointer still and nothing moved, the walk would find what it found.
        if (!down && !wasDown && Input.ScrollDelta == 0 && point == testedPoint && layoutVersion == testedVersion)
        {
            return;
        }

        testedPoint = point;
        testedVersion = layoutVersion;
        var top = HitTest(point);
        var overButton = top is null ? null : top.GetComponentInParent<Button>();

        if (!ReferenceEquals(hovered, overButton))
        {
            if (hovered is not null)
            {
                hovered.IsHovered = false;
            }

            hovered = overButton;
            if (hovered is not null)
            {
                hovered.IsHovered = true;
            }
        }

        if (Input.ScrollDelta != 0 && top is not null && top.GetComponentInParent<ScrollList>() is { } wheelList)
        {
            wheelList.ScrollBy(-Input.ScrollDelta * wheelList.WheelStep);
            KeepSelectionInView(wheelList);
        }

        if (down && !wasDown)
        {
            pressPoint = point;
            var slider = top is null ? null : top.GetComponentInParent<Slider>();
            if (slider is { Interactable: true })
            {
                dragSlider = slider;
                slider.IsDragging = true;
            }
            else
            {
                pressed = overButton is { Interactable: true } ? overButton : null;
                if (pressed is not null)
                {
                    pressed.IsPressed = true;
                }

                pressScroll = top is null ? null : top.GetComponentInParent<ScrollList>();
                pressScrollOffset = pressScroll?.Offset ?? 0;
            }
        }

        if (down)
        {
            if (dragSlider is not null && dragSlider.Exists() && dragSlider.GameObject.GetComponent<RectTransform>() is { } srt)
            {
                var r = srt.WorldRect;
                dragSlider.NormalizedValue = r.Width > 0 ? (point.X - r.X) / r.Width : 0;
            }
            else if (pressScroll is not null && pressScroll.Exists())
            {
                var moved = pressScroll.Horizontal ? pressPoint.X - point.X : pressPoint.Y - point.Y;
                if (MathF.Abs(moved) > DragThreshold)
                {
                    pressScroll.IsDragging = true;
                    if (pressed is not null)
                    {
                        pressed.IsPressed = false;
                        pressed = null;
                    }
                }

                if (pressScroll.IsDragging)
                {
                    pressScroll.ScrollTo(pressScrollOffset + moved);
                }
            }
        }

        if (!down && wasDown)
        {
            if (pressed is not null && pressed.Exists())
            {
                pressed.IsPressed = false;
                if (ReferenceEquals(pressed, overButton))
                {
                    pressed.Click();
                }
            }

            if (dragSlider is not null)
            {
                dragSlider.IsDragging = false;
            }

            if (pressScroll is not null)
            {
                pressScroll.IsDragging = false;
            }

            pressed = null;
            dragSlider = null;
            pressScroll = null;
        }

        wasDown = down;
    }

    internal static void Reset()
    {
        Live.Clear();
        hovered = null;
        pressed = null;
        dragSlider = null;
        pressScroll = null;
        wasDown = false;
        testedVersion = -1;
        ResetFocus();
    }
}
