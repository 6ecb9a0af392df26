using System.Runtime.InteropServices;

namespace NewFish.Desktop;

/// <summary>
/// Checks that a window system answers before raylib is asked for a window: raylib 5.5 crashes inside
/// InitWindow when the X display cannot be opened, instead of reporting it. The probe's connection stays
/// open until the window is (<see cref="Release"/>): an X server whose last client leaves resets itself, and
/// a window asked for during that reset fails to open.
/// </summary>
internal static partial class DisplayProbe
{
    private static IntPtr held;

    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        // The window library here speaks X11 only: a Wayland desktop serves it through its X server (DISPLAY),
        // whatever WAYLAND_DISPLAY says.
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display to open a window on (DISPLAY is not set); run with --headless, or under xvfb-run";
        }

        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return $"cannot open the X display '{display}'; run with --headless, or under xvfb-run";
            }

            Release();
            held = handle;
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no Xlib to ask: let the window library try
        }
    }

    /// <summary>The size of the display's default screen while the probe holds it; null where it cannot be asked.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (held == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            var screen = XDefaultScreen(held);
            var (w, h) = (XDisplayWidth(held, screen), XDisplayHeight(held, screen));
            return w > 0 && h > 0 ? (w, h) : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Closes the probe's connection, once the window has its own.</summary>
    public static void Release()
    {
        if (held != IntPtr.Zero)
        {
            _ = XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
