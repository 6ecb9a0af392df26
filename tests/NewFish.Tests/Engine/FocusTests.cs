/*
 * Checks the selection that UiSystem.Focused reports as keys, gamepad, mouse and wheel act on
 * canvases built in code. All tests but the scrolling one start from Screen, feed Input, step
 * frames, then read Selected or the clicks that the listeners from Add have counted. Input and
 * activation changes show in the selection only once a frame has run, so a frame must pass before
 * each check. KeyReader plays the part of game code reading keys in Update, which shows whether
 * the selection has already used up a press.
 */
namespace NewFish.Tests.Engine;

/// <summary>The selection that keys and the pad move: which button it starts on, where it goes, what presses it.</summary>
public sealed class FocusTests : EngineTest
{
    /// <summary>
    /// Presses per button name. A button that was never pressed has no entry, so an empty
    /// dictionary means no clicks at all. xUnit makes a new instance for each case, so counts start
    /// from nothing.
    /// </summary>
    private readonly Dictionary<string, int> clicks = new(StringComparer.Ordinal);

    /// <summary>
    /// Places the button by its offset from the parent's centre, with y growing downward: -100 is
    /// above the middle and 100 below it. The name doubles as the key in clicks, so names must
    /// differ within a test.
    /// </summary>
    private Button Add(GameObject parent, string name, Vector2 at, Vector2? size = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), at, size ?? new Vector2(120, 60));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
        return b;
    }

    /// <summary>
    /// A canvas with a higher order lies in front, which is how the dialog at 5 covers the screen
    /// at 0. This method's name hides the Canvas type in expressions, though not in type arguments.
    /// </summary>
    private static GameObject Canvas(string name, int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortingOrder = order;
        return go;
    }

    /// <summary>
    /// A screen of five buttons in reading order a b / c d / e (e alone on the left), a play control that keys
    /// never select, a button hidden under a panel, and a dialog (inactive) with OK as its main button.
    /// </summary>
    private GameObject Screen(out GameObject dialog)
    {
        // A lambda can't capture an out parameter, so the dialog goes through this local and is
        // copied out after the build.
        GameObject d = null!;
        GameObject screen = null!;
        GameLoop.Build(() =>
        {
            screen = Canvas("screen");
            // Added before "a" on purpose: the selection still starts on "a", which shows that
            // position decides and not creation order.
            Add(screen, "b", new Vector2(100, -100));
            Add(screen, "a", new Vector2(-100, -100));
            Add(screen, "c", new Vector2(-100, 0));
            Add(screen, "d", new Vector2(100, 0));
            Add(screen, "e", new Vector2(-300, 100));
            Add(screen, "control", new Vector2(300, 0)).Focusable = false;
            // Shares its centre with the cover added after it, whose 300 by 100 image hides the
            // whole 120 by 60 button. Keys must not reach it, although it is the lowest button on
            // the screen.
            Add(screen, "hidden", new Vector2(0, 250));
            var cover = new GameObject("cover");
            cover.Transform.SetParent(screen.Transform);
            cover.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 250), new Vector2(300, 100));
            cover.AddComponent<Image>();

            // The stretched backdrop puts the entire screen beneath out of reach while the dialog
            // is active.
            d = Canvas("dialog", 5);
            var backdrop = new GameObject("backdrop");
            backdrop.Transform.SetParent(d.Transform);
            backdrop.AddComponent<RectTransform>().Stretch();
            backdrop.AddComponent<Image>();
            Add(d, "close", new Vector2(200, -150)).FocusCancel = true;
            Add(d, "ok", new Vector2(0, 50)).FocusDefault = true;
            d.SetActive(false);
        });
        // The starting selection is made in this frame; the case with no keys expects "a" after
        // nothing more than this.
        Frames(1);
        dialog = d;
        return screen;
    }

    /// <summary>A press, then a frame with the key up, as a person's two presses always have.</summary>
    private static void Tap(Key key)
    {
        Input.Tap(key);
        Frames(2);
    }

    /// <summary>
    /// Null when nothing is focused, so a lost selection fails a comparison instead of throwing.
    /// </summary>
    private static string? Selected => UiSystem.Focused?.GameObject.Name;

    /// <summary>
    /// For "Down Right Right" the path is a, c, d, and the second Right stays on d because only the
    /// unfocusable control lies further that way. Up from a and Right from b also stay put: the
    /// selection does not wrap round.
    /// </summary>
    [Theory]
    [InlineData("", "a")]
    [InlineData("Right", "b")]
    [InlineData("Right Down", "d")]
    [InlineData("Down Down", "e")]
    [InlineData("Down Right Right", "d")]
    [InlineData("Down Down Right Right", "d")]
    [InlineData("Up", "a")]
    [InlineData("Right Right", "b")]
    [InlineData("GamepadDpadDown GamepadDpadRight", "d")]
    public void Arrows_and_the_dpad_move_to_the_nearest_button_that_way(string keys, string expected)
    {
        Screen(out _);
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Tap(Enum.Parse<Key>(k));
        }

        Assert.Equal(expected, Selected);
    }

    [Fact]
    public void The_stick_moves_once_per_push_then_repeats_while_held()
    {
        Screen(out _);
        // Negative stick y means down, the opposite sign to the layout, so this push goes from a
        // to c.
        Input.GamepadStick = new Vector2(0f, -1f);
        Frames(1);
        Assert.Equal("c", Selected);
        Frames(10);
        Assert.Equal("c", Selected);
        // Ten frames of holding were too short for a repeat; another 0.4 seconds is enough to
        // reach e, the lowest button that can be selected.
        Seconds(0.4f);
        Assert.Equal("e", Selected);

        Input.GamepadStick = Vector2.Zero;
        Frames(1);
        // Back to the top, e to c to a, so that any movement from the weak push below would show.
        Tap(Key.Up);
        Tap(Key.Up);
        // A tilt of 0.3 counts as no push, even when held for 30 frames.
        Input.GamepadStick = new Vector2(0f, -0.3f);
        Frames(30);
        Assert.Equal("a", Selected);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void Confirm_presses_the_selection_once_and_nothing_else_sees_the_press(Key confirm)
    {
        Screen(out _);
        Tap(Key.Right);
        var seen = false;
        // The reader polls in Update on every frame and seen latches, so a press visible in any
        // one of them fails the test.
        GameLoop.Build(() => new GameObject("reader").AddComponent<KeyReader>().Seen = () => seen |= Input.GetKeyDown(confirm));
        Input.Tap(confirm);
        Frames(1);
        // Extra frames in which a wrongly repeated press would raise the count above one.
        Frames(3);

        Assert.Equal(1, clicks.GetValueOrDefault("b"));
        Assert.Single(clicks);
        Assert.False(seen, "the game also read the press that pressed the button");
    }

    [Fact]
    public void A_dialog_opens_on_its_main_button_keeps_the_selection_inside_and_gives_it_back_where_it_was_when_closed()
    {
        Screen(out var dialog);
        // Moves off the starting button, so that returning to b later proves the old selection was
        // remembered and not chosen afresh.
        Tap(Key.Right);
        dialog.SetActive(true);
        Frames(1);
        Assert.Equal("ok", Selected);

        // The screen beneath is covered: no key reaches it.
        Tap(Key.Left);
        Tap(Key.Down);
        Assert.Equal("ok", Selected);
        Tap(Key.Up);
        Assert.Equal("close", Selected);

        dialog.SetActive(false);
        Frames(1);
        Assert.Equal("b", Selected);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    [InlineData(Key.GamepadStart)]
    public void Back_presses_the_way_back_and_is_spent(Key back)
    {
        Screen(out var dialog);
        dialog.SetActive(true);
        Frames(1);
        var pauses = 0;
        // Counts frames in which the game would see a back press. BackKeyDown and the B button are
        // joined with "or", so one frame adds at most 1.
        GameLoop.Build(() => new GameObject("reader").AddComponent<KeyReader>().Seen = () => pauses += Input.BackKeyDown || Input.GetKeyDown(Key.GamepadB) ? 1 : 0);
        Frames(1);

        Tap(back);
        // The listener only counts, so pressing close leaves the dialog open and the test has to
        // deactivate it itself.
        Assert.Equal(1, clicks.GetValueOrDefault("close"));
        Assert.Equal(0, pauses);

        // A screen with no way back leaves the key to the game.
        dialog.SetActive(false);
        Frames(1);
        Tap(back);
        Assert.Equal(1, pauses);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    [InlineData(Key.GamepadStart)]
    public void An_overlay_that_keeps_the_back_key_keeps_it_from_the_selection(Key back)
    {
        Screen(out var dialog);
        dialog.SetActive(true);
        // With this set, the back key no longer presses close, though close is still marked
        // FocusCancel. Confirm is unaffected, as the Enter press on ok shows.
        dialog.GetComponent<Canvas>()!.TakesBackKey = true;
        Frames(1);

        Tap(back);
        Assert.Empty(clicks);
        Assert.True(dialog.ActiveSelf);
        Tap(Key.Enter);
        Assert.Equal(1, clicks.GetValueOrDefault("ok"));
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_hovering_selects_the_first_key_shows_it_again()
    {
        Screen(out _);
        Assert.True(UiSystem.FocusRingShown);

        // The centre of d: the canvas middle is at (640, 360) and d sits 100 to its right.
        Input.PointerPosition = new Vector2(740, 360);
        Frames(1);
        Assert.False(UiSystem.FocusRingShown);
        Assert.Equal("d", Selected);

        // The first key after the mouse only brings the ring back and leaves the selection on d;
        // the second one moves it.
        Tap(Key.Left);
        Assert.True(UiSystem.FocusRingShown);
        Assert.Equal("d", Selected);
        Tap(Key.Left);
        Assert.Equal("c", Selected);
    }

    [Fact]
    public void Selecting_a_card_out_of_view_scrolls_it_in_and_a_wheel_notch_moves_one_card()
    {
        ScrollList list = null!;
        GameLoop.Build(() =>
        {
            var canvas = Canvas("screen");
            var view = new GameObject("view");
            view.Transform.SetParent(canvas.Transform);
            view.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
            view.AddComponent<Image>();
            list = view.AddComponent<ScrollList>();
            // Equal to the spacing of the cards, so one wheel notch moves the list by exactly one
            // card.
            list.WheelStep = 200;
            var content = new GameObject("content");
            content.Transform.SetParent(view.Transform);
            var crt = content.AddComponent<RectTransform>();
            // Anchored and pivoted at the left edge, so the content's 2000 units run rightward
            // from the start of the 600 wide view.
            crt.AnchorMin = crt.AnchorMax = crt.Pivot = new Vector2(0f, 0.5f);
            crt.SizeDelta = new Vector2(2000, 200);
            list.Content = crt;
            list.ContentLength = 2000;
            for (var i = 0; i < 10; i++)
            {
                var card = Add(content, $"card {i}", Vector2.Zero, new Vector2(180, 180));
                card.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(100 + (i * 200), 0), new Vector2(180, 180));
            }
        });
        Frames(1);
        Assert.Equal("card 0", Selected);

        for (var i = 0; i < 5; i++)
        {
            Tap(Key.Right);
        }

        Assert.Equal("card 5", Selected);
        // World rectangles take the scroll offset into account, so this checks what is visible and
        // not where the card sits in the content.
        var r = UiSystem.Focused!.GetComponent<RectTransform>()!.WorldRect;
        var v = list.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(r.X >= v.X - 0.01f && r.Right <= v.Right + 0.01f, $"card 5 at {r.X}..{r.Right}, view {v.X}..{v.Right}");

        var before = list.Offset;
        // The rectangle is in canvas units and the pointer in screen pixels, hence the scale. The
        // full type name is needed because the Canvas method above hides the type here.
        Input.PointerPosition = v.Center * global::NewFish.Platform.UI.Canvas.Scale;
        Input.Scroll(-1f);
        Frames(1);
        Assert.Equal(before + 200, list.Offset, 0.01f);

        // Keys move the selection to the right end; the wheel, the pointer still, scrolls back three cards.
        Tap(Key.Right);
        for (var i = 0; i < 4; i++)
        {
            Tap(Key.Right);
        }

        // Kept only for comparison: the test does not fix which card the keys reach.
        var keyed = Selected;
        var atKeys = list.Offset;
        Input.Scroll(3f);
        Frames(1);
        // Three notches of 200 go back 600, stopping at the start of the list: from 1400 to 800,
        // but from 500 to 0.
        Assert.Equal(MathF.Max(0f, atKeys - 600), list.Offset, 0.01f);
        // The old card has been scrolled away, so the selection must have moved to a card inside
        // the view.
        Assert.NotEqual(keyed, Selected);
        r = UiSystem.Focused!.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(r.X >= v.X - 0.5f && r.Right <= v.Right + 0.5f, $"{Selected} at {r.X}..{r.Right} left out of view {v.X}..{v.Right}");
    }

    /// <summary>Reads the keys in Update, as the game's components do.</summary>
    private sealed class KeyReader : Component
    {
        public Action? Seen { get; set; }

        protected override void Update() => Seen?.Invoke();
    }
}
