using System.Runtime.InteropServices;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Counts the left button's presses as the X server reports them (its input extension's raw events), so
/// that a click whose press and release both fall between two frames still counts: the window library
/// keeps only whether the button is down at each frame. Only under X11; elsewhere nothing is counted and
/// the library's own state is all there is.
/// </summary>
internal sealed partial class XButtonPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192;

    private IntPtr display;
    private readonly IntPtr eventBuffer;
    private readonly int opcode;

    private XButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>A listener on this session's X display, or null when there is none (Wayland, Windows, no input extension).</summary>
    public static XButtonPresses? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            // Raw events on the root window: every client may ask for them, so the window library's own
            // button events are not taken away.
            var mask = new byte[3];
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var m = new EventMask { DeviceId = AllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(d, XDefaultRootWindow(d), ref m, 1);
            }
            finally { handle.Free(); }
            XFlush(d);
            return new XButtonPresses(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses since the last call.</summary>
    public int TakeLeftPresses()
    {
        if (display == IntPtr.Zero) return 0;
        int presses = 0;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer, 0) != GenericEvent || Marshal.ReadInt32(eventBuffer, 32) != opcode) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            try
            {
                // The cookie's data is the raw event; its detail is the button number.
                var data = Marshal.ReadIntPtr(eventBuffer, 48);
                if (Marshal.ReadInt32(eventBuffer, 36) == RawButtonPress && data != IntPtr.Zero && Marshal.ReadInt32(data, 56) == 1) presses++;
            }
            finally { XFreeEventData(display, eventBuffer); }
        }
        return presses;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial void XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial void XNextEvent(IntPtr display, IntPtr ev);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(X11)] private static partial void XFlush(IntPtr display);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial void XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
