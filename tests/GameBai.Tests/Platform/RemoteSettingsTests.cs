using GameBai.Platform;

namespace GameBai.Tests.Platform;

[Collection(StaticState.Name)]
public sealed class RemoteSettingsTests : IDisposable
{
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Ample = TimeSpan.FromSeconds(10);

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = StaticState.Reset();

    private string CachePath => folder.File("remote-settings.json");

    [Fact]
    public void The_cached_copy_is_read_at_once_and_a_value_of_the_wrong_type_reads_as_the_default()
    {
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
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_document_that_starts_with_a_byte_order_mark_is_read()
    {
        File.WriteAllText(CachePath, """{ "n": 7 }""", new System.Text.UTF8Encoding(true));
        using var remote = new RemoteSettings(folder.Path, "", log);
        Assert.Equal(7, remote.GetInt("n", 0));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("{ \"n\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void An_unusable_cache_logs_an_error_gives_defaults_and_is_left_in_place(string text)
    {
        File.WriteAllText(CachePath, text);
        using var remote = new RemoteSettings(folder.Path, "", log);
        Assert.Equal(12, remote.GetInt("n", 12));
        Assert.Contains(CachePath, Assert.Single(log.Errors));
        Assert.Equal(text, File.ReadAllText(CachePath));
    }

    [Fact]
    public async Task A_good_answer_replaces_the_cache_and_is_taken_in_on_the_main_thread()
    {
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

    public static TheoryData<string> FailingServers => new() { "silent", "garbage", "html", "json array", "status 500", "too large", "too large, no length", "bad gzip" };

    [Theory, MemberData(nameof(FailingServers))]
    public async Task A_failing_fetch_logs_one_line_and_changes_nothing(string kind)
    {
        const string cached = """{ "config_game_doi_bai": 5 }""";
        File.WriteAllText(CachePath, cached);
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
        Assert.Contains(address, Assert.Single(log.Errors));
        Assert.False(await remote.RefreshAsync());
        remote.BeginRefresh((_, _, _) => Assert.Fail("no refresh expected"));
        Assert.Equal(0, Nen.MainQueue.Count);
    }

    [Fact]
    public async Task When_the_cache_cannot_be_written_the_new_values_still_hold_for_the_run()
    {
        File.WriteAllText(folder.File("plain"), "");
        string dir = Path.Combine(folder.File("plain"), "gamebai");
        using var server = LoopbackServer.Http(200, """{ "tlhadmod": 1 }""");
        using var remote = new RemoteSettings(dir, server.Address, log, timeout: Ample);

        Assert.True(await remote.RefreshAsync());
        Nen.MainQueue.RunPending();
        Assert.Equal(1, remote.GetInt("tlhadmod", 7));
        Assert.Contains("cannot write", Assert.Single(log.Errors));
    }

    public void Dispose() => folder.Dispose();
}
