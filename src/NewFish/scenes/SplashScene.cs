using NewFish.Frontend;

namespace NewFish.Scenes;

/// <summary>
/// The first scene (build index 0): the title art over a dark yard, the sound manager that lives for the
/// whole run, and the services layer's objects, whose start-up moves on to the menu.
/// </summary>
public static class SplashScene
{
    public const string CanvasName = "SplashCanvas";

    public static void Build()
    {
        SoundManagerContent.Build();
        FrontStage.Build(new Vector3(0f, 1.6f, -5f), new Vector3(0f, 1.6f, 0f));
        BuildTitleArt();

        // The services layer's start-up moves on to the menu.
        SplashServicesContent.Build();
    }

    private static void BuildTitleArt()
    {
        var canvas = MenuUi.Canvas(CanvasName);
        var backdrop = MenuUi.FullPanel(canvas, "SplashBackdrop", MenuUi.Ink.WithAlpha(0.85f), blocks: false);

        // A cell window: a frame with five bars in front of the title.
        var window = MenuUi.Box(backdrop, "SplashWindow", MenuUi.Center, new Vector2(0, -120), new Vector2(360, 200), MenuUi.Panel, 0.08f);
        for (var i = 0; i < 5; i++)
        {
            MenuUi.Box(window, $"SplashBar {i + 1}", MenuUi.Center, new Vector2(-120 + (i * 60), 0), new Vector2(14, 200), MenuUi.Steel, 0.5f);
        }

        MenuUi.Box(window, "SplashBarRail", MenuUi.Center, new Vector2(0, -70), new Vector2(360, 12), MenuUi.Steel, 0.5f);
        MenuUi.Label(backdrop, "SplashTitle", "NEW FISH", MenuUi.Center, new Vector2(0, 60), new Vector2(900, 140), 120, MenuUi.Accent);
        MenuUi.Label(backdrop, "SplashTagline", "Day one. Pick your gang. Get out.", MenuUi.Center, new Vector2(0, 150), new Vector2(900, 50), 32, MenuUi.Text);
        MenuUi.Label(backdrop, "SplashLoading", "Loading...", MenuUi.Bottom, new Vector2(0, -60), new Vector2(400, 40), 26, MenuUi.Dim);
    }
}
