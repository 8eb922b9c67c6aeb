using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Counts the left button's presses and releases on an X display, so that a click whose press and release
/// both fall between two frames still counts. The window library keeps only the button's state as of its
/// last poll, and a quick click (a touchpad tap, a scripted click) leaves that state unchanged. The X input
/// extension's raw button events reach every client that asks for them on the root window, so this listens
/// on a connection of its own, beside the window library's. Null where there is no X display or no input
/// extension 2.1 (Wayland, Windows, macOS): the backend then reads the button's state once a frame.
/// </summary>
internal sealed partial class X11ButtonEdges : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;
    private const int XEventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);
    private bool _disposed;

    private X11ButtonEdges(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>True while the left button is down after a press that began in the window.</summary>
    public bool Down { get; private set; }

    /// <summary>Listens on the display of $DISPLAY; null when that cannot be done here.</summary>
    public static X11ButtonEdges? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !Select(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11ButtonEdges(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe bool Select(IntPtr display)
    {
        // From version 2.1 on, raw events come during a grab too, as after every press in the window.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) return false;
        var bits = stackalloc byte[4];
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = (IntPtr)bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    /// <summary>Reads the events that came since the last call. A press counts only while the pointer is over
    /// the window (<paramref name="pointerInWindow"/>); a release counts when it ends a press that counted.</summary>
    public void Drain(Func<bool> pointerInWindow, out int presses, out int releases)
    {
        presses = releases = 0;
        while (!_disposed && XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            try
            {
                var type = Marshal.ReadInt32(_event, CookieEvType);
                var data = Marshal.ReadIntPtr(_event, CookieData);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, RawDetail) != LeftButton) continue;
                if (type == XIRawButtonPress && !Down && pointerInWindow())
                {
                    presses++;
                    Down = true;
                }
                else if (type == XIRawButtonRelease && Down)
                {
                    releases++;
                    Down = false;
                }
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
}
