/*
 * Checks the normal life of RemoteSettings: reading the cached copy, fetching a new one, replacing
 * the file and handing the values over. The constructor reads the cache at once, while a fetch has
 * two stages: RefreshAsync writes the file, and the values and the notice wait until
 * Nen.MainQueue.RunPending is called. The tests therefore assert before or after that call on
 * purpose. A second instance on the same folder plays the next start of the program. The log and
 * the queue are reached through static state, so the class belongs to the StaticState collection.
 */
using GameBai.Engine;
using GameBai.Net;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Platform;

[Collection(StaticState.Name)]
public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// Short is for the silent server, where the test must sit out the whole timeout. Ample is for
    /// tests that expect an answer, so that a slow machine does not fail them.
    /// </summary>
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Ample = TimeSpan.FromSeconds(10);

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = StaticState.Reset();

    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 22, 21, 5, 9, TimeSpan.Zero));
    private const string Aside = "remote-settings.json.broken-20261222T210509Z";

    private string CachePath => folder.File("remote-settings.json");

    [Fact]
    public void The_cached_copy_is_read_at_once_and_a_value_of_the_wrong_type_reads_as_the_default()
    {
        // Nothing is converted, rounded or wrapped: "7" is text, 7.5 is not whole, and 3000000000
        // is above int.MaxValue, 2147483647, so each of them reads as the default.
        File.WriteAllText(CachePath, """
            { "n": 7, "neg": -3, "text_n": "7", "real": 7.5, "big": 3000000000, "t": "ok", "num_t": 5, "null_t": null, "obj": { "n": 1 } }
            """);
        using var remote = new RemoteSettings(folder.Path, "", log);

        Assert.Equal(7, remote.GetInt("n", 0));
        Assert.Equal(-3, remote.GetInt("neg", 0));
        Assert.Equal(0, remote.GetInt("text_n", 0));
        Assert.Equal(0, remote.GetInt("real", 0));
        Assert.Equal(0, remote.GetInt("big", 0));
        Assert.Equal(0, remote.GetInt("obj", 0));
        Assert.Equal("ok", remote.GetString("t", "d"));
        Assert.Equal("d", remote.GetString("num_t", "d"));
        Assert.Equal("d", remote.GetString("null_t", "d"));
        Assert.Equal("d", remote.GetString("missing", "d"));
        // A value of another type is no fault of the document, so it leaves no error behind.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_document_that_starts_with_a_byte_order_mark_is_read()
    {
        // The argument true makes WriteAllText put the three bytes EF BB BF before the brace. They
        // are not part of JSON and have to be skipped before parsing.
        File.WriteAllText(CachePath, """{ "n": 7 }""", new System.Text.UTF8Encoding(true));
        using var remote = new RemoteSettings(folder.Path, "", log);
        Assert.Equal(7, remote.GetInt("n", 0));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("{ \"n\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void An_unusable_cache_logs_an_error_gives_defaults_and_is_set_aside_whole(string text)
    {
        // The rows are a document cut short, valid JSON that is not an object, and a file with
        // nothing in it. All three count as unusable.
        File.WriteAllText(CachePath, text);
        using var remote = new RemoteSettings(folder.Path, "", log, clock: Clock);
        Assert.Equal(12, remote.GetInt("n", 12));
        var error = Assert.Single(log.Errors);
        // The line names both the old path and the new file name, so that a reader of the log can
        // find the copy.
        Assert.Contains(CachePath, error);
        Assert.Contains(Aside, error);
        Assert.Equal([Aside], folder.Names());
        Assert.Equal(text, File.ReadAllText(folder.File(Aside)));
    }

    // one value no .NET string can hold, beside good ones
    public static TheoryData<string, byte[]> BadText => new()
    {
        { "bad UTF-8 in a value", [.. "{ \"tlhadmod\": 2, \"mail\": \"a"u8, 0xFF, .. "b\", \"likeFan\": \"ok\" }"u8] },
        { "lone surrogate in a value", "{ \"tlhadmod\": 2, \"mail\": \"\\ud800\", \"likeFan\": \"ok\" }"u8.ToArray() },
        { "bad UTF-8 in a name", [.. "{ \"tlhadmod\": 2, \"ma"u8, 0xC0, 0xAF, .. "il\": \"x\", \"likeFan\": \"ok\" }"u8] },
        { "lone surrogate in a name", "{ \"tlhadmod\": 2, \"\\udbff\": \"x\", \"likeFan\": \"ok\" }"u8.ToArray() },
    };

    /// <summary>
    /// One bad piece must not cost the whole document: tlhadmod stands before it and likeFan after
    /// it, and both are still read. "mail" falls back in all four rows, either because its value is
    /// bad or because no readable name "mail" is there.
    /// </summary>
    [Theory, MemberData(nameof(BadText))]
    public void A_cached_value_that_is_not_valid_unicode_reads_as_its_default_with_one_line(string kind, byte[] bytes)
    {
        File.WriteAllBytes(CachePath, bytes);
        using var remote = new RemoteSettings(folder.Path, "", log);

        Assert.Equal("d", remote.GetString("mail", "d"));
        Assert.Equal(2, remote.GetInt("tlhadmod", 7));
        Assert.Equal("ok", remote.GetString("likeFan", ""));
        // kind serves only as the failure message, to tell the rows apart.
        Assert.True(log.Errors.Count == 1, kind);
    }

    [Theory, MemberData(nameof(BadText))]
    public async Task An_answer_with_text_that_is_not_valid_unicode_never_stops_a_later_start(string kind, byte[] bytes)
    {
        using var server = LoopbackServer.Http(200, bytes);
        using (var remote = new RemoteSettings(folder.Path, server.Address, log, timeout: Ample))
        {
            // The result is left unchecked; what counts is which values hold afterwards and what
            // the next start finds on disk.
            await remote.RefreshAsync();
            Nen.MainQueue.RunPending();
            Assert.Equal(2, remote.GetInt("tlhadmod", 7));
            Assert.Equal("d", remote.GetString("mail", "d"));
        }
        // Stands for the next start: a new instance reads what the first one stored. It must be in
        // Nen.Remote before capnhat is called, as the static fields of RemoteConfig are checked
        // against its values.
        Nen.Remote = new RemoteSettings(folder.Path, "", log);
        RemoteConfig.capnhat();
        Assert.Equal(2, RemoteConfig.tlhadmod);
        Assert.Equal(RemoteConfig.Default_mail, RemoteConfig.mail);
        Assert.Equal("ok", RemoteConfig.likeFan);
        // Two lines in all: one from taking in the answer, one from reading the stored copy.
        Assert.True(log.Errors.Count == 2, kind);
    }

    [SkippableTheory, MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void A_cache_that_is_not_a_plain_file_is_set_aside_without_being_opened(string kind)
    {
        HostileEntry.MakeOrSkip(kind, CachePath);

        // Opening a fifo for reading blocks until something opens it for writing, so the
        // constructor is run through HostileEntry.Finishes and not directly.
        HostileEntry.Finishes(() =>
        {
            using var remote = new RemoteSettings(folder.Path, "", log, clock: Clock);
            Assert.Equal(12, remote.GetInt("n", 12));
        }, "reading the cache");

        var error = Assert.Single(log.Errors);
        Assert.Contains("not a regular file", error);
        Assert.Contains(Aside, error);
        Assert.DoesNotContain("remote-settings.json", folder.Names());
        Assert.Contains(Aside, folder.Names());
        // a link is moved itself: what it points at stays where it was
        if (kind == "link to a fifo") Assert.Contains("remote-settings.json-target", folder.Names());
    }

    [Fact]
    public async Task A_redirect_to_another_web_address_is_followed()
    {
        // The target has to be up first, because its address goes into the Location header of the
        // redirecting server.
        using var target = LoopbackServer.Http(200, """{ "tlhadmod": 1 }""");
        using var redirect = LoopbackServer.Http(301, "", extraHeaders: $"Location: {target.Address}\r\n");
        using var remote = new RemoteSettings(folder.Path, redirect.Address, log, timeout: Ample);

        Assert.True(await remote.RefreshAsync());
        Nen.MainQueue.RunPending();
        Assert.Equal(1, remote.GetInt("tlhadmod", 7));
        Assert.Equal(1, target.Requests);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public async Task A_redirect_to_a_file_address_is_one_line_and_changes_nothing()
    {
        // The file holds valid settings on purpose: had the redirect been followed, tlhadmod would
        // read 1 below and not the default 7.
        File.WriteAllText(folder.File("secret"), """{ "tlhadmod": 1 }""");
        using var server = LoopbackServer.Http(302, "", extraHeaders: $"Location: {new Uri(folder.File("secret")).AbsoluteUri}\r\n");
        using var remote = new RemoteSettings(folder.Path, server.Address, log, timeout: Ample);

        // Two refreshes run here, this one in the background and the awaited one after it. Each
        // leaves one line, which is why two are expected in the end.
        remote.BeginRefresh((_, _, _) => Assert.Fail("no values expected"));
        Assert.False(await remote.RefreshAsync());
        // the background refresh reports on its own thread: wait for its line
        for (int i = 0; i < 200 && log.Infos.Concat(log.Errors).Count() < 2; i++) await Task.Delay(50);

        Assert.Equal(7, remote.GetInt("tlhadmod", 7));
        Assert.False(File.Exists(CachePath));
        Assert.Empty(log.Errors);
        Assert.Equal(2, log.Infos.Count);
        Assert.All(log.Infos, line => Assert.DoesNotContain("\n", line));
    }

    [Fact]
    public async Task A_good_answer_replaces_the_cache_and_is_taken_in_on_the_main_thread()
    {
        // The old value 5 and the new value 9 differ, so each later read shows which document is
        // in force.
        File.WriteAllText(CachePath, """{ "config_game_doi_bai": 5 }""");
        const string body = """{ "config_game_doi_bai": 9, "mail": "ops@example.org" }""";
        using var server = LoopbackServer.Http(200, body);
        using var remote = new RemoteSettings(folder.Path, server.Address, log, timeout: Ample);
        var notices = new List<(bool, bool, int)>();

        Assert.True(await remote.RefreshAsync((a, b, c) => notices.Add((a, b, c))));

        // the cache is already replaced whole; the values wait for the main thread
        Assert.Equal(body, File.ReadAllText(CachePath));
        Assert.Equal(["remote-settings.json"], folder.Names());
        Assert.Equal(5, remote.GetInt("config_game_doi_bai", 0));
        Assert.Empty(notices);

        // Running the queue brings in the values and then calls the notice. In the tuple the
        // second flag tells whether anything changed: true here, false when the same answer comes
        // again below. The number is the HTTP status.
        Nen.MainQueue.RunPending();
        Assert.Equal(9, remote.GetInt("config_game_doi_bai", 0));
        Assert.Equal("ops@example.org", remote.GetString("mail", ""));
        Assert.Equal([(true, true, 200)], notices);

        // the same answer again changes nothing
        Assert.True(await remote.RefreshAsync((a, b, c) => notices.Add((a, b, c))));
        Nen.MainQueue.RunPending();
        Assert.Equal((true, false, 200), notices[^1]);

        using var nextRun = new RemoteSettings(folder.Path, "", log);
        Assert.Equal(9, nextRun.GetInt("config_game_doi_bai", 0));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The names choose the server in the switch below. "too large, no length" has no arm of its
    /// own and falls to the last one.
    /// </summary>
    public static TheoryData<string> FailingServers => new() { "silent", "garbage", "html", "json array", "status 500", "too large", "too large, no length", "bad gzip" };

    [Theory, MemberData(nameof(FailingServers))]
    public async Task A_failing_fetch_logs_one_line_and_changes_nothing(string kind)
    {
        const string cached = """{ "config_game_doi_bai": 5 }""";
        File.WriteAllText(CachePath, cached);
        // Valid JSON of just over 2000 bytes, above the limit of 1024 passed below, so that only
        // its size can get it refused.
        string big = "{ \"x\": \"" + new string('a', 2000) + "\" }";
        using var server = kind switch
        {
            "silent" => LoopbackServer.Silent(),
            "garbage" => LoopbackServer.Garbage(),
            "html" => LoopbackServer.Http(200, "<html>hello</html>"),
            "json array" => LoopbackServer.Http(200, "[ { \"config_game_doi_bai\": 1 } ]"),
            "status 500" => LoopbackServer.Http(500, """{ "config_game_doi_bai": 1 }"""),
            "too large" => LoopbackServer.Http(200, big),
            "bad gzip" => LoopbackServer.Http(200, "{ this was never compressed }", extraHeaders: "Content-Encoding: gzip\r\n"),
            _ => LoopbackServer.Http(200, big, sendLength: false),
        };
        using var remote = new RemoteSettings(folder.Path, server.Address, log, timeout: kind == "silent" ? Short : Ample, maxBytes: 1024);
        var notices = new List<bool>();

        Assert.False(await remote.RefreshAsync((a, _, _) => notices.Add(a)));
        Nen.MainQueue.RunPending();

        // A failed fetch is not tried again within the same call.
        Assert.Equal(1, server.Requests);
        Assert.Empty(notices);
        Assert.Equal(5, remote.GetInt("config_game_doi_bai", 0));
        Assert.Equal(cached, File.ReadAllText(CachePath));
        Assert.Equal(["remote-settings.json"], folder.Names());
        Assert.Single(log.Infos.Concat(log.Errors));
    }

    [Fact]
    public async Task Nothing_answering_at_all_is_one_line_too()
    {
        using var server = LoopbackServer.Http(200, "{}");
        string address = server.Address;
        // Starting a server and closing it yields a well-formed address where nothing listens any
        // more. The using closes it a second time at the end, so Dispose must bear being called
        // twice.
        server.Dispose();
        using var remote = new RemoteSettings(folder.Path, address, log, timeout: Ample);
        Assert.False(await remote.RefreshAsync());
        Assert.Single(log.Infos.Concat(log.Errors));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/remote.json")]
    [InlineData("not an address")]
    public async Task Only_http_and_https_addresses_are_fetched(string address)
    {
        using var remote = new RemoteSettings(folder.Path, address, log);
        // The address is judged in the constructor, which logs the error; the refresh calls that
        // follow add nothing to it.
        Assert.Contains(address, Assert.Single(log.Errors));
        Assert.False(await remote.RefreshAsync());
        remote.BeginRefresh((_, _, _) => Assert.Fail("no refresh expected"));
        // Neither call may leave work for the main thread, or the failing callback could still run
        // later.
        Assert.Equal(0, Nen.MainQueue.Count);
    }

    [Fact]
    public async Task When_the_cache_cannot_be_written_the_new_values_still_hold_for_the_run()
    {
        // "plain" is a file, so no folder can be created beneath it. This makes the write fail
        // without touching any permissions.
        File.WriteAllText(folder.File("plain"), "");
        string dir = Path.Combine(folder.File("plain"), "gamebai");
        using var server = LoopbackServer.Http(200, """{ "tlhadmod": 1 }""");
        using var remote = new RemoteSettings(dir, server.Address, log, timeout: Ample);

        // Still true: the result speaks for the answer received, not for the cache write that
        // failed.
        Assert.True(await remote.RefreshAsync());
        Nen.MainQueue.RunPending();
        Assert.Equal(1, remote.GetInt("tlhadmod", 7));
        Assert.Contains("cannot write", Assert.Single(log.Errors));
    }

    public void Dispose() => folder.Dispose();
}
