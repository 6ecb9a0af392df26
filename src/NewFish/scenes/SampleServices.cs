using NewFish.Frontend;
using NewFish.Services.Core;

namespace NewFish.Scenes;

/// <summary>What both sample scenes share: the services layer when started on their own, a backdrop and a button grid.</summary>
internal static class SampleServices
{
    /// <summary>
    /// Started with --scene, a sample scene has no facade from the splash: it builds the services layer itself,
    /// whose start-up then hands over to <paramref name="sceneName"/> (as the splash hands over to the menu).
    /// </summary>
    public static void Ensure(string sceneName)
    {
        if (CSUtility.Instance is not null)
        {
            return;
        }

        SplashServicesContent.Build();
        if (CSUtility.Instance is { } u)
        {
            u.MainMenuSceneName = sceneName;
        }
    }

    public static GameObject Screen(string canvasName, string title, string subtitle)
    {
        var canvas = MenuUi.Canvas(canvasName);
        var backdrop = MenuUi.FullPanel(canvas, canvasName + "Backdrop", MenuUi.Ink, blocks: false);
        MenuUi.Label(backdrop, canvasName + "Title", title, MenuUi.Top, new Vector2(0, 110), new Vector2(1000, 60), 46, MenuUi.Accent);
        MenuUi.Label(backdrop, canvasName + "Subtitle", subtitle, MenuUi.Top, new Vector2(0, 160), new Vector2(1100, 36), 22, MenuUi.Dim);
        return backdrop;
    }

    /// <summary>Buttons named after the operations they call, in rows of <paramref name="perRow"/> from <paramref name="top"/> down.</summary>
    public static void Buttons(GameObject parent, float top, int perRow, params (string Name, string Caption, Action OnClick)[] buttons)
    {
        const float Width = 280f, Height = 64f, Gap = 18f;
        var rowWidth = (perRow * Width) + ((perRow - 1) * Gap);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, onClick) = buttons[i];
            var x = -(rowWidth / 2f) + (Width / 2f) + ((i % perRow) * (Width + Gap));
            var y = top + ((i / perRow) * (Height + Gap));
            MenuUi.Button(parent, name, caption, MenuUi.Top, new Vector2(x, y), new Vector2(Width, Height), MenuUi.Steel, onClick, 24);
        }
    }
}
