/*
 * Sends one WM_DELETE_WINDOW client message to a window through libX11. Send opens its own
 * connection to the display, looks up the two atoms, sends and flushes the event, and closes the
 * connection even when a step throws.
 */
using System.Runtime.InteropServices;

namespace GameBai.Tests.Desktop;

/// <summary>Asks a window to close the way a window manager's close button does (WM_DELETE_WINDOW).</summary>
internal static partial class XClose
{
    private const int ClientMessage = 33;

    /// <summary>
    /// Field order and sizes must match Xlib's XClientMessageEvent, since the struct is passed by
    /// reference. On 64-bit Linux the seven header fields take eight bytes each with padding, then
    /// come 5 data and 12 padding longs: 24 in all, or 192 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint L0, L1, L2, L3, L4;
        // XEvent is a union of 24 longs; the rest is padding
        public nint P0, P1, P2, P3, P4, P5, P6, P7, P8, P9, P10, P11;
    }

    public static void Send(string display, ulong window)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot open display " + display);
        try
        {
            var e = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = (nuint)window,
                MessageType = XInternAtom(d, "WM_PROTOCOLS", 0),
                Format = 32,
                L0 = (nint)XInternAtom(d, "WM_DELETE_WINDOW", 0),
            };
            // With an empty event mask the X server delivers the event to the client that created
            // the window, which is the game.
            _ = XSendEvent(d, (nuint)window, 0, 0, ref e);
            // XSendEvent only queues the request in this connection's buffer; the flush writes it
            // out.
            _ = XFlush(d);
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, ref ClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
