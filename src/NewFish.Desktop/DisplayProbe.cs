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
}
