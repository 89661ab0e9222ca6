/*
 * Checks the web helpers of HamHeThong against a local test server: fetching the start of a page,
 * deciding from it whether the internet is reached, and the app calls that the desktop lacks. Each
 * test sets up answers on the server and calls a helper, which goes through the HttpWeb placed in
 * Nen.Web. A fetched page comes back as exactly 80 characters, while a failure comes back as an
 * empty string, and the internet check builds on that difference.
 */
using GameBai.Economy;
using GameBai.Net;
using GameBai.Services;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Economy;

[Collection(StaticState.Name)]
public sealed class HamHeThongWebTests : IDisposable
{
    private readonly MemoryLog log = StaticState.Reset();
    private readonly PictureServer server = new();
    private readonly HttpWeb web = new(new HttpWeb.Limits(TimeSpan.FromMilliseconds(300), 64 * 1024, 1024, 3));

    /// <summary>
    /// Field initialisers run before this body, so the client is put in place after the reset and
    /// is not replaced by it.
    /// </summary>
    public HamHeThongWebTests() => Nen.Web = web;

    public void Dispose()
    {
        web.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Repeats the alphabet, so a result that is shifted or cut at the wrong place differs from the
    /// expected text.
    /// </summary>
    private static string Page(int length) => string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26)));

    /// <summary>
    /// An empty page with status 204 still gives 80 zero characters, which is not the same as the
    /// empty string of a failure. 298 is the highest status tried that counts as good; 299 is
    /// refused in the next test.
    /// </summary>
    [Theory]
    [InlineData(200, 10)]
    [InlineData(200, 80)]
    [InlineData(204, 0)]
    [InlineData(298, 200)]
    public void A_good_status_gives_80_characters_of_the_page_padded_with_zero_characters(int status, int length)
    {
        server.Text("/p", Page(length), status);

        string html = HamHeThong.GetHtmlFromUri(server.Url("/p"));

        Assert.Equal(80, html.Length);
        int shown = Math.Min(length, 80);
        Assert.Equal(Page(shown), html[..shown]);
        Assert.All(html[shown..], c => Assert.Equal('\0', c));
    }

    [Theory]
    [InlineData("/299")]
    [InlineData("/404")]
    [InlineData("/500")]
    [InlineData("/silent")]
    [InlineData("/loop")]
    [InlineData("/to-file")]
    public void Any_other_status_or_failure_gives_nothing(string path)
    {
        // One route per kind of failure: bad status, no answer, a redirect to itself without end,
        // and a redirect that leaves the web for a local file.
        server.Text("/299", "a page", 299).Text("/404", "missing", 404).Text("/500", "oops", 500).Silent("/silent")
            .Redirect("/loop", "/loop").Redirect("/to-file", "file:///etc/passwd");
        Assert.Equal("", HamHeThong.GetHtmlFromUri(server.Url(path)));
    }

    [Fact]
    public void A_redirect_to_a_page_is_followed()
    {
        server.Redirect("/old", "/new").Text("/new", "moved here");
        // The zero character right after the text shows that the page ended there and the padding
        // began.
        Assert.StartsWith("moved here\0", HamHeThong.GetHtmlFromUri(server.Url("/old")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/")]
    public void Only_web_addresses_are_asked(string resource)
    {
        Assert.Equal("", HamHeThong.GetHtmlFromUri(resource));
        // The refusal is made from the address alone, before the test server sees a request.
        Assert.Equal(0, server.AllRequests);
    }

    private void CheckPage(string page, string marker)
    {
        server.Text("/online", page);
        // Settings is replaced by a copy with the two values changed, so the other settings stay
        // as they were.
        Nen.Settings = Nen.Settings with { InternetCheckAddress = server.Url("/online"), InternetCheckMarker = marker };
    }

    [Fact]
    public void The_internet_is_reached_when_the_check_page_carries_its_marker()
    {
        // The marker takes up characters 32 to 45 of this page, well inside the 80 that are looked
        // at.
        CheckPage("<!doctype html><html itemtype=\"gamebai-online\">", "gamebai-online");
        Assert.True(HamHeThong.checkInternet());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_check_page_without_the_marker_in_its_first_80_characters_is_not_the_internet()
    {
        // The 80 spaces push the marker just past the part that is read. The page did answer, so
        // the result is false but no error is logged.
        CheckPage(new string(' ', 80) + "gamebai-online", "gamebai-online");
        Assert.False(HamHeThong.checkInternet());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void No_answer_logs_No_connection()
    {
        server.Silent("/online");
        Nen.Settings = Nen.Settings with { InternetCheckAddress = server.Url("/online") };
        Assert.False(HamHeThong.checkInternet());
        // Only a missing answer is logged, and only once; this is what tells it apart from a page
        // without the marker.
        Assert.Equal(["No connection"], log.Errors);
    }

    [Fact]
    public void Other_apps_cannot_be_launched_or_found_on_the_desktop()
    {
        Assert.False(HamHeThong.OpenApp("com.example.game"));
        Assert.False(HamHeThong.IsAppInstalled("com.example.game"));
        // Both calls return false without throwing, and each leaves one line in the information
        // log.
        Assert.Equal(2, log.Infos.Count(l => l.Contains("not available", StringComparison.Ordinal)));
    }
}
