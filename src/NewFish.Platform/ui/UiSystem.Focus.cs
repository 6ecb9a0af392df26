namespace NewFish.Platform.UI;

/// <content>
/// Keyboard and pad focus. One button is selected at a time among those a player could click (active,
/// interactable, selectable, not covered by anything on top): the arrows, the pad's d-pad and left stick move
/// the selection to the nearest button that way; Enter, Space and the pad's A press it; Escape, B and Start press
/// the screen's way back, unless a modal overlay (a full-screen ad, the consent dialog) keeps the back key. A
/// screen that opens selects its main button. Moving the mouse hides the ring and hovering selects.
/// </content>
public static partial class UiSystem
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatEvery = 0.14f;
    private const float StickPress = 0.5f;
    private const float RowBand = 24f;

    private const int MaxOpeners = 8;

    private static readonly List<Button> Selectable = new(64);

    // The selections that dialogs covered as they opened, latest last.
    private static readonly List<Button> Opener = new(MaxOpeners);
    private static Button? focused;
    private static int focusPass;
    private static int focusVersion = -1;
    private static bool ringShown = true;
    private static bool pointerKnown;
    private static Vector2 focusPointer;
    private static Vector2 heldDirection;
    private static float repeatAt;

    /// <summary>The selected button, or null when no button can be selected (a level being played).</summary>
    public static Button? Focused => focused is not null && focused.Exists() && focused.ReachablePass == focusPass ? focused : null;

    /// <summary>
    /// Set while a screen waits for a key to take an action: the keys go to that screen, not to the selection
    /// (Escape cancels there instead of leaving the screen).
    /// </summary>
    public static bool KeyCapture { get; set; }

    /// <summary>Whether the selection ring is drawn: keys or the pad were used since the mouse last moved.</summary>
    public static bool FocusRingShown => ringShown && Focused is not null;

    /// <summary>Selects a button (when it can be selected now); for screens that want another than their default.</summary>
    public static void Select(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        RefreshSelectable();
        if (button.ReachablePass == focusPass)
        {
            focused = button;
        }
    }

    /// <summary>
    /// A list scrolled by the wheel keeps the selection in view: a selected element it scrolled out moves to the
    /// nearest element wholly inside the list.
    /// </summary>
    private static void KeepSelectionInView(ScrollList list)
    {
        if (Focused is not { } current || !current.Transform.IsChildOf(list.Transform) || list.GameObject.GetComponent<RectTransform>() is not { } view)
        {
            return;
        }

        var v = view.WorldRect;
        if (Inside(current, v))
        {
            return;
        }

        var from = Centre(current);
        Button? best = null;
        var bestDistance = float.MaxValue;
        foreach (var b in Selectable)
        {
            var d = Vector2.DistanceSquared(Centre(b), from);
            if (b.Transform.IsChildOf(list.Transform) && Inside(b, v) && d < bestDistance)
            {
                best = b;
                bestDistance = d;
            }
        }

        if (best is not null)
        {
            focused = best;
        }
    }

    private static bool Inside(Button b, UiRect view) =>
        b.GameObject.GetComponent<RectTransform>() is { } rt && rt.WorldRect.X >= view.X - 0.5f && rt.WorldRect.Right <= view.Right + 0.5f
        && rt.WorldRect.Y >= view.Y - 0.5f && rt.WorldRect.Bottom <= view.Bottom + 0.5f;

    private static void TickFocus()
    {
        var pointer = Input.PointerPosition;
        var pointerMoved = pointerKnown && (pointer != focusPointer || Input.GetKeyDown(Key.MouseLeft));
        focusPointer = pointer;
        pointerKnown = true;

        if (layoutVersion != focusVersion)
        {
            RefreshSelectable();
        }

        if (KeyCapture)
        {
            return;
        }

        if (pointerMoved)
        {
            ringShown = false;
            if (hovered is not null && hovered.ReachablePass == focusPass)
            {
                focused = hovered;
            }
        }

        if (Focused is not { } current)
        {
            heldDirection = Vector2.Zero;
            if (Input.GetKeyDown(Key.GamepadB) && BackKeyTaken)
            {
                Input.Consume(Key.GamepadB);
            }

            return;
        }

        Navigate(current);
        if (Focused is { } confirm && Pressed(Key.Enter, Key.Space, Key.GamepadA))
        {
            ringShown = true;
            Input.Consume(Key.Enter);
            Input.Consume(Key.Space);
            Input.Consume(Key.GamepadA);
            confirm.Click();
            return;
        }

        if (Pressed(Key.Escape, Key.GamepadB, Key.GamepadStart))
        {
            if (BackKeyTaken)
            {
                // The overlay's own rules stand; B only must not reach the game beneath as a crouch.
                Input.Consume(Key.GamepadB);
                return;
            }

            if (CancelButton() is { } back)
            {
                Input.Consume(Key.Escape);
                Input.Consume(Key.GamepadB);
                Input.Consume(Key.GamepadStart);
                back.Click();
            }
        }
    }

    private static bool Pressed(Key a, Key b, Key c) => Input.GetKeyDown(a) || Input.GetKeyDown(b) || Input.GetKeyDown(c);

    private static void Navigate(Button current)
    {
        var pressed = Direction(edge: true);
        var held = Direction(edge: false);
        var now = Time.UnscaledTime;
        Vector2 move;
        if (pressed != Vector2.Zero)
        {
            move = pressed;
            heldDirection = pressed;
            repeatAt = now + RepeatDelay;
        }
        else if (held != heldDirection)
        {
            // A stick pushed past its mark moves once; a key let go stops the repeat.
            move = held;
            heldDirection = held;
            repeatAt = now + RepeatDelay;
        }
        else if (held != Vector2.Zero && now >= repeatAt)
        {
            move = held;
            repeatAt = now + RepeatEvery;
        }
        else
        {
            return;
        }

        if (move == Vector2.Zero)
        {
            return;
        }

        if (!ringShown)
        {
            // The first key after the mouse shows where the selection is before moving it.
            ringShown = true;
            return;
        }

        if (Neighbour(current, move) is { } next)
        {
            focused = next;
            if (next.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                ScrollIntoView(rt);
            }
        }
    }

    /// <summary>One of the four directions (+Y down, as the screen), from the arrows, the d-pad and, when held, the stick.</summary>
    private static Vector2 Direction(bool edge)
    {
        bool On(Key k) => edge ? Input.GetKeyDown(k) : Input.GetKey(k);
        if (On(Key.Up) || On(Key.GamepadDpadUp))
        {
            return new Vector2(0, -1);
        }

        if (On(Key.Down) || On(Key.GamepadDpadDown))
        {
            return new Vector2(0, 1);
        }

        if (On(Key.Left) || On(Key.GamepadDpadLeft))
        {
            return new Vector2(-1, 0);
        }

        if (On(Key.Right) || On(Key.GamepadDpadRight))
        {
            return new Vector2(1, 0);
        }

        if (edge)
        {
            return Vector2.Zero;
        }

        var stick = Input.GamepadStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickPress)
        {
            return Vector2.Zero;
        }

        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, -MathF.Sign(stick.Y));
    }

    /// <summary>
    /// The nearest selectable button that way, a button off to the side counting twice its offset: first among
    /// those within 45 degrees of the direction, else among all that lie that way at all.
    /// </summary>
    private static Button? Neighbour(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? inCone = null;
        Button? anyWay = null;
        var coneScore = float.MaxValue;
        var anyScore = float.MaxValue;
        foreach (var b in Selectable)
        {
            if (ReferenceEquals(b, from))
            {
                continue;
            }

            var d = Centre(b) - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (2f * across);
            if (across <= along && score < coneScore)
            {
                coneScore = score;
                inCone = b;
            }

            if (score < anyScore)
            {
                anyScore = score;
                anyWay = b;
            }
        }

        return inCone ?? anyWay;
    }

    private static Vector2 Centre(Button b) => b.GameObject.GetComponent<RectTransform>() is { } rt ? rt.WorldRect.Center : Vector2.Zero;

    /// <summary>The top-most selectable way back of the screen, or null.</summary>
    private static Button? CancelButton()
    {
        for (var i = Selectable.Count - 1; i >= 0; i--)
        {
            if (Selectable[i].FocusCancel)
            {
                return Selectable[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Lists the buttons a player could press now, in drawing order, and keeps the selection on one of them: a
    /// main button that has just come up (a dialog opened) takes it; a selection that went away moves to the
    /// top-most main button, else the first button in reading order.
    /// </summary>
    private static void RefreshSelectable()
    {
        focusVersion = layoutVersion;
        var pass = ++focusPass;
        Selectable.Clear();
        Button? opened = null;
        SortCanvases();
        for (var i = 0; i < Live.Count; i++)
        {
            if (Live[i].Mode == CanvasMode.Screen && Live[i].IsActiveAndEnabled)
            {
                Collect(Live[i].Transform, pass, ref opened);
            }
        }

        var lost = focused is null || !focused.Exists() || focused.ReachablePass != pass;
        if (lost && Restorable(pass) is { } back)
        {
            // A dialog closed: the selection goes back to the button that was selected when it opened.
            focused = back;
            return;
        }

        // A selection that something now covers (rather than hides) is remembered for when it is uncovered.
        var covered = focused is not null && focused.Exists() && focused.GameObject.ActiveInHierarchy
            && (lost || (opened is not null && !ReferenceEquals(focused, opened)));
        if (covered)
        {
            if (Opener.Count == MaxOpeners)
            {
                Opener.RemoveAt(0);
            }

            Opener.Add(focused!);
        }

        if (opened is not null)
        {
            focused = opened;

            // A screen that opens on a button of a scrolled list (the furthest open level) shows it.
            if (opened.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                ScrollIntoView(rt);
            }
        }
        else if (lost)
        {
            focused = FirstChoice();
        }
    }

    /// <summary>The latest remembered selection that can be selected again, dropping those gone for good.</summary>
    private static Button? Restorable(int pass)
    {
        while (Opener.Count > 0)
        {
            var b = Opener[^1];
            if (!b.Exists())
            {
                Opener.RemoveAt(Opener.Count - 1);
                continue;
            }

            if (b.ReachablePass == pass)
            {
                Opener.RemoveAt(Opener.Count - 1);
                return b;
            }

            return null;
        }

        return null;
    }

    private static void Collect(Transform t, int pass, ref Button? opened)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Button { Enabled: true, Interactable: true, Focusable: true } b && go.GetComponent<RectTransform>() is { } rt && CanBeReached(rt))
            {
                if (b.FocusDefault && b.ReachablePass != pass - 1)
                {
                    opened = b;
                }

                b.ReachablePass = pass;
                Selectable.Add(b);
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], pass, ref opened);
        }
    }

    /// <summary>
    /// Whether a click could reach the element: at its centre nothing else is on top. In a scrolling list the
    /// list itself is tested instead, as selecting an element scrolls it into view.
    /// </summary>
    private static bool CanBeReached(RectTransform rt)
    {
        var r = rt.WorldRect;
        if (r.Width <= 0 || r.Height <= 0)
        {
            return false;
        }

        Transform target = rt.Transform;
        var point = r.Center;
        for (var p = rt.Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<ScrollList>() is { Enabled: true } && p.GameObject.GetComponent<RectTransform>() is { } view)
            {
                target = p;
                point = view.WorldRect.Center;
                break;
            }
        }

        if (!Canvas.ScreenRect.Contains(point))
        {
            return false;
        }

        var top = HitTest(point);
        return top is not null && top.Transform.IsChildOf(target);
    }

    private static Button? FirstChoice()
    {
        for (var i = Selectable.Count - 1; i >= 0; i--)
        {
            if (Selectable[i].FocusDefault)
            {
                return Selectable[i];
            }
        }

        Button? first = null;
        var firstRow = float.MaxValue;
        var firstX = float.MaxValue;
        foreach (var b in Selectable)
        {
            var c = Centre(b);
            var row = MathF.Floor(c.Y / RowBand);
            if (row < firstRow || (row == firstRow && c.X < firstX))
            {
                first = b;
                firstRow = row;
                firstX = c.X;
            }
        }

        return first;
    }

    private static void ResetFocus()
    {
        Selectable.Clear();
        Opener.Clear();
        focused = null;
        KeyCapture = false;
        focusVersion = -1;
        ringShown = true;
        pointerKnown = false;
        heldDirection = Vector2.Zero;
        repeatAt = 0;
    }
}
