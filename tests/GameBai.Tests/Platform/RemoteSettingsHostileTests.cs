/*
 * Feeds RemoteSettings damaged cached copies and misbehaving server answers, and checks what it
 * returns, logs, allocates and leaves on disk. The cache is read in the constructor, so those
 * tests write the file first and construct afterwards. The server tests await RefreshAsync and
 * then run Nen.MainQueue, since fetched values and notices are delivered from that queue; without
 * this step a missing notice would prove nothing. SetUp gives the local server one route for each
 * kind of bad answer, and CountingHandler sits in the real HTTP path to measure how much of a body
 * is read.
 */
using System.Net;
using System.Text;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Services;

namespace GameBai.Tests.Platform;

/// <summary>The remote settings against bad cached copies and misbehaving servers on 127.0.0.1.</summary>
[Collection(StaticState.Name)]
public sealed class RemoteSettingsHostileTests : IDisposable
{
    /// <summary>
    /// 65,536 bytes. The server test passes this as the limit and expects the same number in the
    /// log line.
    /// </summary>
    private const int Cap = 64 * 1024;
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(1500);
    /// <summary>
    /// The clock stands still so that the name of the set-aside file is known beforehand. Aside
    /// spells out this time to the second, so the two must change together.
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 22, 21, 5, 9, TimeSpan.Zero));
    private const string Aside = "remote-settings.json.broken-20261222T210509Z";

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = StaticState.Reset();
    private readonly PictureServer server = new();

    private string CachePath => folder.File("remote-settings.json");

    /// <summary>
    /// HostileJson.Write picks the content by these names, so they must match the ones it knows.
    /// </summary>
    public static TheoryData<string> BadCaches => new()
    {
        "not JSON", "random bytes", "a list", "a number", "deep nesting under the cap", "100,000 nested lists", "a huge text", "50 MB",
    };

    [Theory, MemberData(nameof(BadCaches))]
    public void A_bad_cached_copy_is_set_aside_whole_with_one_line_and_read_only_up_to_the_cap(string kind)
    {
        HostileJson.Write(kind, CachePath, "tlhadmod");
        // Measured before the constructor moves the file away; the last assertion compares it with
        // the moved file to show that nothing was cut off.
        long size = new FileInfo(CachePath).Length;

        RemoteSettings? remote = null;
        // Construction is the step that reads the cache, so it alone is measured. Staying under 1
        // MiB with the 50 MB file is possible only if reading stops early.
        long allocated = HostileJson.Allocated(() => remote = new RemoteSettings(folder.Path, "", log, clock: Clock));
        using var _ = remote;

        Assert.Equal(7, remote!.GetInt("tlhadmod", 7));
        var error = Assert.Single(log.Errors);
        Assert.Contains(Aside, error);
        // The limit on length keeps the content of a huge file from being quoted in the log.
        Assert.True(error.Length < 400, error);
        Assert.True(allocated < 1024 * 1024, $"{allocated} bytes allocated");
        Assert.Equal([Aside], folder.Names());
        Assert.Equal(size, new FileInfo(folder.File(Aside)).Length);
    }

    [Fact]
    public void A_long_text_under_the_cap_is_taken_as_it_is()
    {
        // 60 × 1024 = 61,440 characters; with the name and braces the file still stays below
        // 65,536 bytes, so length alone must not get it refused.
        string caption = new('a', 60 * 1024);
        File.WriteAllText(CachePath, $"{{ \"quan_cao_name1\": \"{caption}\" }}");
        using var remote = new RemoteSettings(folder.Path, "", log);
        Assert.Equal(caption, remote.GetString("quan_cao_name1", ""));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Hundreds_of_unreadable_values_are_one_short_line()
    {
        var values = Enumerable.Range(0, 500).Select(i => $"\"k{i}\": \"\\ud800\"");
        File.WriteAllText(CachePath, "{ \"tlhadmod\": 2, " + string.Join(", ", values) + " }");
        using var remote = new RemoteSettings(folder.Path, "", log);
        Assert.Equal(2, remote.GetInt("tlhadmod", 7));
        var error = Assert.Single(log.Errors);
        // Of the 500 bad values five are accounted for apart from this count: 500 - 495 = 5. The
        // good value beside them is still read.
        Assert.Contains("and 495 more", error);
        Assert.True(error.Length < 400, error);
    }

    [SkippableTheory]
    [InlineData("""{ "tlhadmod": 2 }""")]
    [InlineData("not JSON")]
    public async Task A_cache_that_is_a_link_is_read_through_but_never_written_or_moved_through(string text)
    {
        Skip.If(OperatingSystem.IsWindows(), "links need extra rights on Windows");
        string target = folder.File("mine.json");
        File.WriteAllText(target, text);
        // The cache path is only a link to mine.json. The text of that file is compared at the
        // end, so a write that went through the link would show.
        File.CreateSymbolicLink(CachePath, target);
        server.Bytes("/remote.json", """{ "tlhadmod": 1 }"""u8.ToArray());

        using var remote = new RemoteSettings(folder.Path, server.Url("/remote.json"), log, timeout: TimeSpan.FromSeconds(10), clock: Clock);
        // The fetch stores its answer at the cache path in both rows. In the "not JSON" row the
        // constructor has by then moved the link aside, still pointing at its target.
        Assert.True(await remote.RefreshAsync());
        Nen.MainQueue.RunPending();

        Assert.Equal(1, remote.GetInt("tlhadmod", 7));
        Assert.Equal(text, File.ReadAllText(target));
        // the new answer replaces the link itself
        Assert.Null(new FileInfo(CachePath).LinkTarget);
        if (text == "not JSON") Assert.Equal(target, new FileInfo(folder.File(Aside)).LinkTarget);
    }

    // one answer past the cap, and the same squeezed into a small gzip
    private static readonly Lazy<byte[]> Bomb = new(() => TestPictures.GzipOfZeros(64 * 1024 * 1024));
    /// <summary>
    /// Valid JSON of a little over 8 MiB, about 128 times the cap, so its size is the only ground
    /// for refusing it.
    /// </summary>
    private static readonly byte[] FarTooLarge = Encoding.UTF8.GetBytes("{ \"x\": \"" + new string('a', 8 * 1024 * 1024) + "\" }");

    /// <summary>
    /// Each row pairs a route from SetUp with words the log line must contain. The 1500 ms comes
    /// from Short, and the 3 redirects match the bound on requests at the end of the test.
    /// </summary>
    public static TheoryData<string, string> Servers => new()
    {
        { "silent", "no answer within 1500 ms" },
        { "trickle", "no answer within 1500 ms" },
        { "declared-oversize", $"answer larger than {Cap} bytes" },
        { "undeclared-oversize", $"answer larger than {Cap} bytes" },
        { "gzip-bomb", $"answer larger than {Cap} bytes" },
        { "redirect-loop", "more than 3 redirects" },
        { "redirect-file", "redirected to a file: address" },
        { "redirect-javascript", "redirected to a javascript: address" },
        { "redirect-ftp", "redirected to a ftp: address" },
        { "redirect-data", "redirected to a data: address" },
        { "html", "not JSON" },
        { "random", "not JSON" },
        { "deep-nesting", "not JSON" },
        { "not-found", "HTTP 404" },
        { "garbage-head", "" },
    };

    [Theory, MemberData(nameof(Servers))]
    public async Task A_misbehaving_server_ends_in_one_line_within_the_timeout_and_nothing_is_cached(string path, string problem)
    {
        SetUp(server);
        var counted = new CountingHandler();
        using var remote = new RemoteSettings(folder.Path, server.Url("/" + path), log, counted, Short, Cap);
        var notices = new List<bool>();

        // The outer wait of 20 seconds turns a fetch that ignores its own 1.5 second limit into a
        // failed test instead of a hung run.
        bool updated = await remote.RefreshAsync((a, _, _) => notices.Add(a)).WaitAsync(TimeSpan.FromSeconds(20));
        Nen.MainQueue.RunPending();

        Assert.False(updated);
        Assert.Empty(notices);
        Assert.Equal(7, remote.GetInt("tlhadmod", 7));
        Assert.Empty(folder.Names());
        // Both levels are joined because the test asks for one line in total, whichever level it
        // was logged at.
        var line = Assert.Single(log.Infos.Concat(log.Errors));
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", line, StringComparison.Ordinal);
        // what the fetch took in after decompression: the cap and one read past it at most
        Assert.True(counted.BodyBytes <= Cap + 16 * 1024, $"{counted.BodyBytes} bytes read");
        // The first request plus three followed redirects makes four; the redirect in the fourth
        // answer must not be followed.
        Assert.True(server.AllRequests <= 1 + 3, $"{server.AllRequests} requests");
    }

    private static void SetUp(PictureServer server)
    {
        // The same random bytes are used twice: as a body under a normal head, and in place of the
        // head itself.
        var random = HostileJson.Random(4000);
        server.Silent("/silent")
            .On("/trickle", async (s, c) =>
            {
                // The head promises 1000 bytes and the loop sends one a second, so the full body
                // would take over 16 minutes. Data keeps arriving, so a limit on silence between
                // reads would not end this fetch; the limit must cover the whole of it.
                await s.WriteAsync(PictureServer.Head(200, "Content-Length: 1000\r\n"), c);
                for (int i = 0; ; i++)
                {
                    // i % 2 picks one of the two bytes in turn, an opening brace and then a space.
                    await s.WriteAsync("{ "u8.ToArray().AsMemory(i % 2, 1), c);
                    await Task.Delay(1000, c);
                }
            })
            .Bytes("/declared-oversize", FarTooLarge)
            .Bytes("/undeclared-oversize", FarTooLarge, sendLength: false)
            .Bytes("/gzip-bomb", Bomb.Value, headers: "Content-Encoding: gzip\r\n")
            .Redirect("/redirect-loop", "/redirect-loop-2").Redirect("/redirect-loop-2", "/redirect-loop")
            .Redirect("/redirect-file", "file:///etc/passwd")
            .Redirect("/redirect-javascript", "javascript:alert(1)")
            .Redirect("/redirect-ftp", "ftp://127.0.0.1/remote.json")
            .Redirect("/redirect-data", "data:application/json,{\"tlhadmod\":1}")
            .Text("/html", "<!doctype html><html><body>{ \"tlhadmod\": 1 }</body></html>")
            .Bytes("/random", random)
            .Bytes("/deep-nesting", Encoding.ASCII.GetBytes("{ \"tlhadmod\": " + HostileJson.Nested(30_000) + " }"))
            .On("/garbage-head", (s, c) => s.WriteAsync(random, c).AsTask());
    }

    /// <summary>The real handler, counting the body bytes the fetch reads once they are decompressed.</summary>
    private sealed class CountingHandler() : DelegatingHandler(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        // Added to wherever the fetch happens to read and looked at from the test, hence the
        // Interlocked access on both sides.
        private long bodyBytes;

        public long BodyBytes => Interlocked.Read(ref bodyBytes);

        // The inner handler decompresses before the answer gets here, so the wrapped stream counts
        // expanded bytes. For the gzip route that is what matters: the small body would grow to 64
        // MiB if read to its end.
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            var response = await base.SendAsync(request, cancel);
            var inner = await response.Content.ReadAsStreamAsync(cancel);
            var content = new StreamContent(new Counting(inner, n => Interlocked.Add(ref bodyBytes, n)));
            // A new StreamContent starts without the headers of the old one. Left out, a declared
            // Content-Length would not reach the code under test.
            foreach (var h in response.Content.Headers) content.Headers.TryAddWithoutValidation(h.Key, h.Value);
            response.Content = content;
            return response;
        }
    }

    /// <summary>
    /// Passes reads on to inner and reports the size of each to add. The other read methods of
    /// Stream fall back on the two overridden here, so bytes are counted once whichever one the
    /// caller uses. Length and seeking throw, as the size is known only by reading to the end.
    /// </summary>
    private sealed class Counting(Stream inner, Action<int> add) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => Counted(inner.Read(buffer, offset, count));
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default) =>
            Counted(await inner.ReadAsync(buffer, cancel));
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        private int Counted(int n)
        {
            // At the end of the stream n is 0 and the total stays as it is.
            add(n);
            return n;
        }

        protected override void Dispose(bool disposing)
        {
            // The wrapper takes over the inner stream, so closing the content also lets go of the
            // connection's body.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }
}
