/*
 * Checks the picture download against a local PictureServer that serves good, odd and misbehaving
 * answers by path. A fetch ends in a WebImage: either an empty Error with the decoded picture and
 * its bytes, or an error text with neither. HttpWebTests awaits the fetch directly, while
 * HttpWebQueueTests takes the callback route through the main queue. The limits on time, bytes,
 * pixels and redirects are kept small, so that each can be crossed cheaply.
 */
using GameBai.Engine;
using GameBai.Net;
using GameBai.Services;

namespace GameBai.Tests.Platform;

public sealed class HttpWebTests : IDisposable
{
    private const int Cap = 1024 * 1024;
    /// <summary>
    /// In order: 400 ms for the answer, 1,048,576 bytes, 262,144 pixels and 3 redirects. The error
    /// texts in Hostile quote these numbers, so a change here must be made there too.
    /// </summary>
    private static readonly HttpWeb.Limits Short = new(TimeSpan.FromMilliseconds(400), Cap, 512 * 512, 3);
    // an answer that is not meant to run out of time gets a limit a busy machine cannot meet by
    // accident: its own error is the one to see, never "no answer within"
    private static readonly HttpWeb.Limits Roomy = Short with { Timeout = TimeSpan.FromSeconds(15) };

    private readonly PictureServer server = new();
    // only the answers meant to run out of time use the short limit
    private readonly HttpWeb web = new(Roomy);

    public void Dispose()
    {
        web.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The outer 20 s lies above the client's own 15 s, so a slow answer ends in the client's
    /// error, and the outer limit is reached when the client itself hangs.
    /// </summary>
    private Task<WebImage> Fetch(string path) => web.FetchImageAsync(server.Url(path), CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(20));

    [Fact]
    public async Task A_picture_comes_decoded_with_its_file_as_received()
    {
        var png = TestPictures.Png(3, 2);
        server.Bytes("/a.png", png, headers: "Content-Type: image/png\r\n");

        var got = await Fetch("/a.png");

        Assert.Equal("", got.Error);
        Assert.Equal(png, got.Bytes);
        var p = Assert.IsType<Picture>(got.Picture);
        Assert.Equal((3, 2), (p.Width, p.Height));
        // Picks the pixel in column 2 of row 1: 4 * (1 * 3 + 2) = 20, so bytes 20 to 23, the last
        // four of a 3 × 2 picture.
        Assert.Equal(new byte[] { 2, 1, 7, 255 }, p.Rgba[(4 * (1 * 3 + 2))..(4 * (1 * 3 + 2) + 4)]);
    }

    [Fact]
    public async Task Redirects_are_followed_a_few_times_and_relative_ones_too()
    {
        // Three hops, exactly the limit: an absolute address, a rooted path, and a bare name that
        // resolves against /r3 to /end.png.
        server.Bytes("/end.png", TestPictures.Png(1, 1)).Redirect("/r1", server.Url("/r2")).Redirect("/r2", "/r3", 301).Redirect("/r3", "end.png", 307);

        var got = await Fetch("/r1");

        Assert.Equal("", got.Error);
        Assert.Equal(1, server.Requests("/end.png"));
    }

    /// <summary>
    /// Pairs a path from SetUp with a part of the error it must give. The empty text for
    /// "garbage-head" accepts whatever the error says, as long as there is one.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "silent", "no answer within 400 ms" },
        { "trickle", "no answer within 400 ms" },
        { "declared-oversize", $"answer larger than {Cap} bytes" },
        { "undeclared-oversize", $"answer larger than {Cap} bytes" },
        { "gzip-bomb", $"answer larger than {Cap} bytes" },
        { "bad-gzip", "compressed answer does not decompress" },
        { "redirect-loop", "more than 3 redirects" },
        { "redirect-file", "redirect to an address that is not http or https refused" },
        { "redirect-javascript", "redirect to an address that is not http or https refused" },
        { "html", "not an image file" },
        { "random", "not an image file" },
        { "empty", "empty file" },
        { "huge-dimensions", "picture of 10000x10000 is larger than 262144 pixels" },
        { "absurd-dimensions", "not an image file" },
        { "just-over-the-pixel-cap", "picture of 513x512 is larger than 262144 pixels" },
        { "broken-png", "image does not decode" },
        { "png-bomb", "more pixel data than its size holds" },
        { "not-found", "HTTP 404" },
        { "garbage-head", "" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_hostile_answer_ends_in_one_error_within_the_time_limit_and_gives_nothing(string path, string error)
    {
        SetUp(server);
        // The expected text picks the client, so a new row that should time out must start with
        // "no answer within" or it runs against the 15 s limit.
        bool timesOut = error.StartsWith("no answer within", StringComparison.Ordinal);
        using var quick = new HttpWeb(Short);

        var got = await (timesOut ? quick : web).FetchImageAsync(server.Url("/" + path), CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(20));

        // Needed beside the Contains check, which an empty expected text would pass even with no
        // error.
        Assert.NotEqual("", got.Error);
        Assert.Contains(error, got.Error, StringComparison.Ordinal);
        Assert.Null(got.Picture);
        Assert.Empty(got.Bytes);
    }

    // 64 MB of zeros in about 64 KB
    private static readonly Lazy<byte[]> Bomb = new(() => TestPictures.GzipOfZeros(64 * 1024 * 1024));

    // a picture of one pixel whose pixel data inflates to 256 MB
    private static readonly Lazy<byte[]> PngBomb = new(() => TestPictures.PngInflatingTo(1, 1, 256 * 1024 * 1024));

    private static readonly byte[] RandomBytes = MakeRandom();

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so "random" and "bad-gzip" cannot pass or
    /// fail by chance.
    /// </summary>
    private static byte[] MakeRandom()
    {
        var bytes = new byte[4000];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Every misbehaving answer, by path.</summary>
    internal static void SetUp(PictureServer server)
    {
        var random = RandomBytes;
        var broken = TestPictures.Png(64, 64);
        // The oversize bodies are one byte over the cap. With the length declared it can be
        // refused up front; without it the excess shows while reading. The gzip bomb is small on
        // the wire and crosses the cap once decompressed.
        server.Silent("/silent").Trickle("/trickle", 100)
            .Bytes("/declared-oversize", new byte[Cap + 1])
            .Bytes("/undeclared-oversize", new byte[Cap + 1], sendLength: false)
            .Bytes("/gzip-bomb", Bomb.Value, headers: "Content-Encoding: gzip\r\n")
            .Bytes("/bad-gzip", random, headers: "Content-Encoding: gzip\r\n")
            .Redirect("/redirect-loop", "/redirect-loop-2").Redirect("/redirect-loop-2", "/redirect-loop")
            .Redirect("/redirect-file", "file:///etc/passwd")
            .Redirect("/redirect-javascript", "javascript:alert(1)")
            .Text("/html", "<!doctype html><html><body>not a picture</body></html>")
            .Bytes("/random", random)
            .Bytes("/empty", [])
            .Bytes("/huge-dimensions", TestPictures.PngHeaderOnly(10_000, 10_000))
            .Bytes("/absurd-dimensions", TestPictures.PngHeaderOnly(100_000, 100_000))
            .Bytes("/just-over-the-pixel-cap", TestPictures.PngHeaderOnly(513, 512))
            .Bytes("/broken-png", broken[..(broken.Length / 2)])
            .Bytes("/png-bomb", PngBomb.Value)
            .On("/garbage-head", (s, c) => s.WriteAsync(random, c).AsTask());
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/a.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a link")]
    [InlineData("/relative.png")]
    public async Task Only_http_and_https_addresses_are_fetched(string url)
    {
        var got = await web.FetchImageAsync(url, CancellationToken.None);
        Assert.Equal("not an http or https address", got.Error);
        // The address is refused before anything is sent, so the server sees no request.
        Assert.Equal(0, server.AllRequests);
    }

    [Fact]
    public async Task A_picture_at_the_pixel_cap_is_taken()
    {
        // 512 × 512 is exactly 262,144 pixels, so the limit is inclusive. The 513 × 512 row in
        // Hostile, 512 pixels more, tests the other side.
        server.Bytes("/cap.png", TestPictures.Png(512, 512));
        Assert.Equal("", (await Fetch("/cap.png")).Error);
    }

    [Fact]
    public async Task A_compressed_picture_is_undone_by_us()
    {
        var png = TestPictures.Png(4, 4);
        using var z = new MemoryStream();
        // Disposing the GZipStream writes the end of the compressed data, so it must close before
        // ToArray. The last argument keeps z open for that.
        using (var gz = new System.IO.Compression.GZipStream(z, System.IO.Compression.CompressionLevel.Optimal, true)) gz.Write(png);
        server.Bytes("/z.png", z.ToArray(), headers: "Content-Encoding: gzip\r\n");

        var got = await Fetch("/z.png");

        Assert.Equal("", got.Error);
        Assert.Equal(png, got.Bytes);
    }
}

/// <summary>
/// Swaps the static main queue, so it joins the StaticState collection, whose tests xUnit does not
/// run in parallel with each other.
/// </summary>
[Collection(StaticState.Name)]
public sealed class HttpWebQueueTests
{
    [Fact]
    public async Task The_download_outcome_is_delivered_on_the_main_queue_of_the_game_that_asked()
    {
        StaticState.Reset();
        using var server = new PictureServer().Bytes("/a.png", TestPictures.Png(2, 2));
        using var web = new HttpWeb(new HttpWeb.Limits(TimeSpan.FromSeconds(5), 1 << 20, 1 << 20, 3));
        // Keeps the queue that is current when the download starts. It is replaced right after the
        // call, so an outcome posted to whichever queue is current on arrival would land in the
        // wrong one.
        var asked = Nen.MainQueue;
        WebImage? got = null;
        web.DownloadImage(server.Url("/a.png"), r => got = r);
        Nen.MainQueue = new MainQueue();

        // Polls for at least 10 s, longer than the client's 5 s limit, so even a timeout would
        // have been queued by then.
        for (int i = 0; i < 2000 && asked.Count == 0; i++) await Task.Delay(5);
        // The outcome is waiting in the queue, but the callback does not run until RunPending.
        Assert.Null(got);
        asked.RunPending();
        Assert.Equal("", got!.Error);
        Assert.Equal(0, Nen.MainQueue.Count);
    }
}
