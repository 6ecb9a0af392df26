/*
 * Lays out a sample screen for promotion icons, with buttons that call an AdCallingSampleScript
 * made for this scene. Build prepares the sample services and the screen, then BuildIcon makes
 * each icon as a frame holding a picture and an install button. An IconAds component on the frame
 * is given the picture's image and handles clicks from both.
 */
using System.Globalization;
using NewFish.Frontend;
using NewFish.Services.Core;

namespace NewFish.Scenes;

/// <summary>
/// "IconAdsSampleScene": three promotion icons (<c>CPIcon 1</c> to <c>3</c>, each with a pulsing install
/// button <c>CPIconInstall</c> and the number) and a way back. Reached with --scene or from the ads sample.
/// </summary>
public static class IconAdsSampleScene
{
    public const string CanvasName = "IconAdsSampleCanvas";
    /// <summary>
    /// Ends in a space because the number is appended directly, as in "CPIcon 1".
    /// </summary>
    public const string IconName = "CPIcon ";
    public const int IconCount = 3;

    public static void Build()
    {
        SampleServices.Ensure(SceneCatalog.IconAdsSample);
        var calls = new GameObject("AdCallingSampleScript").AddComponent<AdCallingSampleScript>();
        var screen = SampleServices.Screen(CanvasName, "Icon ads sample", "Icons show the promotions whose pictures have arrived; tap one to open its store page.");
        for (var i = 0; i < IconCount; i++)
        {
            // The offsets are −340, 0 and 340 from the centre, which leaves 100 between icons 240
            // wide. Another icon count would no longer be centred.
            BuildIcon(screen, i + 1, new Vector2(-340 + (i * 340), 360));
        }

        SampleServices.Buttons(
            screen,
            600,
            3,
            ("backtoMainScene", "Back to the ads sample", calls.backtoMainScene),
            ("showInter", "Interstitial", calls.showInter),
            ("showIconAdScene", "Reload icons", calls.showIconAdScene));
    }

    private static void BuildIcon(GameObject parent, int n, Vector2 position)
    {
        var number = n.ToString(CultureInfo.InvariantCulture);
        var icon = MenuUi.Child(parent, IconName + number);
        icon.AddComponent<RectTransform>().Place(MenuUi.Top, position, new Vector2(240, 240));
        var frame = icon.AddComponent<Image>();
        frame.Color = MenuUi.Panel;
        frame.Roundness = 0.08f;
        // The frame takes no clicks itself; only the picture and the install button respond.
        frame.RaycastTarget = false;

        var picture = MenuUi.Child(icon, IconName + number + " Picture");
        picture.AddComponent<RectTransform>().Place(MenuUi.Top, new Vector2(0, 90), new Vector2(220, 160));
        var image = picture.AddComponent<Image>();
        image.Color = Color.White;
        image.Fit = ImageFit.PreserveAspect;
        var tap = picture.AddComponent<Button>();
        tap.TargetGraphic = image;

        var ads = icon.AddComponent<IconAds>();
        // The component draws into the picture's image, not the frame's, so it must be handed over
        // explicitly.
        ads.CPImage = image;
        tap.OnClick.AddListener(ads.onAdClicked);

        var install = MenuUi.Button(icon, "CPIconInstall " + number, "Install", MenuUi.Bottom, new Vector2(0, -30), new Vector2(160, 44), MenuUi.Accent, ads.onAdClicked, 22);
        install.GameObject.AddComponent<InstallButtonAnimation>();
    }
}
