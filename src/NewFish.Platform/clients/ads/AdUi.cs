/*
 * Creates the objects that AdOverlay and BannerSurface put on screen. Canvas makes the root, Child
 * hangs a new object with a RectTransform under a parent, and Image, Label and Button build on
 * Child. Apart from a button's inner label, placement is left to the caller.
 */
namespace NewFish.Platform.Clients.Ads;

/// <summary>Small builders for the network's on-screen surfaces.</summary>
internal static class AdUi
{
    /// <summary>
    /// The root outlives scene changes, so whoever asked for it must destroy it, which takes its
    /// children along.
    /// </summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        GameObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Screen;
        canvas.SortingOrder = sortingOrder;
        return go;
    }

    public static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        return go.AddComponent<RectTransform>();
    }

    public static Image Image(GameObject parent, string name, Color color, bool raycast)
    {
        var rt = Child(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Label Label(GameObject parent, string name, string text, float fontSize, Color color)
    {
        var rt = Child(parent, name);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        // Text takes no clicks, so a press on a button's caption reaches the button's image.
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(GameObject parent, string name, string text, Color color, Action onClick)
    {
        var image = Image(parent, name, color, raycast: true);
        image.Roundness = 0.25f;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        // The caption is a child of the button's image, so stretching it fills the button;
        // "AdClose" gets a child named "AdCloseText".
        var label = Label(image.GameObject, name + "Text", text, 26f, Color.White);
        label.Rect!.Stretch();
        return button;
    }
}
