using System.Diagnostics;

namespace GameBai.Desktop.Services;

/// <summary>
/// Opens web pages and mail links in the player's programs. The address goes to the platform's
/// opener as one argument, never through a shell, and only http, https and mailto are let through.
/// </summary>
public sealed class UrlOpener
{
    private readonly Func<ProcessStartInfo, bool> start;

    public UrlOpener(Func<ProcessStartInfo, bool> start) => this.start = start;

    public static UrlOpener ForThisMachine() => new(psi =>
    {
        using var p = Process.Start(psi);
        return p is not null || psi.UseShellExecute;
    });

    /// <summary>The address when it may be opened, else null.</summary>
    public static Uri? Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme is not ("http" or "https" or "mailto")) return null;
        if (uri.Scheme != "mailto" && string.IsNullOrEmpty(uri.Host)) return null;
        return uri;
    }

    /// <summary>How the address is handed to the opener of this platform.</summary>
    public static ProcessStartInfo StartInfo(Uri uri, bool windows, bool mac)
    {
        var text = uri.AbsoluteUri;
        if (windows)
        {
            // the shell's "open" verb on the address itself: no command line is built
            return new ProcessStartInfo(text) { UseShellExecute = true };
        }
        var psi = new ProcessStartInfo(mac ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(text);
        return psi;
    }

    /// <summary>Opens <paramref name="url"/>; false with a reason when refused or when the opener cannot start.</summary>
    public (bool Opened, string? Error) Open(string? url)
    {
        var uri = Check(url);
        if (uri is null) return (false, "refused to open an address that is not http, https or mailto");
        try
        {
            return start(StartInfo(uri, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()))
                ? (true, null)
                : (false, "the system opener did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (false, "no program to open links: " + e.Message);
        }
    }
}
