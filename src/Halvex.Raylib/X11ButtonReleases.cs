using System.Runtime.InteropServices;

namespace Halvex.Raylib;

/// <summary>
/// Counts mouse-button releases on an X11 desktop through the input extension's raw events, on a connection of its
/// own. The window reports only each frame's button state, so a press and release that both arrive between two
/// frames leave no trace there; the release still shows up here. Where there is no X display or no input extension
/// (other systems, Wayland without X, missing libraries, a 32-bit process, whose event layouts differ from the
/// offsets read here) it stays inactive and counts nothing.
/// </summary>
internal sealed class X11ButtonReleases : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    // Offsets in the 64-bit layouts of XGenericEventCookie (extension, evtype, data) and XIRawEvent (detail).
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;
    /// <summary>X button numbers are 1 (left), 2 (middle), 3 (right) and up.</summary>
    public const int MaxButton = 9;

    private readonly IntPtr display;
    private readonly IntPtr eventBuffer;
    private readonly int opcode;
    private readonly int[] releases = new int[MaxButton + 1];

    public bool Active { get; private set; }

    private X11ButtonReleases(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(192);   // sizeof(XEvent)
        Active = true;
    }

    /// <summary>A watcher for the current X display, or none where raw button events cannot be had.</summary>
    public static X11ButtonReleases? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess
            || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            IntPtr bits = Marshal.AllocHGlobal(3);
            try
            {
                Marshal.WriteByte(bits, 0, 0);
                Marshal.WriteByte(bits, 1, (byte)(1 << (RawButtonPress & 7)));
                Marshal.WriteByte(bits, 2, (byte)(1 << (RawButtonRelease & 7)));
                var mask = new XIEventMask { deviceid = AllMasterDevices, mask_len = 3, mask = bits };
                XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1);
                XFlush(d);
            }
            finally
            {
                Marshal.FreeHGlobal(bits);
            }
            return new X11ButtonReleases(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Reads the waiting events; afterwards <see cref="Releases"/> holds the releases of each button among them.</summary>
    public void Drain()
    {
        Array.Clear(releases);
        if (!Active) return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            if (Marshal.ReadInt32(eventBuffer, CookieEvType) == RawButtonRelease)
            {
                int button = Marshal.ReadInt32(Marshal.ReadIntPtr(eventBuffer, CookieData), RawDetail);
                if (button is > 0 and <= MaxButton) releases[button]++;
            }
            XFreeEventData(display, eventBuffer);
        }
    }

    /// <summary>Releases of an X button (1 left, 2 middle, 3 right) found by the last <see cref="Drain"/>.</summary>
    public int Releases(int xButton) => xButton is > 0 and <= MaxButton ? releases[xButton] : 0;

    /// <summary>Closes the connection; the watcher counts nothing afterwards.</summary>
    public void Dispose()
    {
        if (!Active) return;
        Active = false;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
