using System.Globalization;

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
    public const string StarButton = "ReviewSheetStar ";
    public const int SortingOrder = 1150;

    private static readonly Color Gold = new(0.98f, 0.74f, 0.12f);
    private static readonly Color Grey = new(0.8f, 0.8f, 0.82f);

    public static void Show(Action onClosed)
    {
        var root = new GameObject(OverlayName);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var stars = 0;
        var closed = false;

        var shade = Child(root, "ReviewSheetShade");
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);

        var panel = Child(shade, "ReviewSheet");
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(760, 380));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = Color.White;
        panelImage.Roundness = 0.06f;

        Text(panel, "ReviewSheetTitle", "Rate this app", new Vector2(0, 50), 34, Color.Black);
        Text(panel, "ReviewSheetText", "Tell others what you think. Reviews are public.", new Vector2(0, 100), 22, new Color(0.35f, 0.35f, 0.38f));

        var starImages = new Image[5];
        GameObject? post = null;
        for (var i = 0; i < 5; i++)
        {
            var n = i + 1;
            var star = Button(panel, StarButton + n.ToString(CultureInfo.InvariantCulture), "\u2605", new Vector2(-200 + (i * 100), 180), new Vector2(80, 80), Grey, () =>
            {
                stars = n;
                for (var k = 0; k < starImages.Length; k++)
                {
                    starImages[k].Color = k < n ? Gold : Grey;
                }

                post!.SetActive(true);
            },
            56);
            starImages[i] = star;
        }

        void Close(string how)
        {
            if (closed)
            {
                return;
            }

            closed = true;
            Log.Info(how);
            EngineObject.Destroy(root);
            onClosed();
        }

        post = Button(panel, PostButton, "Post", new Vector2(150, 300), new Vector2(220, 64), new Color(0.1f, 0.5f, 0.3f), () =>
            Close("Review: posted " + stars.ToString(CultureInfo.InvariantCulture) + " stars")).GameObject;
        post.SetActive(false);
        Button(panel, CloseButton, "Not now", new Vector2(-150, 300), new Vector2(220, 64), new Color(0.45f, 0.45f, 0.5f), () => Close("Review: sheet closed"));
        Log.Info("Review: sheet shown");
    }

    private static Image Button(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Color color, Action onClick, float fontSize = 28)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), position, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Roundness = 0.3f;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var label = Text(go, name + "Text", caption, Vector2.Zero, fontSize, Color.White);
        label.Rect!.Stretch();
        return image;
    }

    private static Label Text(GameObject parent, string name, string text, Vector2 position, float size, Color color)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), position, new Vector2(700, 50));
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }
}
