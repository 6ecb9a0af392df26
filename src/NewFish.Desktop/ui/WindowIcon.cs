using Raylib_cs;

namespace NewFish.Desktop.UI;

/// <summary>The window's icon, shipped beside the executable (inside the single-file build).</summary>
internal static class WindowIcon
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "icon", "newfish.png");

    /// <summary>Gives the open window the icon; a missing file logs one line and the window keeps the desktop's default.</summary>
    public static void Apply()
    {
        var path = DefaultPath;
        if (!File.Exists(path))
        {
            Log.Warning($"Window icon not found: {path}");
            return;
        }

        var image = Raylib.LoadImage(path);
        if (image.Width == 0)
        {
            Log.Warning($"Window icon not readable: {path}");
            return;
        }

        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
