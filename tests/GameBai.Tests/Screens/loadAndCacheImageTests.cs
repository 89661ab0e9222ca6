using System.Diagnostics;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using GameBai.Platform;
using GameBai.Screens;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public sealed class loadAndCacheImageTests : IDisposable
{
    private const string Game = "https://games.example/other";
    private const string OtherGame = "https://games.example/third";

    private readonly HeadlessHost host;
    private readonly TestScreen screen;
    private readonly MemoryLog log;
    private readonly OfflineWeb offline;
    private readonly PictureServer server = new();
    private HttpWeb? web;

    public loadAndCacheImageTests()
    {
        (host, screen) = Engine.Open();
        log = (MemoryLog)Nen.Log;
        offline = (OfflineWeb)Nen.Web;
    }

    public void Dispose()
    {
        web?.Dispose();
        server.Dispose();
    }

    private loadAndCacheImage NewTile(string name = "Tile", float x = -200, float y = 20) =>
        loadAndCacheImage.Tao(screen.Root, name, new Vector2(x, y), 100);

    /// <summary>Real downloads from the local server, with a short time limit and small caps.</summary>
    private void UseServer()
    {
        web = new HttpWeb(new HttpWeb.Limits(TimeSpan.FromMilliseconds(300), 512 * 1024, 512 * 512, 3));
        Nen.Web = web;
    }

    private IPrefs Prefs => Nen.Prefs;

    /// <summary>
    /// Frames of 1/60 s. While a download is out and its answer has not come, the clock waits for
    /// it (in wall time, up to 10 s), so a frame count does not depend on the network's speed.
    /// </summary>
    private async Task Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var wall = Stopwatch.StartNew();
            while (host.Routines.Count > 0 && Nen.MainQueue.Count == 0 && wall.Elapsed < TimeSpan.FromSeconds(10))
                await Task.Delay(1);
            host.Step(1.0 / 60);
        }
    }

    private static string ExpectedKey(string link)
    {
        // by hand: two bytes per UTF-16 code unit, low byte first
        var bytes = new List<byte>();
        foreach (char c in link) bytes.AddRange([(byte)(c & 0xff), (byte)(c >> 8)]);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData([.. bytes]);
        var sb = new StringBuilder();
        foreach (byte b in sha.GetHashAndReset()) sb.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    [Theory]
    [InlineData("https://example.com/promo/a.png", "579da41ae864ef12413a1689a27b27f8b4c589d88b6b1ca720f027cf070acc2d")]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("ảnh 🂡", "31557c12f7f00631b60a0d6d0bea9cbf03097fa97a5708a8fcd61e12201af40e")]
    public void The_cache_key_is_the_SHA_256_of_the_links_UTF_16LE_bytes_in_lower_case_hex(string link, string key)
    {
        Assert.Equal(key, loadAndCacheImage.getHashSha256(link));
        Assert.Equal(ExpectedKey(link), loadAndCacheImage.getHashSha256(link));
        Assert.NotEqual(key, loadAndCacheImage.getHashSha256(link + " "));
    }

    [Fact]
    public void The_first_entry_shows_caption_and_link_at_once_and_a_tap_opens_it_before_the_picture()
    {
        var tile = NewTile();
        tile.setInfo("https://img.example/a.png", Game, "Other game");

        Assert.Equal("Other game", tile.text.Text);
        Assert.Equal(Game, tile.linkapp);
        Assert.Null(tile.anh.Picture);
        Assert.True(tile.isStartDelay);
        Assert.InRange(tile.iDelay, 10, 149);

        host.Tap(tile.nut);
        host.Step(1.0 / 60);
        Assert.Equal([Game], ((StubDevice)Nen.Device).OpenedUrls);
    }

    [Fact]
    public void A_tap_on_a_tile_that_never_had_an_entry_does_nothing()
    {
        var tile = NewTile();
        host.Tap(tile.nut);
        host.Step(1.0 / 60);
        tile.OnClickMe();
        Assert.Empty(((StubDevice)Nen.Device).OpenedUrls);
    }

    [Theory]
    [InlineData("https://games.example/other", true)]
    [InlineData("mailto:team@games.example", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", false)]
    [InlineData("https://games.example/other\n--flag", false)]
    public void A_tap_opens_the_tiles_link_only_through_the_safe_opener(string linkGame, bool opens)
    {
        var started = new List<string>();
        Nen.Device = new GameBai.Desktop.Services.DesktopDevice(() => { }, () => { },
            new GameBai.Desktop.Services.UrlOpener(psi =>
            {
                started.Add(string.Join(' ', psi.ArgumentList.Prepend(psi.FileName)));
                return true;
            }), log);
        var tile = NewTile();
        tile.setInfo("https://img.example/a.png", linkGame, "Other game");

        host.Tap(tile.nut);
        host.Step(1.0 / 60);

        Assert.Equal(opens ? 1 : 0, started.Count);
        if (!opens) Assert.Contains(log.Errors, e => e.StartsWith("could not open ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Failed_downloads_are_retried_after_10_to_149_frames_five_times_in_all_then_never()
    {
        const string img = "https://img.example/a.png";
        var tile = NewTile();
        tile.setInfo(img, Game, "Other game");
        var gaps = new List<int>();
        // the first countdown starts with the next frame; a retry's countdown takes its first
        // step in the frame of the failed answer
        int expected = tile.iDelay, counted = 0;
        while (offline.Requests.Count < 5 && gaps.Count < 10)
        {
            int before = offline.Requests.Count, waited = counted;
            while (offline.Requests.Count == before && waited < 200) { await Frames(1); waited++; }
            Assert.Equal(expected, waited);
            gaps.Add(waited);
            await Frames(1); // the answer arrives and, but after the last, a new countdown begins
            expected = tile.iDelay + 1;
            counted = 1;
        }

        await Frames(1000);

        Assert.Equal(5, offline.Requests.Count);
        Assert.All(gaps, g => Assert.InRange(g, 10, 149));
        Assert.Equal(5, tile.demReload);
        Assert.False(tile.isStartDelay);
        Assert.Equal(Enumerable.Repeat("load image error:offline: " + img, 5), log.Errors);
        Assert.False(Prefs.HasKey(loadAndCacheImage.getHashSha256(img)));
        Assert.Empty(loadAndCacheImage.listKey);
        // the first entry's caption and link stay with the layout's picture
        Assert.Equal(("Other game", Game), (tile.text.Text, tile.linkapp));
        Assert.Null(tile.anh.Picture);
    }

    [Fact]
    public async Task A_downloaded_picture_is_shown_and_kept_in_memory_and_as_Base64_of_the_file_in_the_store()
    {
        UseServer();
        var png = TestPictures.Png(40, 20);
        server.Bytes("/a.png", png);
        string img = server.Url("/a.png"), key = loadAndCacheImage.getHashSha256(img);
        var tile = NewTile();
        tile.setInfo(img, Game, "Other game");

        await Frames(150);

        Assert.True(tile.isComplete);
        var picture = Assert.IsType<Picture>(tile.anh.Picture);
        Assert.Equal((40, 20), (picture.Width, picture.Height));
        Assert.Equal(new Vector2(140, 70), tile.anh.Size); // fitted into the tile, shape kept
        Assert.Same(picture, loadAndCacheImage.getTexture(key));
        Assert.Equal([key], loadAndCacheImage.listKey);
        Assert.Equal(Convert.ToBase64String(png), Prefs.GetString(key, ""));
        Assert.Equal(1, server.Requests("/a.png"));
        Assert.Empty(log.Errors);

        // a second tile in the same run takes it from memory: at once, no countdown, no request
        var second = NewTile("Second", 200);
        second.setInfo(img, OtherGame, "Third game");
        Assert.Same(picture, second.anh.Picture);
        Assert.False(second.isStartDelay);
        Assert.Equal(("Third game", OtherGame), (second.text.Text, second.linkapp));
        await Frames(200);
        Assert.Equal(1, server.Requests("/a.png"));
        Assert.Single(loadAndCacheImage.listTexture);
    }

    [Fact]
    public async Task A_picture_in_the_store_is_shown_at_once_without_countdown_or_download()
    {
        const string img = "https://img.example/kept.png";
        string key = loadAndCacheImage.getHashSha256(img);
        Prefs.SetString(key, Convert.ToBase64String(TestPictures.Png(8, 8)));
        var tile = NewTile();

        tile.setInfo(img, Game, "Other game");

        Assert.False(tile.isStartDelay);
        Assert.Equal((8, 8), (tile.anh.Picture!.Width, tile.anh.Picture.Height));
        Assert.Same(tile.anh.Picture, loadAndCacheImage.getTexture(key));
        Assert.Equal(("Other game", Game), (tile.text.Text, tile.linkapp));
        await Frames(200);
        Assert.Empty(offline.Requests);
        Assert.Equal(0, tile.demReload);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("PGh0bWw+PC9odG1sPg==")] // "<html></html>"
    public async Task A_stored_text_that_is_no_picture_is_logged_and_the_picture_downloaded_instead(string stored)
    {
        const string img = "https://img.example/kept.png";
        Prefs.SetString(loadAndCacheImage.getHashSha256(img), stored);
        var tile = NewTile();

        tile.setInfo(img, Game, "Other game");

        Assert.True(tile.isStartDelay);
        Assert.StartsWith("load image error:", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.EndsWith(": " + img, log.Errors[0], StringComparison.Ordinal);
        Assert.Empty(loadAndCacheImage.listKey);
        await Frames(tile.iDelay);
        Assert.Equal([img], offline.Requests);
    }

    [Fact]
    public async Task After_a_download_succeeded_an_entry_with_no_cached_picture_leaves_the_tile_as_it_is()
    {
        UseServer();
        server.Bytes("/a.png", TestPictures.Png(4, 4)).Bytes("/b.png", TestPictures.Png(6, 6));
        var tile = NewTile();
        tile.setInfo(server.Url("/a.png"), Game, "Other game");
        await Frames(150);
        var shown = tile.anh.Picture;
        Assert.NotNull(shown);

        tile.setInfo(server.Url("/b.png"), OtherGame, "Third game");
        await Frames(300);

        Assert.Equal(0, server.Requests("/b.png"));
        Assert.Equal(1, tile.demReload);
        Assert.Same(shown, tile.anh.Picture);
        Assert.Equal(("Other game", Game), (tile.text.Text, tile.linkapp));
        Assert.False(Prefs.HasKey(loadAndCacheImage.getHashSha256(server.Url("/b.png"))));
    }

    [Fact]
    public async Task A_picture_that_arrives_after_a_newer_entry_is_kept_under_its_own_links_key()
    {
        UseServer();
        var png = TestPictures.Png(4, 4);
        server.Bytes("/a.png", png).Bytes("/b.png", TestPictures.Png(6, 6));
        string a = server.Url("/a.png"), b = server.Url("/b.png");
        var tile = NewTile();
        tile.setInfo(a, Game, "Other game");
        while (host.Routines.Count == 0) host.Step(1.0 / 60); // a's download is out

        tile.setInfo(b, OtherGame, "Third game");
        await Frames(1);

        // the picture of a under a's key only: b's key would show a's picture for b in every later run
        Assert.Equal(Convert.ToBase64String(png), Prefs.GetString(loadAndCacheImage.getHashSha256(a), ""));
        Assert.False(Prefs.HasKey(loadAndCacheImage.getHashSha256(b)));
        Assert.Equal([loadAndCacheImage.getHashSha256(a)], loadAndCacheImage.listKey);
        await Frames(200);
        Assert.Equal(0, server.Requests("/b.png"));
    }

    [Fact]
    public async Task A_countdown_that_runs_out_in_the_frame_a_download_completes_starts_no_download()
    {
        UseServer();
        server.Bytes("/a.png", TestPictures.Png(4, 4)).Bytes("/b.png", TestPictures.Png(6, 6));
        var tile = NewTile();
        tile.setInfo(server.Url("/a.png"), Game, "Other game");
        while (host.Routines.Count == 0) host.Step(1.0 / 60);
        tile.setInfo(server.Url("/b.png"), OtherGame, "Third game");
        tile.iDelay = 1; // b's countdown ends in the frame a's answer is taken in

        await Frames(1);
        await Frames(200);

        Assert.True(tile.isComplete);
        Assert.Equal(0, server.Requests("/b.png"));
        Assert.Equal(1, tile.demReload);
    }

    public static TheoryData<string> HostilePaths => new()
    {
        "silent", "trickle", "declared-oversize", "undeclared-oversize", "gzip-bomb", "redirect-loop",
        "redirect-file", "redirect-javascript", "html", "random", "huge-dimensions", "broken-png", "png-bomb", "not-found",
    };

    [Theory]
    [MemberData(nameof(HostilePaths))]
    public async Task A_hostile_image_answer_logs_one_error_per_attempt_and_stores_nothing(string path)
    {
        UseServer();
        HttpWebTests.SetUp(server);
        string img = server.Url("/" + path);
        var tile = NewTile();
        tile.setInfo(img, Game, "Other game");

        await Frames(tile.iDelay + 1);

        Assert.Equal(1, tile.demReload);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("load image error:", error, StringComparison.Ordinal);
        Assert.EndsWith(": " + img, error, StringComparison.Ordinal);
        Assert.False(Prefs.HasKey(loadAndCacheImage.getHashSha256(img)));
        Assert.Empty(loadAndCacheImage.listKey);
        Assert.Null(tile.anh.Picture);
        Assert.True(tile.isStartDelay); // the next attempt is on its way
    }

    [Fact]
    public async Task A_server_that_keeps_failing_gets_five_requests_from_a_tile()
    {
        UseServer();
        HttpWebTests.SetUp(server);
        var tile = NewTile();
        tile.setInfo(server.Url("/not-found"), Game, "Other game");

        await Frames(5 * 150 + 300);

        Assert.Equal(5, server.Requests("/not-found"));
        Assert.Equal(5, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.StartsWith("load image error:HTTP 404: ", e, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_tile_destroyed_while_its_download_is_out_lets_the_answer_go()
    {
        UseServer();
        server.Bytes("/a.png", TestPictures.Png(4, 4));
        var tile = NewTile();
        tile.setInfo(server.Url("/a.png"), Game, "Other game");
        while (host.Routines.Count == 0) host.Step(1.0 / 60);

        tile.Node.Destroy();
        var wall = Stopwatch.StartNew();
        while (Nen.MainQueue.Count == 0 && wall.Elapsed < TimeSpan.FromSeconds(10)) await Task.Delay(1);
        host.Step(1.0 / 60);

        Assert.False(tile.isComplete);
        Assert.Empty(loadAndCacheImage.listKey);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_tile_bobs_towards_world_height_0_15_at_0_3_world_units_a_second_and_back_for_ever()
    {
        // one world unit is half the canvas height: height 0.15 is canvas y 54, the speed 108 units/s
        var tile = NewTile(y: 20);
        tile.setInfo("https://img.example/a.png", Game, "Other game");
        tile.setInfo("https://img.example/a.png", Game, "Other game");
        Assert.True(tile.isTween);
        Assert.Equal(1, host.Tweens.Count);

        double pass = 34 / 108.0;
        host.RunFor(0.1);
        Assert.Equal(new Vector2(-200, 20 + 10.8f), tile.Node.Position, new Vec(0.01f));
        host.RunFor(pass);
        Assert.Equal(new Vector2(-200, 54 - 10.8f), tile.Node.Position, new Vec(0.01f));
        host.RunFor(pass * 10);
        Assert.InRange(tile.Node.Position.Y, 20f, 54f);

        host.Tweens.Stop("Xplane", tile.Node);
        Assert.False(host.Tweens.IsTweening(tile.Node));
    }

    [Fact]
    public void The_bob_is_measured_on_the_canvas_whatever_the_parents_scale()
    {
        var panel = screen.Root.Add(new Node("Panel") { Position = new Vector2(0, -100), Scale = new Vector2(0.5f, 0.5f) });
        var tile = loadAndCacheImage.Tao(panel, "Tile", Vector2.Zero, 100);
        tile.setInfo("https://img.example/a.png", Game, "Other game");

        host.RunFor(0.5);

        Assert.Equal(new Vector2(0, -100 + 54), tile.Node.WorldPosition, new Vec(0.01f));
    }

    private sealed class Vec(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
