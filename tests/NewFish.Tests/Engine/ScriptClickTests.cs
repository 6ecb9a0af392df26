/*
 * Builds a small UI scene and checks which buttons UiSystem.ClickNamed and UiSystem.HitTest can
 * reach. Build lays out the list, its ten items and the loose button, then runs one frame before a
 * test asks anything of the UI. Every button adds to the same click counter, which shows whether a
 * listener really ran, while refusals are read from LogLines.
 */
namespace NewFish.Tests.Engine;

/// <summary>A script's click does what a player could: it scrolls a list to the button, and refuses one nobody can see.</summary>
public sealed class ScriptClickTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the count starts at zero
    /// every time.
    /// </summary>
    private int clicks;

    /// <summary>A 400-wide list at the left of the window holding a 2000-wide row of buttons, and a loose button.</summary>
    private void Build(Vector2 loosePosition, bool canvasShown = true)
    {
        // The expected positions depend on this size: 1280 is the edge the loose button is placed
        // beyond, and half of 720 is the height of the list's middle.
        Screen.SetSize(1280, 720);
        GameLoop.Build(() =>
        {
            var root = new GameObject("Root");
            var canvas = root.AddComponent<Canvas>();
            var view = Child(root, "List");
            // Anchored to the left edge and centred at x = 250, the list covers x 50 to 450.
            view.AddComponent<RectTransform>().Place(new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(400, 200));
            var list = view.AddComponent<ScrollList>();
            var content = Child(view, "Row");
            var row = content.AddComponent<RectTransform>();
            row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0, 0.5f);
            row.SizeDelta = new Vector2(2000, 200);
            list.Content = row;
            list.ContentLength = 1500; // the last button lies past the scroll range
            for (var i = 0; i < 10; i++)
            {
                // Measured along the row, item 0 covers 25 to 175 and item 6 covers 1225 to 1375,
                // within the content length of 1500. Item 9 covers 1825 to 1975 and cannot be
                // scrolled into view.
                Button(content, $"Item {i}", new Vector2(0, 0.5f), new Vector2(100 + (i * 200), 0));
            }

            Button(root, "Loose", new Vector2(0, 0), loosePosition);
            canvas.Enabled = canvasShown;
        });
        Frames(1);
    }

    private GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    private void Button(GameObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(anchor, position, new Vector2(150, 100));
        go.AddComponent<Image>();
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
    }

    [Theory]
    [InlineData("Item 0", true, null)]
    [InlineData("Item 6", true, null)]
    [InlineData("Item 9", false, "click: 'Item 9' cannot be seen (clipped by 'List')")]
    [InlineData("Loose", false, "click: 'Loose' cannot be seen (outside the window)")]
    public void A_click_scrolls_the_list_to_the_button_or_says_why_it_cannot(string name, bool clicked, string? line)
    {
        // x = 1500 puts the loose button past the right edge of the window.
        Build(new Vector2(1500, 300));

        Assert.Equal(clicked, UiSystem.ClickNamed(name));
        Assert.Equal(clicked ? 1 : 0, clicks);
        if (line is not null)
        {
            Assert.Contains(line, LogLines);
        }
        else
        {
            var r = GameObject.Find(name)!.GetComponent<RectTransform>()!.WorldRect;
            var v = GameObject.Find("List")!.GetComponent<RectTransform>()!.WorldRect;
            // The click counting is not enough: the whole button must lie between the list's left
            // and right edges afterwards.
            Assert.True(r.X >= v.X && r.Right <= v.Right, $"{name} {r} was not scrolled whole into {v}");
        }
    }

    [Fact]
    public void A_click_on_a_button_of_a_hidden_canvas_is_refused()
    {
        Build(new Vector2(300, 300), canvasShown: false);

        Assert.False(UiSystem.ClickNamed("Loose"));
        Assert.Contains("click: 'Loose' cannot be seen (its canvas is hidden)", LogLines);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_pointer_does_not_reach_the_part_of_a_row_clipped_by_its_list()
    {
        Build(new Vector2(300, 300));

        // At offset 0 item 1 spans 275..425 and item 2 475..625; the list ends at 450.
        Assert.Equal("Item 1", UiSystem.HitTest(new Vector2(420, 360))?.GameObject.Name);
        // x = 500 is on item 2 but 50 past the list's edge.
        Assert.Null(UiSystem.HitTest(new Vector2(500, 360)));
    }
}
