/*
 * Checks tiles where no real download takes place: the offline web records each request and fails
 * it, and a picture can only come from the store. A call to setInfo looks for a kept picture first
 * and otherwise starts a countdown, which ends in a request and, on failure, in a new countdown
 * until five attempts are used up. Tests that need a stored picture therefore write it to Prefs
 * before calling setInfo. Taps are followed through Nen.Device, and the bob is measured by running
 * the host's clock.
 */
using System.Numerics;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Screens;

/// <summary>Promotion tiles without a network: cache key, entries, taps, countdown, the store, the bob.</summary>
[Collection(StaticState.Name)]
public sealed class loadAndCacheImageTests : TileTestBase
{
    /// <summary>
    /// Each key is checked against a fixed digest and against ExpectedKey, which builds the bytes
    /// by hand. The third link has characters outside ASCII, one of them a surrogate pair that
    /// gives four bytes, so another encoding would show. Keys name the pictures already in the
    /// store; a changed encoding or letter case would leave those unfound.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/promo/a.png", "579da41ae864ef12413a1689a27b27f8b4c589d88b6b1ca720f027cf070acc2d")]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("ảnh 🂡", "31557c12f7f00631b60a0d6d0bea9cbf03097fa97a5708a8fcd61e12201af40e")]
    public void The_cache_key_is_the_SHA_256_of_the_links_UTF_16LE_bytes_in_lower_case_hex(string link, string key)
    {
        Assert.Equal(key, loadAndCacheImage.getHashSha256(link));
        Assert.Equal(ExpectedKey(link), loadAndCacheImage.getHashSha256(link));
        // One trailing space gives another key, so links are hashed as they stand, without
        // trimming.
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
        // The delay is random, so only its range can be asserted; tests that count frames read
        // iDelay instead.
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
        // Calls the handler directly as well, so the result does not depend on whether the button
        // passed the tap on.
        tile.OnClickMe();
        Assert.Empty(((StubDevice)Nen.Device).OpenedUrls);
    }

    /// <summary>
    /// The last case differs from the first only by the text after its line break and is still
    /// refused, so an allowed scheme alone does not let a link through.
    /// </summary>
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
        // A real desktop device with its process launcher replaced: the delegate records the file
        // name and arguments and returns true as if the start had worked, so nothing is launched.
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
        // A refused link must leave an error in the log, not just do nothing.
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
        // Each pass measures one countdown. The limit of 10 gaps ends the loop should the requests
        // never reach five.
        while (offline.Requests.Count < 5 && gaps.Count < 10)
        {
            int before = offline.Requests.Count, waited = counted;
            // The limit of 200 lies above the longest delay of 149, so a request that never comes
            // fails the comparison below instead of hanging the test.
            while (offline.Requests.Count == before && waited < 200) { await Frames(1); waited++; }
            Assert.Equal(expected, waited);
            gaps.Add(waited);
            await Frames(1); // the answer arrives and, but after the last, a new countdown begins
            // By now the new countdown has taken one step. If 40 was drawn, iDelay reads 39:
            // expected becomes 40, counting starts at 1, and 39 more frames bring the request.
            expected = tile.iDelay + 1;
            counted = 1;
        }

        // Six of the longest countdowns fit into 1000 frames (6 * 149 = 894), enough to show a
        // sixth attempt.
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
    public async Task A_picture_in_the_store_is_shown_at_once_without_countdown_or_download()
    {
        const string img = "https://img.example/kept.png";
        string key = loadAndCacheImage.getHashSha256(img);
        // Must be in the store before setInfo, which does its lookup during the call itself.
        Prefs.SetString(key, Convert.ToBase64String(TestPictures.Png(8, 8)));
        var tile = NewTile();

        tile.setInfo(img, Game, "Other game");

        Assert.False(tile.isStartDelay);
        Assert.Equal((8, 8), (tile.anh.Picture!.Width, tile.anh.Picture.Height));
        // Reading from the store also puts the picture into memory, where the next tile with this
        // link can find the same object.
        Assert.Same(tile.anh.Picture, loadAndCacheImage.getTexture(key));
        Assert.Equal(("Other game", Game), (tile.text.Text, tile.linkapp));
        await Frames(200);
        Assert.Empty(offline.Requests);
        Assert.Equal(0, tile.demReload);
    }

    /// <summary>
    /// The two texts fail at different stages: the first is not valid Base64, while the second
    /// decodes well but its bytes are no image.
    /// </summary>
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
        // Exactly iDelay frames send the request but do not yet take in its answer, which would
        // come one frame later.
        await Frames(tile.iDelay);
        Assert.Equal([img], offline.Requests);
    }

    [Fact]
    public void The_tile_bobs_towards_world_height_0_15_at_0_3_world_units_a_second_and_back_for_ever()
    {
        // one world unit is half the canvas height: height 0.15 is canvas y 54, the speed 108 units/s
        var tile = NewTile(y: 20);
        tile.setInfo("https://img.example/a.png", Game, "Other game");
        // The repeated call is deliberate: a second entry must not start a second tween, which
        // would move the tile twice over.
        tile.setInfo("https://img.example/a.png", Game, "Other game");
        Assert.True(tile.isTween);
        Assert.Equal(1, host.Tweens.Count);

        // One pass covers 54 - 20 = 34 units at 108 units a second, about 0.315 s.
        double pass = 34 / 108.0;
        host.RunFor(0.1);
        Assert.Equal(new Vector2(-200, 20 + 10.8f), tile.Node.Position, new Vec(0.01f));
        // A full pass after the first reading, the tile has turned at 54 and come back 10.8 units,
        // to 43.2.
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

        // Half a second at 108 units a second is 54 canvas units, still short of the goal, so the
        // tile stands at -100 + 54 = -46. Measured in the panel's halved units it would have moved
        // only 27.
        host.RunFor(0.5);

        Assert.Equal(new Vector2(0, -100 + 54), tile.Node.WorldPosition, new Vec(0.01f));
    }
}
