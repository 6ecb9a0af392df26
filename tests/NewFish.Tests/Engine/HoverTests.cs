/*
 * Checks that a button's hover state is worked out again when the scene changes and the pointer
 * does not. One button is built under the pointer and confirmed as hovered, then the case's text
 * picks a single change in the switch. One frame later the hover state must match the expected
 * value. The case "nothing changes" has no branch in the switch and guards against hover being
 * dropped for no reason.
 */
namespace NewFish.Tests.Engine;

/// <summary>A still pointer follows what changes under it: hover is not left on what was there before.</summary>
public sealed class HoverTests : EngineTest
{
    [Theory]
    [InlineData("a covering panel is activated", false)]
    [InlineData("the button moves away", false)]
    [InlineData("the button shrinks to half", false)]
    [InlineData("its image stops catching the pointer", false)]
    [InlineData("its image is disabled", false)]
    [InlineData("a canvas above gets a covering panel", false)]
    [InlineData("a screen resize moves it off the pointer", false)]
    [InlineData("nothing changes", true)]
    public void Hover_follows_a_change_under_a_still_pointer(string change, bool stillHovered)
    {
        GameObject cover = null!;
        GameObject buttonObject = null!;
        Canvas upper = null!;
        GameLoop.Build(() =>
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            buttonObject = new GameObject("button");
            buttonObject.Transform.SetParent(canvas.Transform);
            buttonObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            buttonObject.AddComponent<Image>();
            buttonObject.AddComponent<Button>();

            // Added after the button on the same canvas, so it lies in front once active. While
            // inactive it blocks nothing.
            cover = new GameObject("cover");
            cover.Transform.SetParent(canvas.Transform);
            cover.AddComponent<RectTransform>().Stretch();
            cover.AddComponent<Image>();
            cover.SetActive(false);

            var top = new GameObject("upper");
            // In front of the first canvas but empty at first, so the button beneath can still be
            // hovered until a panel is added.
            upper = top.AddComponent<Canvas>();
            upper.SortingOrder = 5;
        });
        // Off the button's centre, so a smaller button no longer covers the pointer.
        Input.PointerPosition = new Vector2(710, 360);
        Frames(2);
        var button = buttonObject.GetComponent<Button>()!;
        // Without this check the cases expecting no hover would also pass if the button had never
        // been hovered.
        Assert.True(button.IsHovered);

        switch (change)
        {
            case "a covering panel is activated":
                cover.SetActive(true);
                break;
            case "the button moves away":
                // The button now covers x from 940 to 1140, well clear of the pointer at 710.
                buttonObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(400, 0);
                break;
            case "the button shrinks to half":
                // At full size the button covers x from 540 to 740 and holds the pointer at 710;
                // at half size it covers 590 to 690.
                buttonObject.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                break;
            case "its image stops catching the pointer":
                buttonObject.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "its image is disabled":
                buttonObject.GetComponent<Image>()!.Enabled = false;
                break;
            case "a canvas above gets a covering panel":
                var panel = new GameObject("panel");
                panel.Transform.SetParent(upper.Transform);
                panel.AddComponent<RectTransform>().Stretch();
                panel.AddComponent<Image>();
                break;
            case "a screen resize moves it off the pointer":
                // The canvas centre moves to (1280, 720) and takes the button with it, while the
                // pointer stays at (710, 360).
                Screen.SetSize(2560, 1440);
                break;
        }

        Frames(1);
        Assert.Equal(stillHovered, button.IsHovered);
    }
}
