/*
 * Runs DataServices.Install on a real temporary folder and checks settings, remote settings and
 * saved chips together, as callers reach them through the static Nen and HamHeThong. That state is
 * shared by the whole process, so StaticState.Reset runs before each test, where it also supplies
 * the log, and again in Dispose. The shared collection keeps other classes in it from running at
 * the same time.
 */
using GameBai.Economy;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Tests.Platform;

[Collection(StaticState.Name)]
public sealed class DataServicesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = StaticState.Reset();

    [Fact]
    public void Installed_services_read_the_data_folder_and_keep_chips_across_runs()
    {
        File.WriteAllText(folder.File("settings.json"), """{ "feedbackMail": "me@example.org" }""");
        File.WriteAllText(folder.File("remote-settings.json"), """{ "config_game_doi_bai": 8 }""");

        // The block disposes the first services before the second set opens the same folder, so
        // the later values must come from disk.
        using (var first = DataServices.Install(folder.Path, log))
        {
            Assert.Equal("me@example.org", Nen.Settings.FeedbackMail);
            Assert.Equal(8, Nen.Remote.GetInt("config_game_doi_bai", 12));
            Assert.Equal(2000, HamHeThong.tienNguoiChoi());
            // More than an int can hold (2,147,483,647), so the balance has to stay 64-bit in
            // memory and in the store. With the starting 2000, the second run sees 3,000,002,000.
            HamHeThong.congTienNguoiChoi(3_000_000_000);
            HamHeThong.tangSovan();
        }

        using var second = DataServices.Install(folder.Path, log);
        // The static must point at the new store, not at the disposed one of the first run.
        Assert.Same(second.Prefs, Nen.Prefs);
        Assert.Equal(3_000_002_000, HamHeThong.tienNguoiChoi());
        Assert.Equal(1, HamHeThong.sovan());
        Assert.Empty(log.Errors);
    }

    [SkippableFact]
    public void A_folder_of_bad_files_starts_with_defaults_and_one_line_for_each_file()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need extra rights on Windows");
        // A valid database with somebody else's table, and prefs.db is only a link to it. A store
        // that wrote through the link would change other.db, so its bytes are kept for comparison.
        SqlitePrefsTests.Sql(folder.File("other.db"), "CREATE TABLE moz_places (id INTEGER, url TEXT); INSERT INTO moz_places VALUES (1, 'x')");
        byte[] other = File.ReadAllBytes(folder.File("other.db"));
        File.CreateSymbolicLink(folder.File("prefs.db"), folder.File("other.db"));
        HostileJson.Write("50 MB", folder.File("settings.json"), "storePage");
        HostileJson.Write("100,000 nested lists", folder.File("remote-settings.json"), "tlhadmod");

        // The services are disposed when the lambda ends, before the files are compared and listed
        // below.
        long allocated = HostileJson.Allocated(() =>
        {
            using var data = DataServices.Install(folder.Path, log);
            Assert.Equal(AppSettings.Defaults, Nen.Settings);
            Assert.Equal(7, Nen.Remote.GetInt("tlhadmod", 7));
            Assert.Equal(2000, HamHeThong.tienNguoiChoi());
            HamHeThong.congTienNguoiChoi(500);
            Assert.Equal(2500, HamHeThong.tienNguoiChoi());
            // Chips still go to a database on disk: the bad prefs.db is moved aside and a new one
            // takes its place.
            Assert.False(data.Prefs.IsInMemory);
        });

        Assert.Equal(3, log.Errors.Count);
        Assert.Single(log.Errors, e => e.StartsWith("settings:", StringComparison.Ordinal));
        Assert.Single(log.Errors, e => e.StartsWith("prefs:", StringComparison.Ordinal));
        Assert.Single(log.Errors, e => e.StartsWith("remote settings:", StringComparison.Ordinal));
        Assert.True(allocated < 4 * 1024 * 1024, $"{allocated} bytes allocated");
        Assert.Equal(other, File.ReadAllBytes(folder.File("other.db")));
        // The prefs and remote settings are set aside under a .broken- name, while settings.json
        // stays where it is because the player wrote it.
        Assert.Contains(folder.Names(), n => n.StartsWith("prefs.db.broken-", StringComparison.Ordinal));
        Assert.Contains(folder.Names(), n => n.StartsWith("remote-settings.json.broken-", StringComparison.Ordinal));
        Assert.Contains("settings.json", folder.Names());
    }

    public void Dispose()
    {
        StaticState.Reset();
        folder.Dispose();
    }
}
