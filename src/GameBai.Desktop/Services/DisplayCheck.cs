using System.Runtime.InteropServices;

namespace GameBai.Desktop.Services;

/// <summary>
/// Whether a window can be opened at all, and what happens when the display goes away. raylib's
/// window library crashes the process when it finds no display, so on Linux the X server is tried
/// first and a missing one is reported. The trial connection is kept open until the window is:
/// an X server that resets when its last client leaves (Xvfb, xvfb-run) would otherwise be
/// resetting just as the window's own connection comes in, and that start would fail.
/// </summary>
public static partial class DisplayCheck
{
    private static IntPtr held;
    private static Action<string>? lost;

    /// <summary>
    /// Null when a window can be tried; otherwise why not, for the player. From then on a lost
    /// connection to the X server calls <paramref name="onLost"/> (which must end the process)
    /// instead of Xlib's exit without a word.
    /// </summary>
    public static string? Problem(Action<string> onLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (run it in a desktop session, or under xvfb-run)";
        try
        {
            lost = onLost;
            unsafe { _ = XSetIOErrorHandler(&OnConnectionLost); }
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return "the X display " + display + " cannot be reached";
            held = d;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed (apt-get install libx11-6)";
        }
    }

    /// <summary>Closes the trial connection once the window has its own; a lost connection calls <paramref name="onLost"/> from now on.</summary>
    public static void Release(Action<string> onLost)
    {
        lost = onLost;
        if (held == IntPtr.Zero) return;
        _ = XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    // Xlib ends the process once this returns, so it does not return
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            lost?.Invoke("the X display " + Environment.GetEnvironmentVariable("DISPLAY") + " closed the connection");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { } // must not leave the callback
        Environment.Exit(1);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
