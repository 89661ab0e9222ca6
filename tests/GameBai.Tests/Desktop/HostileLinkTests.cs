/*
 * Sends links through Nen.Device, as game code does, to a DesktopDevice whose UrlOpener gets a
 * recording launcher, so no browser or mail program starts. Each case then looks at two records:
 * the start requests in launched and the lines in the memory log. Accepted links must leave one
 * request and one info line, refused ones no request and one error line. The last test asks
 * UrlOpener for its Windows start request directly.
 */
using System.Diagnostics;
using GameBai.Desktop.Services;
using GameBai.Services;

namespace GameBai.Tests.Desktop;

/// <summary>
/// Links as the game's callers pass them (promotion tiles, the store page, the social page, the
/// feedback mail) through the desktop device, with a launcher that records instead of starting.
/// </summary>
[Collection(StaticState.Name)]
public sealed class HostileLinkTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the log and the list below start fresh and the
    /// Assert.Single checks count one link only.
    /// </summary>
    private readonly MemoryLog log = StaticState.Reset();
    private readonly List<ProcessStartInfo> launched = [];

    private bool Open(string url)
    {
        // The launcher reports success for whatever reaches it, so a false from OpenUrl comes from
        // a refusal before the launch. Nen.Device is static, which is why the class sits in the
        // StaticState collection.
        Nen.Device = new DesktopDevice(() => { }, () => { }, new UrlOpener(psi => { launched.Add(psi); return true; }), log);
        return Nen.Device.OpenUrl(url);
    }

    /// <summary>
    /// The last entry is exactly UrlOpener.MaxLength long, as its prefix has 20 characters. The
    /// mail link shows that an encoded line break is accepted in a body.
    /// </summary>
    public static TheoryData<string> Good => new()
    {
        "https://example.org/game?id=1&ref=gamebai",
        "http://example.org",
        "HTTPS://EXAMPLE.ORG/Upper",
        "https://example.org/a\"b c<x>'&|;$(id)`id`",
        "https://example.org/tr\u00f2-ch\u01a1i",
        "mailto:team@example.org?subject=G%C3%B3p%20%C3%BD&body=line%0D%0Anext",
        "https://example.org/" + new string('a', UrlOpener.MaxLength - 20),
    };

    [Theory, MemberData(nameof(Good))]
    public void A_web_or_mail_link_goes_to_the_opener_as_one_escaped_argument(string url)
    {
        Assert.True(Open(url));
        var psi = Assert.Single(launched);
        Assert.StartsWith("opened ", Assert.Single(log.Infos), StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        // The checks below are for the openers that take an argument list; the Windows form has
        // its own test at the end.
        if (OperatingSystem.IsWindows()) return;
        Assert.False(psi.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
        string arg = Assert.Single(psi.ArgumentList);
        Assert.Equal(new Uri(url).AbsoluteUri.Replace("'", "%27", StringComparison.Ordinal), arg);
        // nothing a program that splits or quotes its command line could read as more than one word
        Assert.All(arg, c => Assert.True(c is > ' ' and < '\x7f' and not ('"' or '\'' or '`' or '<' or '>' or '\\'), $"'{c}' in {arg}"));
    }

    public static TheoryData<string> Hostile => new()
    {
        "file:///etc/passwd",
        "FILE:///C:/Windows/System32/calc.exe",
        "javascript:alert(1)",
        "data:text/html,<script>alert(1)</script>",
        "vbscript:msgbox(1)",
        "ftp://example.org/x",
        "smb://example.org/share/x.exe",
        "ssh://example.org",
        "tel:+84123456789",
        "intent://scan/#Intent;scheme=zxing;end",
        "ms-settings:privacy",
        "search-ms:query=x&crumb=location:\\\\example.org\\share",
        "chrome://settings",
        @"\\example.org\share\setup.exe",
        @"C:\Windows\System32\calc.exe",
        "/usr/bin/xterm",
        "--help",
        "-e /bin/sh",
        "example.org",
        "https://",
        "https://example.org/\nrm -rf ~",
        "https://example.org/\r\nX-Evil: 1",
        "https://example.org/\u0000.png",
        "https://example.org/\u001b[2J",
        "https://example.org/\u0085",
        "https://exa\u202emple.org/",
        "https://example.org/\u202egpj.exe",
        "https://example.org/\u200b",
        "https://example.org/\u2028",
        "https://example.org/" + new string('a', UrlOpener.MaxLength),
        "https://example.org/" + string.Concat(Enumerable.Repeat("\u00e9", UrlOpener.MaxLength / 4)),
        "mailto:team@example.org?attach=/etc/passwd",
        "mailto:team@example.org?subject=Hi%0D%0ABcc:someone@example.org",
        "mailto:team@example.org%0ABcc:someone@example.org",
        "mailto:team@example.org?cc=a@example.org%0D%0Aattach:/etc/passwd",
        "mailto:team@example.org?body=" + new string('x', UrlOpener.MaxLength),
        "",
        "   ",
    };

    [Theory, MemberData(nameof(Hostile))]
    public void Anything_else_is_refused_and_logged_in_one_short_line_and_nothing_is_started(string url)
    {
        Assert.False(Open(url));
        Assert.Empty(launched);
        // Single also rules out a second line for the same refusal.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("could not open ", error, StringComparison.Ordinal);
        Assert.Contains("refused", error, StringComparison.Ordinal);
        // Some of these links are longer than UrlOpener.MaxLength; the message has to stay short
        // for them as well.
        Assert.True(error.Length < 400, $"{error.Length} characters");
        Assert.Empty(log.Infos);
    }

    /// <summary>
    /// The platform is passed in as flags, so the Windows branch is checked on whatever system runs
    /// the tests.
    /// </summary>
    [Fact]
    public void On_Windows_the_shell_verb_gets_the_escaped_address_alone()
    {
        // read from the code: no cmd.exe, no command line; the shell's open verb takes the address itself
        var psi = UrlOpener.StartInfo(new Uri("https://example.org/a\"b c&calc"), windows: true, mac: false);
        Assert.True(psi.UseShellExecute);
        // The quote and the space are escaped, while & is legal in an address and stays.
        Assert.Equal("https://example.org/a%22b%20c&calc", psi.FileName);
        Assert.Equal("", psi.Arguments);
        Assert.Empty(psi.ArgumentList);
    }
}
