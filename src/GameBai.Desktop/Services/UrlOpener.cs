using System.Diagnostics;
using System.Globalization;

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

    /// <summary>
    /// The longest address handed on, as escaped: the most that Windows' shell and every common
    /// browser take. Real links are far shorter; a longer one is junk or an attack on the opener.
    /// </summary>
    public const int MaxLength = 2048;

    /// <summary>The address when it may be opened, else null.</summary>
    public static Uri? Check(string? url) => Check(url, out _);

    private static Uri? Check(string? url, out string refusal)
    {
        refusal = "refused to open an address that is not http, https or mailto";
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (url.Any(Invisible))
        {
            refusal = "refused to open an address with control characters";
            return null;
        }
        if (url.Length > MaxLength)
        {
            refusal = $"refused to open an address longer than {MaxLength} characters";
            return null;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme is not ("http" or "https" or "mailto")) return null;
        if (uri.Scheme != "mailto" && string.IsNullOrEmpty(uri.Host)) return null;
        if (uri.AbsoluteUri.Length > MaxLength)
        {
            refusal = $"refused to open an address longer than {MaxLength} characters once escaped";
            return null;
        }
        if (uri.Scheme == "mailto" && MailProblem(uri.AbsoluteUri) is { } problem)
        {
            refusal = "refused to open a mail link with " + problem;
            return null;
        }
        return uri;
    }

    // Control characters, and the invisible ones that turn text round or hide in it: none belongs
    // in a link, and some make a host or a header read other than it looks.
    private static bool Invisible(char c) =>
        char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    // Looks at the text the mail program will get, so what it reads as header fields is what is checked.
    private static string? MailProblem(string text)
    {
        if (text.Contains('#', StringComparison.Ordinal)) return "a fragment";
        int q = text.IndexOf('?', StringComparison.Ordinal);
        // an escaped line break in the address or a header would start a header of its own; the body may have lines
        if (Uri.UnescapeDataString(q < 0 ? text : text[..q]).Any(char.IsControl)) return "control characters in the address";
        if (q < 0) return null;
        foreach (string field in text[(q + 1)..].Split('&'))
        {
            if (field.Length == 0) continue;
            int eq = field.IndexOf('=', StringComparison.Ordinal);
            string name = Uri.UnescapeDataString(eq < 0 ? field : field[..eq]);
            if (!MailHeaders.Contains(name, StringComparer.OrdinalIgnoreCase)) return $"the header field \"{Shown(name)}\" (only subject, body, cc and bcc are let through)";
            bool body = name.Equals("body", StringComparison.OrdinalIgnoreCase);
            if (!body && eq >= 0 && Uri.UnescapeDataString(field[(eq + 1)..]).Any(char.IsControl)) return $"control characters in the header field \"{name}\"";
        }
        return null;
    }

    private static string Shown(string text) => text.Length > 40 ? text[..40] + "…" : text;

    /// <summary>How the address is handed to the opener of this platform.</summary>
    public static ProcessStartInfo StartInfo(Uri uri, bool windows, bool mac)
    {
        // the escaped form has no space or double quote; a single quote is escaped too, since older
        // xdg-open scripts pasted the address between single quotes into an eval
        var text = uri.AbsoluteUri.Replace("'", "%27", StringComparison.Ordinal);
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
