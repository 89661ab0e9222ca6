using System.Diagnostics;

namespace GameBai.Desktop.Services;

/// <summary>
/// Opens web pages and mail links in the player's programs. The address goes to the platform's
/// opener as one argument, never through a shell, and only http, https and mailto are let through;
/// a mail link may carry only a subject, a body and copies.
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

    // the header fields a feedback mail needs; others (attach=, attachment=, …) can make a mail
    // program add a local file or change where the mail goes
    private static readonly string[] MailHeaders = ["subject", "body", "cc", "bcc"];

    /// <summary>The address when it may be opened, else null.</summary>
    public static Uri? Check(string? url) => Check(url, out _);

    private static Uri? Check(string? url, out string refusal)
    {
        refusal = "refused to open an address that is not http, https or mailto";
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme is not ("http" or "https" or "mailto")) return null;
        if (uri.Scheme != "mailto" && string.IsNullOrEmpty(uri.Host)) return null;
        if (uri.Scheme == "mailto" && MailProblem(uri.AbsoluteUri) is { } problem)
        {
            refusal = "refused to open a mail link with " + problem;
            return null;
        }
        return uri;
    }

    // Looks at the text the mail program will get, so what it reads as header fields is what is checked.
    private static string? MailProblem(string text)
    {
        if (text.Contains('#', StringComparison.Ordinal)) return "a fragment";
        int q = text.IndexOf('?', StringComparison.Ordinal);
        if (q < 0) return null;
        foreach (string field in text[(q + 1)..].Split('&'))
        {
            if (field.Length == 0) continue;
            int eq = field.IndexOf('=', StringComparison.Ordinal);
            string name = Uri.UnescapeDataString(eq < 0 ? field : field[..eq]);
            if (!MailHeaders.Contains(name, StringComparer.OrdinalIgnoreCase)) return $"the header field \"{name}\" (only subject, body, cc and bcc are let through)";
        }
        return null;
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
        var uri = Check(url, out string refusal);
        if (uri is null) return (false, refusal);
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
