using NewFish.Frontend;
using NewFish.Services.Core;

namespace NewFish.Scenes;

/// <summary>The cross-promotion interstitial's panel on the facade's surviving tree.</summary>
public static class CrossPromoPanelContent
{
    public const string CPInterName = "CPInter";
    public const string CPImageName = "CPImage";
    public const string CPImageClickableName = "CPImageClickable";
    public const string CPAdCloseName = "CPAdClose";
    public const string CrossAdTimerName = "CrossAdTimer";
    public const string CPTimerTextName = "CPTimerText";

    /// <summary>Above the banners, the consent dialog and the app-open backdrop; below the network's own full-screen ads.</summary>
    public const int CrossPromoSortingOrder = 1070;

    /// <summary>
    /// A full-screen panel that takes every click: the promotion picture (fitted, centred) with a clear
    /// button over it, a countdown at the top right, and in its place after the countdown the close control.
    /// </summary>
    internal static void Build(GameObject root, CSUtility facade)
    {
        var panel = new GameObject(CPInterName);
        panel.Transform.SetParent(root.Transform);
        var canvas = panel.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Screen;
        canvas.SortingOrder = CrossPromoSortingOrder;
        canvas.TakesBackKey = true;

        var backdrop = MenuUi.FullPanel(panel, "CPBackdrop", new Color(0.02f, 0.03f, 0.05f, 0.97f));

        var picture = MenuUi.Child(backdrop, CPImageName);
        picture.AddComponent<RectTransform>().Place(MenuUi.Center, new Vector2(0, 10), new Vector2(1040, 600));
        var image = picture.AddComponent<Image>();
        image.Fit = ImageFit.PreserveAspect;
        image.RaycastTarget = false;

        var clickable = MenuUi.Child(picture, CPImageClickableName);
        clickable.AddComponent<RectTransform>().Stretch();
        var clickImage = clickable.AddComponent<Image>();
        clickImage.Color = new Color(1f, 1f, 1f, 0f);
        var tap = clickable.AddComponent<Button>();
        tap.TargetGraphic = clickImage;
        tap.Focusable = false;

        MenuUi.Label(backdrop, "CPAdBadge", "Ad", MenuUi.TopLeft, new Vector2(50, 30), new Vector2(60, 30), 20, MenuUi.Dim);

        var countdown = MenuUi.Box(backdrop, CrossAdTimerName, MenuUi.TopRight, new Vector2(-50, 40), new Vector2(56, 56), MenuUi.Steel, 0.5f);
        var timerText = MenuUi.Label(countdown, CPTimerTextName, "3", MenuUi.Center, Vector2.Zero, new Vector2(56, 56), 28, MenuUi.Text);
        timerText.RaycastTarget = false;

        var close = MenuUi.Button(backdrop, CPAdCloseName, "X", MenuUi.TopRight, new Vector2(-50, 40), new Vector2(56, 56), MenuUi.Steel, static () => { }, 28);
        close.OnClick.RemoveAllListeners();
        close.FocusDefault = true;
        close.GameObject.SetActive(false);

        facade.CPInter = panel;
        facade.CPImage = image;
        facade.CPImageClickable = clickImage;
        facade.crossImage = close.GameObject;
        facade.CrossAdTimer = countdown;
        facade.timerText = timerText;
        facade.CPAdClose = close;
        panel.SetActive(false);
    }
}
