using System.Runtime.InteropServices;

namespace GameBai.Desktop.Services;

/// <summary>
/// Whether a window can be opened at all. raylib's window library crashes the process when it
/// finds no display, so on Linux the X server is tried first and a missing one is reported.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a window can be tried; otherwise why not, for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (run it in a desktop session, or under xvfb-run)";
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return "the X display " + display + " cannot be reached";
            _ = XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed (apt-get install libx11-6)";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
