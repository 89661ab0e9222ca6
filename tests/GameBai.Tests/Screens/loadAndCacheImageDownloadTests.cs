/*
 * Runs promotion tiles through real HTTP downloads against a local PictureServer. Each test calls
 * UseServer before setInfo, so the tile's countdown ends in a request by the real client; the
 * answer then waits in Nen.MainQueue until a host step takes it in. Frames holds the clock while a
 * download is out, which lets the tests count frames exactly. Results are read from the tile, the
 * static picture lists of loadAndCacheImage, the store and the log. Those lists and the Nen
 * services are shared state, which is why the class belongs to the StaticState collection.
 */
using System.Diagnostics;
using System.Numerics;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Screens;

/// <summary>Promotion tiles downloading from a real server on 127.0.0.1, well behaved or hostile.</summary>
[Collection(StaticState.Name)]
public sealed class loadAndCacheImageDownloadTests : TileTestBase
{
    [Fact]
    public async Task A_downloaded_picture_is_shown_and_kept_in_memory_and_as_Base64_of_the_file_in_the_store()
    {
        UseServer();
        var png = TestPictures.Png(40, 20);
        server.Bytes("/a.png", png);
        string img = server.Url("/a.png"), key = loadAndCacheImage.getHashSha256(img);
        var tile = NewTile();
        tile.setInfo(img, Game, "Other game");

        // The longest countdown is 149 frames and the answer is taken in one frame after the
        // request, so 150 frames cover a first download whatever delay was drawn.
        await Frames(150);

        Assert.True(tile.isComplete);
        var picture = Assert.IsType<Picture>(tile.anh.Picture);
        Assert.Equal((40, 20), (picture.Width, picture.Height));
        // Both sides grow by the same factor: 140 / 40 = 3.5, and 20 * 3.5 = 70.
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
        // 200 frames outlast the longest countdown of 149, so a download wrongly scheduled by the
        // second tile would show up as a second request.
        await Frames(200);
        Assert.Equal(1, server.Requests("/a.png"));
        Assert.Single(loadAndCacheImage.listTexture);
    }

    /// <summary>
    /// Once a download has completed, a new entry whose picture is in neither memory nor store
    /// changes nothing: picture, caption and link stay together as the first entry's, so a tap
    /// still matches what is shown.
    /// </summary>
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
        // Twice the longest countdown, so the missing request for b is not merely a late one.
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

        // The entry changes between a's request and its answer, so the storage key has to come
        // from the link that was requested, not from the tile's newest entry.
        tile.setInfo(b, OtherGame, "Third game");
        // One frame is enough: Frames first waits in wall time for a's answer, and its single step
        // then takes that answer in.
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
        // Overwriting the drawn delay makes the two events meet in one step; left random, at 10
        // frames or more, the countdown would end well after a's answer.
        tile.iDelay = 1; // b's countdown ends in the frame a's answer is taken in

        await Frames(1);
        await Frames(200);

        Assert.True(tile.isComplete);
        Assert.Equal(0, server.Requests("/b.png"));
        // The count stays at the one attempt made for a, so b's expired countdown did not begin an
        // attempt.
        Assert.Equal(1, tile.demReload);
    }

    /// <summary>
    /// Each name is a path on the local server, answered by what HttpWebTests.SetUp registers, and
    /// becomes a test case of its own. A name added here needs an answer there.
    /// </summary>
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

        // The countdown takes iDelay frames and sends the request in the last of them; one more
        // frame takes in the answer. A delay of 10 therefore needs 11 frames. The next countdown
        // is again at least 10 long, so no second attempt can blur the counts below.
        await Frames(tile.iDelay + 1);

        Assert.Equal(1, tile.demReload);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("load image error:", error, StringComparison.Ordinal);
        Assert.EndsWith(": " + img, error, StringComparison.Ordinal);
        // A failed answer must leave no key behind, because a stored entry is tried before any
        // download on later runs.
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

        // Five attempts need at most 5 * 150 = 750 frames; the other 300 leave room for two of the
        // longest countdowns, in which a sixth request would appear.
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

        // The download is already out here, so its answer will reach the queue after the tile's
        // node is gone.
        tile.Node.Destroy();
        // Waits on the queue alone, up to 10 s. Frames would stop waiting as soon as no routine is
        // left, and could step before the answer has come.
        var wall = Stopwatch.StartNew();
        while (Nen.MainQueue.Count == 0 && wall.Elapsed < TimeSpan.FromSeconds(10)) await Task.Delay(1);
        host.Step(1.0 / 60);

        // The late answer is dropped without a trace: the tile is not completed, no picture is
        // kept and no error is logged.
        Assert.False(tile.isComplete);
        Assert.Empty(loadAndCacheImage.listKey);
        Assert.Empty(log.Errors);
    }
}
