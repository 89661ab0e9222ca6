using System.Numerics;
using System.Runtime.InteropServices;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Desktop.Services;

/// <summary>
/// The left button's presses and releases as the X server sends them, one by one. raylib only
/// compares the button's state once per poll, so a quick click (a touchpad's tap, a press and
/// release a few milliseconds apart) that lands inside one poll leaves no trace there. The
/// server's raw button events (XInput 2) reach every client that asks for them, on a connection
/// of our own, so they never take an event from the window's own connection. Where there is no
/// X server or no XInput 2, <see cref="Open"/> returns null and the poll's states are used.
/// </summary>
internal sealed unsafe partial class X11Clicks : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private IntPtr display;
    private readonly int opcode;
    private readonly byte[] xevent = new byte[192]; // an XEvent is 24 longs
    private bool held;

    private X11Clicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A listener on the display named by DISPLAY, or null when there is none to listen on.</summary>
    public static X11Clicks? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            // 2.1 and later deliver raw events during the implicit grab of a press too, so the release comes
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || major * 10 + minor < 21)
            {
                XCloseDisplay(d);
                return null;
            }
            byte* mask = stackalloc byte[3];
            mask[0] = mask[1] = mask[2] = 0;
            mask[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
            mask[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
            var m = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 3, mask = mask };
            XISelectEvents(d, XDefaultRootWindow(d), &m, 1);
            XFlush(d);
            return new X11Clicks(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Adds the presses and releases that came in since the last read, at the pointer's window
    /// position <paramref name="at"/>. A press counts only while <paramref name="ours"/> (the pointer
    /// is over the window): the raw events come from the whole screen.
    /// </summary>
    public void Read(Vector2 at, bool ours, List<(Vector2? Click, Key Key, bool Down)> into)
    {
        if (display == IntPtr.Zero) return;
        fixed (byte* ev = xevent)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, ev);
                var cookie = (XGenericEventCookie*)ev;
                if (cookie->type != GenericEvent || cookie->extension != opcode) continue;
                if (XGetEventData(display, cookie) == 0) continue;
                try
                {
                    var raw = (XIRawEvent*)cookie->data;
                    if (raw->detail != LeftButton) continue;
                    if (cookie->evtype == XI_RawButtonPress && ours)
                    {
                        held = true;
                        into.Add((at, default, true));
                    }
                    else if (cookie->evtype == XI_RawButtonRelease && held)
                    {
                        held = false;
                        into.Add((at, default, false));
                    }
                }
                finally
                {
                    XFreeEventData(display, cookie);
                }
            }
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
