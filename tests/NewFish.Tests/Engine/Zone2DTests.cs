/*
 * Checks that 2D zones notice an overlap whichever way it comes about: through a rect, a
 * collider's offset or size, a parent's rect or a plain transform. The scene has a focus zone at
 * the canvas centre and two zones well away from it. One change brings a zone onto the focus, and
 * the Counter on the focus tells how many enters and exits were reported.
 */
namespace NewFish.Tests.Engine;

/// <summary>UI zones are compared again whenever something moves them, and only then.</summary>
public sealed class Zone2DTests : EngineTest
{
    private sealed class Counter : Component
    {
        public int Enters;
        public int Exits;

        protected override void OnTriggerEnter2D(Collider2D other) => Enters++;

        protected override void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    [Theory]
    [InlineData("the rect moves onto the focus", 1, 0)]
    [InlineData("the offset moves it onto the focus", 1, 0)]
    [InlineData("its size reaches the focus", 1, 0)]
    [InlineData("its parent scrolls onto the focus", 1, 0)]
    [InlineData("a plain zone moves onto the focus", 1, 0)]
    [InlineData("nothing moves", 0, 0)]
    public void A_zone_moved_onto_another_enters_on_the_next_frame(string how, int enters, int exits)
    {
        Counter focus = null!;
        GameObject item = null!;
        GameObject list = null!;
        GameObject plain = null!;
        GameLoop.Build(() =>
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            var f = new GameObject("focus");
            f.Transform.SetParent(canvas.Transform);
            f.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            f.AddComponent<BoxCollider2D>();
            focus = f.AddComponent<Counter>();

            list = new GameObject("list");
            list.Transform.SetParent(canvas.Transform);
            list.AddComponent<RectTransform>().Stretch();
            item = new GameObject("item");
            item.Transform.SetParent(list.Transform);
            // Centred 400 to the right of the focus, so the 100-wide rects lie 300 apart and the
            // changes below have to cover the 400.
            item.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 0), new Vector2(100, 100));
            // The focus must count the enter even though the item's own collider is not a trigger.
            item.AddComponent<BoxCollider2D>().IsTrigger = false;

            // Has neither a canvas parent nor a rect: its zone is placed by world position, in the
            // same coordinates as the canvas zones.
            plain = new GameObject("plain");
            plain.Transform.Position = new Vector3(2000, 0, 0);
            plain.AddComponent<BoxCollider2D>().Size = new Vector2(10, 10);
        });
        Frames(3);
        // Proves that the zones start apart, so an enter counted later comes from the change
        // below.
        Assert.Equal(0, focus.Enters);

        switch (how)
        {
            case "the rect moves onto the focus":
                item.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
                break;
            case "the offset moves it onto the focus":
                item.GetComponent<BoxCollider2D>()!.Offset = new Vector2(-400, 0);
                break;
            case "its size reaches the focus":
                // The centre stays at 400, so a width of 800 reaches from 0 to 800 and its left
                // edge gets to the focus's centre.
                item.GetComponent<BoxCollider2D>()!.Size = new Vector2(800, 100);
                break;
            case "its parent scrolls onto the focus":
                // Only the list is written to; the item's own rect and collider stay as they were,
                // so the change has to reach it through its parent.
                list.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-400, 0);
                break;
            case "a plain zone moves onto the focus":
                plain.Transform.Position = new Vector3(640, 360, 0);
                break;
        }

        // The second frame would show a repeated enter: an overlap that lasts must still count as
        // 1, and with no exit.
        Frames(2);
        Assert.Equal(enters, focus.Enters);
        Assert.Equal(exits, focus.Exits);
    }
}
