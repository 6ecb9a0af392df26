/*
 * Builds the sheet from AdUi parts and runs it through click handlers. The chosen rating and the
 * closed flag are locals captured by those handlers, so each Show call has its own state. A star
 * click stores the rating and reveals the post button; both bottom buttons end in Close, which
 * removes the overlay and then calls onClosed. The rating goes only to the log, so the caller
 * cannot tell posting from dismissing.
 */
using System.Globalization;

using NewFish.Platform.Clients.Ads;

namespace NewFish.Platform.Clients.Review;

/// <summary>
/// The store's review sheet drawn in the window: five stars (<c>ReviewSheetStar 1</c> to <c>5</c>), a post
/// button (<c>ReviewSheetPost</c>, active once a star is chosen) and its own close control
/// (<c>ReviewSheetClose</c>). It survives scene loads and takes every click while it is up.
/// </summary>
internal static class ReviewSheet
{
    public const string OverlayName = "ReviewSheetOverlay";
    public const string CloseButton = "ReviewSheetClose";
    public const string PostButton = "ReviewSheetPost";
    /// <summary>
    /// The trailing space is part of the name; the star's number is appended to it.
    /// </summary>
    public const string StarButton = "ReviewSheetStar ";
    public const int SortingOrder = 1150;

    private static readonly Color Gold = new(0.98f, 0.74f, 0.12f);
    private static readonly Color Grey = new(0.8f, 0.8f, 0.82f);

    public static void Show(Action onClosed)
    {
        var root = AdUi.Canvas(OverlayName, SortingOrder);
        root.GetComponent<Canvas>()!.TakesBackKey = true;
        var stars = 0;
        var closed = false;

        var shade = AdUi.Image(root, "ReviewSheetShade", new Color(0f, 0f, 0f, 0.6f), raycast: true);
        shade.Rect!.Stretch();

        var panelImage = AdUi.Image(shade.GameObject, "ReviewSheet", Color.White, raycast: true);
        panelImage.Rect!.Place(new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(760, 380));
        panelImage.Roundness = 0.06f;
        var panel = panelImage.GameObject;

        Text(panel, "ReviewSheetTitle", "Rate this app", new Vector2(0, 50), 34, Color.Black);
        Text(panel, "ReviewSheetText", "Tell others what you think. Reviews are public.", new Vector2(0, 100), 22, new Color(0.35f, 0.35f, 0.38f));

        var starImages = new Image[5];
        // Declared before the stars because their handlers capture it; it is assigned below,
        // before Show returns.
        GameObject? post = null;
        for (var i = 0; i < 5; i++)
        {
            // A copy for each pass: the handlers would otherwise share i, which is 5 once the loop
            // ends.
            var n = i + 1;
            // Centres run from x = -200 to 200 in steps of 100, leaving 20 between stars 80 wide.
            starImages[i] = Button(panel, StarButton + n.ToString(CultureInfo.InvariantCulture), "\u2605", new Vector2(-200 + (i * 100), 180), new Vector2(80, 80), Grey, () =>
            {
                stars = n;
                // Repaints all five so a lower choice clears a higher one: 5 and then 2 leaves
                // stars 1 and 2 gold.
                for (var k = 0; k < starImages.Length; k++)
                {
                    starImages[k].Color = k < n ? Gold : Grey;
                }

                post!.SetActive(true);
            },
            56);
        }

        void Close(string how)
        {
            // Keeps onClosed to one call per sheet, even if a second click arrives; the flag is
            // set before the callback runs.
            if (closed)
            {
                return;
            }

            closed = true;
            Log.Info(how);
            EngineObject.Destroy(root);
            onClosed();
        }

        // The rating is read at the click, so the last star chosen is the one logged.
        post = Button(panel, PostButton, "Post", new Vector2(150, 300), new Vector2(220, 64), new Color(0.1f, 0.5f, 0.3f), () =>
            Close("Review: posted " + stars.ToString(CultureInfo.InvariantCulture) + " stars")).GameObject;
        post.SetActive(false);
        var notNow = Button(panel, CloseButton, "Not now", new Vector2(-150, 300), new Vector2(220, 64), new Color(0.45f, 0.45f, 0.5f), () => Close("Review: sheet closed"));
        notNow.GameObject.GetComponent<Button>()!.FocusDefault = true;
        Log.Info("Review: sheet shown");
    }

    private static Image Button(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Color color, Action onClick, float fontSize = 28)
    {
        var button = AdUi.Button(parent, name, caption, color, onClick);
        var image = button.GameObject.GetComponent<Image>()!;
        image.Rect!.Place(new Vector2(0.5f, 0f), position, size);
        // Relies on the button's first child carrying the caption's Label.
        button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>()!.FontSize = fontSize;
        return image;
    }

    private static Label Text(GameObject parent, string name, string text, Vector2 position, float size, Color color)
    {
        var label = AdUi.Label(parent, name, text, size, color);
        label.Rect!.Place(new Vector2(0.5f, 0f), position, new Vector2(700, 50));
        return label;
    }
}
