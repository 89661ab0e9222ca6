/*
 * Checks how RemoteConfig fills its static properties from the values held by Nen.Remote, and when
 * it falls back to a default. UseCache writes a settings file and puts a RemoteSettings over it in
 * Nen.Remote; capnhat then copies the values, and the tests compare the properties through
 * Integers and Promotions. Other tests cover a fetched answer taken in through the main queue, and
 * promotion captions cut to fit. The properties outlive each test, so Dispose returns Nen.Remote,
 * the app settings and the properties to their defaults.
 */
using System.Diagnostics;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public sealed class RemoteConfigTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so the reset cannot undo the settings
    /// assigned there.
    /// </summary>
    private readonly MemoryLog log = StaticState.Reset();

    public RemoteConfigTests()
    {
        // These two values are the fallbacks for likeFan and mail, so the tests can tell a
        // fallback from a remote value.
        Nen.Settings = AppSettings.Defaults with { SocialPage = "https://social.example/page", FeedbackMail = "mail@example.org" };
    }

    /// <summary>
    /// The order is names, then images, then links, each from 1 to 4; the expected lists below rely
    /// on it.
    /// </summary>
    private static string[] Promotions() =>
    [
        RemoteConfig.quan_cao_name1, RemoteConfig.quan_cao_name2, RemoteConfig.quan_cao_name3, RemoteConfig.quan_cao_name4,
        RemoteConfig.quan_cao_image1, RemoteConfig.quan_cao_image2, RemoteConfig.quan_cao_image3, RemoteConfig.quan_cao_image4,
        RemoteConfig.quan_cao_link1, RemoteConfig.quan_cao_link2, RemoteConfig.quan_cao_link3, RemoteConfig.quan_cao_link4,
    ];

    /// <summary>
    /// The order is tlhadmod, tlhvidads, config_game_moc_doi, config_game_doi_bai,
    /// config_game_chiaBai, with defaults (7, 3, 6, 12, 22).
    /// </summary>
    private static (int, int, int, int, int) Integers() =>
        (RemoteConfig.tlhadmod, RemoteConfig.tlhvidads, RemoteConfig.config_game_moc_doi, RemoteConfig.config_game_doi_bai, RemoteConfig.config_game_chiaBai);

    /// <summary>
    /// The file is written before the RemoteSettings is made, so the cache is there to be found.
    /// The properties do not change until capnhat or a component reads them.
    /// </summary>
    private void UseCache(string json)
    {
        File.WriteAllText(folder.File("remote-settings.json"), json);
        Nen.Remote = new RemoteSettings(folder.Path, "", log);
    }

    [Fact]
    public void With_no_remote_values_every_property_holds_its_default()
    {
        // A remote name is taken in first. The second capnhat has to put the default back, not
        // merely leave an absent key alone.
        UseCache("""{ "quan_cao_name1": "stale" }""");
        RemoteConfig.capnhat();
        Nen.Remote = new RemoteSettings();
        RemoteConfig.capnhat();

        Assert.Equal((7, 3, 6, 12, 22), Integers());
        Assert.Equal("https://social.example/page", RemoteConfig.likeFan);
        Assert.Equal("mail@example.org", RemoteConfig.mail);
        Assert.All(Promotions(), p => Assert.Equal("", p));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_settings_component_made_on_a_screen_reads_the_values_once()
    {
        UseCache("""{ "tlhvidads": 9, "quan_cao_link2": "https://games.example/two" }""");
        // Adding the component to a node is enough to read the values; no call to capnhat is
        // needed.
        new Node("Remote").AddComponent(new RemoteConfig());

        Assert.Equal((7, 9, 6, 12, 22), Integers());
        Assert.Equal("https://games.example/two", RemoteConfig.quan_cao_link2);
    }

    [Fact]
    public void A_settings_component_refreshes_like_the_class()
    {
        // The component is not on a node here, so each change comes from the call made on it:
        // first capnhat, then HandleRemoteSettings.
        var component = new RemoteConfig();
        UseCache("""{ "config_game_chiaBai": 30 }""");
        component.capnhat();
        Assert.Equal(30, RemoteConfig.config_game_chiaBai);

        UseCache("""{ "config_game_chiaBai": 31 }""");
        component.HandleRemoteSettings(true, true, 200);
        Assert.Equal(31, RemoteConfig.config_game_chiaBai);
    }

    [Fact]
    public void Every_property_is_read_from_its_own_key_and_a_second_capnhat_changes_nothing()
    {
        // Each text value is different, so a property read from another one's key would show up.
        // The integers include the lowest values accepted: 0 for config_game_moc_doi and for one
        // weight, 1 for config_game_doi_bai.
        UseCache("""
            { "tlhadmod": 0, "tlhvidads": 10, "config_game_moc_doi": 0, "config_game_doi_bai": 1, "config_game_chiaBai": 100,
              "likeFan": "https://fan.example", "mail": "x@example.org",
              "quan_cao_name1": "n1", "quan_cao_name2": "n2", "quan_cao_name3": "n3", "quan_cao_name4": "n4",
              "quan_cao_image1": "i1", "quan_cao_image2": "i2", "quan_cao_image3": "i3", "quan_cao_image4": "i4",
              "quan_cao_link1": "l1", "quan_cao_link2": "l2", "quan_cao_link3": "l3", "quan_cao_link4": "l4" }
            """);
        RemoteConfig.capnhat();
        var first = (Integers(), RemoteConfig.likeFan, RemoteConfig.mail, Promotions());
        RemoteConfig.capnhat();

        Assert.Equal((0, 10, 0, 1, 100), Integers());
        Assert.Equal("https://fan.example", RemoteConfig.likeFan);
        Assert.Equal("x@example.org", RemoteConfig.mail);
        Assert.Equal(["n1", "n2", "n3", "n4", "i1", "i2", "i3", "i4", "l1", "l2", "l3", "l4"], Promotions());
        Assert.Equal(first.Item1, Integers());
        Assert.Equal(first.Item4, Promotions());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Values_of_the_wrong_type_read_as_the_defaults()
    {
        // A number in quotes, a fraction, a number for a text and a boolean for a text are each
        // refused and not converted, so "9" gives 7 and 4.5 gives 12.
        UseCache("""{ "tlhadmod": "9", "config_game_doi_bai": 4.5, "mail": 17, "quan_cao_link2": false }""");
        RemoteConfig.capnhat();
        Assert.Equal(7, RemoteConfig.tlhadmod);
        Assert.Equal(12, RemoteConfig.config_game_doi_bai);
        Assert.Equal("mail@example.org", RemoteConfig.mail);
        Assert.Equal("", RemoteConfig.quan_cao_link2);
    }

    // values that would leave a random draw with an empty range keep the default of their key
    [Theory]
    [InlineData("""{ "config_game_doi_bai": 0 }""", 7, 3, 6, 12, 22, 1)]
    [InlineData("""{ "config_game_doi_bai": -4, "config_game_chiaBai": 0 }""", 7, 3, 6, 12, 22, 2)]
    [InlineData("""{ "config_game_chiaBai": -1, "config_game_doi_bai": 2 }""", 7, 3, 6, 2, 22, 1)]
    [InlineData("""{ "config_game_moc_doi": -1 }""", 7, 3, 6, 12, 22, 1)]
    [InlineData("""{ "tlhadmod": -2, "tlhvidads": 5 }""", 7, 5, 6, 12, 22, 1)]
    [InlineData("""{ "tlhadmod": 4, "tlhvidads": -1 }""", 4, 3, 6, 12, 22, 1)]
    [InlineData("""{ "tlhadmod": 0, "tlhvidads": 0 }""", 7, 3, 6, 12, 22, 1)]
    [InlineData("""{ "tlhadmod": -1, "tlhvidads": 0 }""", 7, 0, 6, 12, 22, 1)]
    // the pick draws below the sum of the weights, which must fit an int
    [InlineData("""{ "tlhadmod": 2147483647, "tlhvidads": 3 }""", 7, 3, 6, 12, 22, 1)]
    public void Bounds_that_would_break_a_random_draw_keep_their_default_and_are_logged(
        string json, int adMod, int adVideo, int mocDoi, int doiBai, int chiaBai, int errors)
    {
        UseCache(json);
        RemoteConfig.capnhat();
        // Each weight is checked alone and then their sum. With -1 and 0 the first returns to 7
        // and the second may stay 0, since the sum is 7. With 0 and 0 both return to their
        // defaults, for a single error. With 2147483647 and 3 the sum passes the int range, so
        // tlhadmod returns to 7.
        Assert.Equal((adMod, adVideo, mocDoi, doiBai, chiaBai), Integers());
        Assert.Equal(errors, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.StartsWith("RemoteConfig:", e));
    }

    [Fact]
    public async Task Start_reads_the_cache_at_once_and_takes_a_fetched_answer_in_on_the_main_thread()
    {
        // The server answers 30 and the cache holds 25, so the value shows which of the two has
        // been read.
        using var server = LoopbackServer.Http(200, """{ "config_game_chiaBai": 30, "quan_cao_link1": "https://app.example" }""");
        File.WriteAllText(folder.File("remote-settings.json"), """{ "config_game_chiaBai": 25 }""");
        using var remote = new RemoteSettings(folder.Path, server.Address, log, timeout: TimeSpan.FromSeconds(10));
        Nen.Remote = remote;

        RemoteConfig.Start();
        Assert.Equal(25, RemoteConfig.config_game_chiaBai);

        // the host drains the queue each frame; here we wait for the fetch to post its notice
        var waited = Stopwatch.StartNew();
        while (Nen.MainQueue.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(10)) await Task.Delay(10);
        // The answer has arrived and its notice is queued, but the property still holds the cached
        // 25. Only RunPending, on the main thread, takes the new value in.
        Assert.Equal(25, RemoteConfig.config_game_chiaBai);
        Nen.MainQueue.RunPending();

        Assert.Equal(30, RemoteConfig.config_game_chiaBai);
        Assert.Equal("https://app.example", RemoteConfig.quan_cao_link1);
    }

    // a promotion's caption comes from the remote file, which may hold 64 KB: on the sponsor
    // break and under the result screen's tiles it is cut to a few words with an ellipsis
    public static TheoryData<string, string> Captions => new()
    {
        { "Game one", "Game one" },
        { "Tiến lên miền Nam", "Tiến lên miền\nNam" },
        { "Lucky Tiles: the card game", "Lucky Tiles: the\ncard game" },
        { new string('a', 16), new string('a', 16) },
        { new string('a', 17), new string('a', 15) + "…" },
        { new string('W', 60_000), new string('W', 15) + "…" },
        { string.Join(' ', Enumerable.Repeat("Lucky", 10_000)), "Lucky Lucky\nLucky Lucky…" },
        { "one\ntwo", "one\ntwo" },
        { "one\ntwo\nthree\nfour", "one\ntwo…" },
        { "one\r\n\r\ntwo\r\nthree", "one\ntwo…" },
        { "Chơi\tngay" + new string(' ', 60) + "x", "Chơi ngay x" },
        { "short\n" + new string('b', 30), "short\n" + new string('b', 15) + "…" },
        { "   ", "" },
        // letters with combining marks and characters outside the BMP are never cut in half
        { string.Concat(Enumerable.Repeat("e\u0301", 20)), string.Concat(Enumerable.Repeat("e\u0301", 15)) + "…" },
        { string.Concat(Enumerable.Repeat("\U0001F600", 20)), string.Concat(Enumerable.Repeat("\U0001F600", 15)) + "…" },
    };

    /// <summary>
    /// A line holds up to 16 characters, counted as the reader sees them. "Lucky Tiles: the" is
    /// exactly 16 and stays whole, while a third "Lucky" would make 17 and moves to the next line.
    /// A single word of 17 letters is cut to 15 plus the ellipsis, and text left over after the
    /// second line is dropped with an ellipsis.
    /// </summary>
    [Theory]
    [MemberData(nameof(Captions))]
    public void A_promotion_caption_is_cut_to_a_few_words_and_two_lines_with_an_ellipsis(string remote, string shown)
    {
        // the file holds at most 64 KB: one 60,000-character caption fills it
        UseCache(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["quan_cao_name1"] = remote, ["quan_cao_name4"] = remote[..Math.Min(remote.Length, 1000)] }));
        RemoteConfig.capnhat();
        Assert.Equal(shown, RemoteConfig.quan_cao_name1);
        Assert.Equal(RemoteConfig.TenQuangCao(remote[..Math.Min(remote.Length, 1000)]), RemoteConfig.quan_cao_name4);
    }

    [Fact]
    public void The_result_screens_tiles_and_the_sponsor_break_show_a_long_caption_cut()
    {
        // Ten thousand words of 5 letters with 9,999 spaces make 59,999 characters, which still
        // fits the file.
        string caption = string.Join(' ', Enumerable.Repeat("Lucky", 10_000));
        UseCache(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["quan_cao_name1"] = caption, ["quan_cao_image1"] = "https://img.example/1.png", ["quan_cao_link1"] = "https://store.example/1",
        }));
        // Kept in a local and assigned again in `before`, so that the room opens with this cache
        // whatever the rig has set up by then.
        var remote = Nen.Remote;
        var rig = RoomRig.Open(["", "2b,2t,2r,2c", "", ""], leader: 1, before: () =>
        {
            Nen.Remote = remote;
            RemoteConfig.capnhat();
        });
        try
        {
            // the tiles come with the offer, five seconds after the result board
            Assert.True(rig.Host.RunUntil(() => rig.Room.ktVan.quanCao.Shown, 10));
            const string cut = "Lucky Lucky\nLucky Lucky…";
            Assert.Equal(cut, rig.Room.ktVan.quancao1.text.Text);
            // Only the first promotion has values, so the sponsor break has one entry, with the
            // same cut caption as the tile.
            Assert.Equal([cut], GameStart.PromotionEntries().Select(e => e.Caption));
        }
        finally
        {
            RemoteConfig.Start();
        }
    }

    /// <summary>
    /// xUnit calls this after each test. The remote values and settings are replaced before
    /// capnhat, because it reads both to bring the static properties back to their defaults. The
    /// folder goes last, once Nen.Remote no longer points to it.
    /// </summary>
    public void Dispose()
    {
        Nen.Remote = new RemoteSettings();
        Nen.Settings = AppSettings.Defaults;
        RemoteConfig.capnhat();
        folder.Dispose();
    }
}
