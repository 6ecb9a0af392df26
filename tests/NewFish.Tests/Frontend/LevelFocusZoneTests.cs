/*
 * Checks that the level list enlarges the card in its middle to 1.05 and keeps the others at scale
 * 1. One test scrolls the menu's own list; the other builds a lone Detecting_ImageEffects zone and
 * moves a named object in and out of it, to pin down which names react.
 */
using NewFish.Frontend;
using NewFish.Scenes;

namespace NewFish.Tests.Frontend;

public sealed class LevelFocusZoneTests : FrontendTest
{
    private static readonly Vector3 Enlarged = new(1.05f, 1.05f, 1.05f);

    private static Vector3 ScaleOf(string name) => GameObject.Find(name)!.Transform.LocalScale;

    [Fact]
    public void Scrolling_the_list_enlarges_the_card_in_the_middle_and_restores_the_one_that_left()
    {
        OpenMenuReady();
        Click("PlayButton");
        Frames(1);
        Assert.Equal(Enlarged, ScaleOf("Level 3"));
        Assert.Equal(Vector3.One, ScaleOf("Level 2"));
        Assert.Equal(Vector3.One, ScaleOf("Level 4"));

        var scroll = GameObject.Find("LevelScroll")!.GetComponent<ScrollList>()!;
        // Two spacings move the middle on by two cards, from Level 3 to Level 5.
        scroll.ScrollTo(MenuScene.LevelSpacing * 2);
        Frames(1);

        Assert.Equal(Vector3.One, ScaleOf("Level 3"));
        Assert.Equal(Enlarged, ScaleOf("Level 5"));
        // Counts over all 11 cards, so one left enlarged anywhere in the list fails the test.
        var enlarged = Enumerable.Range(1, 11).Count(n => ScaleOf("Level " + n) == Enlarged);
        Assert.Equal(1, enlarged);
    }

    [Theory]
    [InlineData("Level 7", true)]
    [InlineData("LevelCard", true)]
    [InlineData("My Level", true)]
    [InlineData("level 7", false)]
    [InlineData("LEVEL 7", false)]
    [InlineData("Lvl 7", false)]
    public void Only_objects_whose_name_contains_Level_exactly_grow_while_inside(string name, bool grows)
    {
        RectTransform? mover = null;
        GameLoop.Build(() =>
        {
            var canvas = MenuUi.Canvas("ZoneCanvas");
            var zone = MenuUi.Child(canvas, "Zone");
            zone.AddComponent<RectTransform>().Place(MenuUi.Center, Vector2.Zero, new Vector2(40, 40));
            zone.AddComponent<BoxCollider2D>();
            zone.AddComponent<Detecting_ImageEffects>();

            var thing = MenuUi.Child(canvas, name);
            // Starts 300 units to the left, far beyond the two half widths of 30 and 20, so the
            // first check sees it untouched. It then moves to the centre and out on the other
            // side.
            mover = thing.AddComponent<RectTransform>().Place(MenuUi.Center, new Vector2(-300, 0), new Vector2(60, 60));
            thing.AddComponent<BoxCollider2D>().IsTrigger = false;
        });
        Frames(1);
        var t = mover!.Transform;
        Assert.Equal(Vector3.One, t.LocalScale);

        mover.AnchoredPosition = Vector2.Zero;
        Frames(1);
        Assert.Equal(grows ? Enlarged : Vector3.One, t.LocalScale);

        mover.AnchoredPosition = new Vector2(300, 0);
        Frames(1);
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
