using System.Globalization;
using NewFish.Frontend;
using NewFish.Services.Core;
using NewFish.Services.Rating;

namespace NewFish.Scenes;

/// <summary>The rate-us dialog on the facade's surviving tree: a landscape and a portrait variant of five stars each.</summary>
public static class RateUsDialogContent
{
    public const string RateUsDialogName = "RateUsDialog";
    public const string RateUsLandscapeName = "RateUsLandscape";
    public const string RateUsPortraitName = "RateUsPortrait";

    /// <summary>Star buttons are this name and their number, 1 to 5; the filled star inside is "RateStarFilled" and the number.</summary>
    public const string RateStarName = "RateStar ";
    public const string RateUsActionName = "RateUsNotNow";
    public const string RateUsActionTextName = "RateUsNotNowText";
    public const int StarCount = 5;

    /// <summary>Above the game's canvases and the banners; a promotion or a network ad may still come over it.</summary>
    public const int RateUsSortingOrder = 1060;

    private static readonly Color StarGold = new(0.98f, 0.74f, 0.12f);

    internal static void Build(GameObject root, CSUtility facade)
    {
        var dialog = new GameObject(RateUsDialogName);
        dialog.Transform.SetParent(root.Transform);
        var canvas = dialog.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Screen;
        canvas.SortingOrder = RateUsSortingOrder;
        canvas.TakesBackKey = true;
        var orientation = dialog.AddComponent<RateUsOrientationManager>();
        orientation.LandscapeDialog = BuildRateUsVariant(dialog, RateUsLandscapeName, new Vector2(760, 430), 110, 96);
        orientation.PortraitDialog = BuildRateUsVariant(dialog, RateUsPortraitName, new Vector2(390, 600), 74, 62);
        dialog.SetActive(false);
        facade.RateUsDialog = dialog;
    }

    /// <summary>One variant: a shade that takes every click, a panel with the question, the stars and the action button.</summary>
    private static GameObject BuildRateUsVariant(GameObject dialog, string name, Vector2 size, float starStep, float starSize)
    {
        var variant = MenuUi.FullPanel(dialog, name, new Color(0f, 0f, 0f, 0.65f));
        var manager = variant.AddComponent<RateUSManager>();
        manager.parentObj = dialog;

        var panel = MenuUi.Box(variant, name + "Panel", MenuUi.Center, Vector2.Zero, size, MenuUi.Panel.WithAlpha(1f), 0.06f);
        MenuUi.Label(panel, name + "Title", "Enjoying New Fish?", MenuUi.Top, new Vector2(0, 55), new Vector2(size.X - 40, 60), size.X > 500 ? 44 : 34, MenuUi.Accent);
        MenuUi.Label(panel, name + "Text", "Tap a star to rate the game.", MenuUi.Top, new Vector2(0, 115), new Vector2(size.X - 40, 40), 24, MenuUi.Text);

        var filled = new GameObject[StarCount];
        var first = -((StarCount - 1) * starStep) / 2f;
        for (var i = 0; i < StarCount; i++)
        {
            var n = i + 1;
            var starName = RateStarName + n.ToString(CultureInfo.InvariantCulture);
            var star = MenuUi.Child(panel, starName);
            star.AddComponent<RectTransform>().Place(MenuUi.Top, new Vector2(first + (i * starStep), (size.Y / 2f) - 20f), new Vector2(starSize, starSize));
            var back = star.AddComponent<Image>();
            back.Color = MenuUi.Ink.WithAlpha(0.6f);
            back.Roundness = 0.3f;
            var button = star.AddComponent<Button>();
            button.TargetGraphic = back;
            var empty = MenuUi.Label(star, starName + "Empty", "\u2606", MenuUi.Center, Vector2.Zero, new Vector2(starSize, starSize), starSize * 0.8f, MenuUi.Dim);
            empty.RaycastTarget = false;
            var full = MenuUi.Label(star, "RateStarFilled " + n.ToString(CultureInfo.InvariantCulture), "\u2605", MenuUi.Center, Vector2.Zero, new Vector2(starSize, starSize), starSize * 0.8f, StarGold);
            full.RaycastTarget = false;
            filled[i] = full.GameObject;
            var model = star.AddComponent<EmptyStarModel>();
            model.manager = manager;
            model.currentIndex = n;
        }

        var action = MenuUi.Button(panel, RateUsActionName, RateUSManager.NotNowText, MenuUi.Bottom, new Vector2(0, -60), new Vector2(260, 72), MenuUi.Steel, static () => { });
        action.OnClick.RemoveAllListeners();

        // Keys start on "Not now" (later "Submit"): a first Enter never gives a rating by chance.
        action.FocusDefault = true;
        manager.filledStars = filled;
        manager.NotNowBtn = action;
        manager.NotNowButtonTxt = action.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>();
        variant.SetActive(false);
        return variant;
    }
}
