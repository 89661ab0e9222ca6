/*
 * Checks which addresses UrlOpener hands to the system and which it refuses, without starting a
 * real program. Each opener gets a delegate in place of the process start, which records the start
 * info, notes that it was called, or throws. Open answers with a success flag and an error text,
 * and StartInfo is called directly for the Windows form.
 */
using System.Diagnostics;
using GameBai.Desktop.Services;

namespace GameBai.Tests.Desktop;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/page?a=1&b=2")]
    [InlineData("http://example.org")]
    [InlineData("mailto:team@example.org?subject=Hello%20there&body=x")]
    [InlineData("mailto:team@example.org?SUBJECT=Hi&Cc=a@example.org&bcc=b@example.org&body=1%262")]
    [InlineData("mailto:team@example.org")]
    public void Web_and_mail_links_go_to_the_opener_as_one_argument(string url)
    {
        ProcessStartInfo? seen = null;
        var opener = new UrlOpener(psi => { seen = psi; return true; });
        Assert.True(opener.Open(url).Opened);
        Assert.NotNull(seen);
        // The checks below describe the Unix openers; the Windows form, which goes through the
        // shell, has its own test on StartInfo.
        if (OperatingSystem.IsWindows()) return;
        Assert.False(seen.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", seen.FileName);
        // The address is a single list entry, so no shell splits it at & or ?.
        Assert.Equal([new Uri(url).AbsoluteUri], seen.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("--help")]
    [InlineData("example.org")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("http://")]
    [InlineData("https://example.org/\nrm -rf /")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_without_starting_a_program(string? url)
    {
        bool started = false;
        // The assignment yields true, so a delegate that was reached would report success; the
        // refusal has to come from Open before the start.
        var opener = new UrlOpener(_ => started = true);
        var (opened, error) = opener.Open(url);
        Assert.False(opened);
        Assert.NotNull(error);
        Assert.False(started);
    }

    /// <summary>
    /// Header names count after percent-decoding and in any letter case: %61ttach is attach. An
    /// encoded = or &amp; does not split a field, so subject%3Dx%26attach is one unknown name, and
    /// an empty name is refused too.
    /// </summary>
    [Theory]
    [InlineData("mailto:team@example.org?attach=/etc/passwd")]
    [InlineData("mailto:team@example.org?subject=Hi&ATTACHMENT=%2Fhome%2Fme%2F.ssh%2Fid_rsa")]
    [InlineData("mailto:team@example.org?subject=Hi&%61ttach=/etc/shadow")]
    [InlineData("mailto:team@example.org?body=x&in-reply-to=%3Cx%40example.org%3E")]
    [InlineData("mailto:team@example.org?to=other@example.org")]
    [InlineData("mailto:team@example.org?subject%3Dx%26attach=y")]
    [InlineData("mailto:team@example.org?=x")]
    [InlineData("mailto:team@example.org#?attach=/etc/passwd")]
    public void Mail_links_carry_no_header_but_subject_body_cc_and_bcc(string url)
    {
        bool started = false;
        var opener = new UrlOpener(_ => started = true);
        var (opened, error) = opener.Open(url);
        Assert.False(opened);
        Assert.Contains("mail", error, StringComparison.Ordinal);
        Assert.False(started);
    }

    [Fact]
    public void A_missing_opener_is_a_failure_not_a_crash()
    {
        // Process.Start throws this exception type when the program cannot be found; Open has to
        // turn it into its error text.
        var opener = new UrlOpener(_ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
        var (opened, error) = opener.Open("https://example.org");
        Assert.False(opened);
        Assert.Contains("No such file", error);
    }

    [Fact]
    public void Windows_uses_the_shell_verb_on_the_address_itself()
    {
        // The platform is passed in as flags, so this branch is tested on every system.
        var psi = UrlOpener.StartInfo(new Uri("https://example.org/a b"), windows: true, mac: false);
        Assert.True(psi.UseShellExecute);
        Assert.Equal("https://example.org/a%20b", psi.FileName);
        Assert.Empty(psi.ArgumentList);
    }
}
