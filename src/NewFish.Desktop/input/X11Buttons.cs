using System.Runtime.InteropServices;

namespace NewFish.Desktop.Input;

/// <summary>
/// The mouse buttons as a stream of presses and releases, read from the X server on a connection of our own.
/// raylib keeps only each button's state at the last poll, so a click whose press and release both arrive
/// between two polls (a quick tap, a tool's synthetic click) leaves no trace there. The X input extension's
/// raw button events reach every client that asks for them on the root window, whichever window has the
/// pointer, so presses are only counted while the pointer is over our window; releases always are.
/// </summary>
internal sealed unsafe partial class X11Buttons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly byte[] xEvent = new byte[192];

    private X11Buttons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the reader, or returns null where there is no X server or input extension to read from.</summary>
    public static X11Buttons? TryOpen()
    {
        // The window is an X11 one on Wayland desktops too, so the X server is asked whenever there is one.
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 1;
            if (!XQueryExtension(d, "XInputExtension", out var op, out _, out _) || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(d);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLen = 4, Mask = bits };
            _ = XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            _ = XFlush(d);
            return new X11Buttons(d, op);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads every button event that has arrived; <paramref name="changed"/> is told each press (while
    /// <paramref name="pointerInside"/>) and release, in order, with the X button number (1 left, 3 right).
    /// </summary>
    public void Read(bool pointerInside, Action<int, bool> changed)
    {
        fixed (byte* ev = xEvent)
        {
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, ev);
                var cookie = (XGenericEventCookie*)ev;
                if (cookie->Head.Type != GenericEvent || cookie->Head.Extension != opcode || !XGetEventData(display, cookie))
                {
                    continue;
                }

                var raw = (XIRawEventHead*)cookie->Data;
                var press = cookie->Head.EvType == XiRawButtonPress;
                if ((press && pointerInside) || cookie->Head.EvType == XiRawButtonRelease)
                {
                    changed(raw->Detail, press);
                }

                XFreeEventData(display, cookie);
            }
        }
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    /// <summary>The fields every extension event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHead Head;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The start of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public XGenericEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
