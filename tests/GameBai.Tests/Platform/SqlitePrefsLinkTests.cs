/*
 * Puts a link, folder, fifo or empty file where SqlitePrefs expects prefs.db or its -wal and -shm
 * journals. Each test plants the entry in its own temporary folder, opens the store, writes a
 * value, and opens it again to see that the value reached the disk. The log is shared by both
 * openings, so one error at the end means the second opening found nothing left to repair.
 */
using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Tests.Platform;

/// <summary>Links and leftovers where the store or its journals should be: nothing they point at is ever written.</summary>
public sealed class SqlitePrefsLinkTests : IDisposable
{
    /// <summary>
    /// The time is fixed so that the name of a file set aside is known: 21:05:09 UTC on 22 December
    /// 2026 gives the Stamp below, and the two must change together.
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 22, 21, 5, 9, TimeSpan.Zero));
    private const string Stamp = ".broken-20261222T210509Z";

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    private SqlitePrefs Open() => new(folder.Path, log, Clock);

    private string Db => folder.File("prefs.db");

    /// <summary>
    /// Each text except "nothing" is a case of the switch in the test; "nothing" creates no target,
    /// so the link dangles.
    /// </summary>
    public static TheoryData<string> LinkTargets => new()
    {
        "another program's database", "an empty file", "a note", "a store of the game elsewhere", "nothing",
    };

    [SkippableTheory, MemberData(nameof(LinkTargets))]
    public void A_link_in_the_stores_place_is_set_aside_and_what_it_points_at_is_never_written(string target)
    {
        Skip.If(OperatingSystem.IsWindows(), "links need extra rights on Windows");
        string elsewhere = folder.File("elsewhere");
        Directory.CreateDirectory(elsewhere);
        string to = Path.Combine(elsewhere, "target.db");
        switch (target)
        {
            case "another program's database": SqlitePrefsTests.Sql(to, "CREATE TABLE moz_places (id INTEGER, url TEXT); INSERT INTO moz_places VALUES (1, 'x')"); break;
            case "an empty file": File.WriteAllBytes(to, []); break;
            case "a note": File.WriteAllText(to, "my notes"); break;
            case "a store of the game elsewhere":
                // A valid store holding k1 = 1, so only the link itself can be the reason to
                // refuse it. It is closed before the snapshot so that its files no longer change.
                using (var other = new SqlitePrefs(elsewhere, new MemoryLog())) other.SetInt("k1", 1);
                to = Path.Combine(elsewhere, "prefs.db");
                break;
        }
        File.CreateSymbolicLink(Db, to);
        // Holds names as well as contents, so a journal newly made beside the target would also
        // show up as a difference.
        var before = Snapshot(elsewhere);

        using (var prefs = Open())
        {
            // The default has to come back even where the linked store has a value for k1.
            Assert.Equal(2000, prefs.GetInt("k1", 2000));
            prefs.SetInt("k1", 5);
            Assert.False(prefs.IsInMemory);
        }

        Assert.Equal(before, Snapshot(elsewhere));
        var error = Assert.Single(log.Errors);
        Assert.Contains("not a regular file but a symbolic link", error);
        // The link was renamed as it is and still points at its target.
        Assert.Equal(to, new FileInfo(folder.File("prefs.db" + Stamp)).LinkTarget);
        // LinkTarget is null for a regular file, so a real database now stands in the link's
        // place.
        Assert.Null(new FileInfo(Db).LinkTarget);
        using var again = Open();
        Assert.Equal(5, again.GetInt("k1", 0));
        Assert.Single(log.Errors);
    }

    public static TheoryData<string, string> JournalEntries => new()
    {
        { "-wal", "link to a note" }, { "-shm", "link to a note" }, { "-wal", "link to nothing" }, { "-wal", "folder" }, { "-shm", "fifo" },
    };

    [SkippableTheory, MemberData(nameof(JournalEntries))]
    public void Something_other_than_a_file_in_a_journals_place_is_set_aside_and_the_store_kept(string suffix, string kind)
    {
        using (var first = Open()) first.SetString("key_tien_nguoi_choi_moi", "123456");
        string journal = Db + suffix, note = folder.File("note.txt");
        File.WriteAllText(note, "my notes");
        if (kind == "link to a note") File.CreateSymbolicLink(journal, note);
        else if (kind == "link to nothing") File.CreateSymbolicLink(journal, folder.File("gone"));
        else HostileEntry.MakeOrSkip(kind, journal);

        // Opening a fifo can block while nobody holds its other end, so the work runs under a
        // helper that checks it finishes.
        HostileEntry.Finishes(() =>
        {
            using var prefs = Open();
            Assert.Equal("123456", prefs.GetString("key_tien_nguoi_choi_moi", ""));
            prefs.SetString("key_tien_nguoi_choi_moi", "654321");
            Assert.False(prefs.IsInMemory);
        }, "opening the store");

        Assert.Equal("my notes", File.ReadAllText(note));
        // Writing through the dangling link would have created this file.
        Assert.False(File.Exists(folder.File("gone")));
        var error = Assert.Single(log.Errors);
        Assert.Contains(journal + Stamp, error);
        Assert.Contains(Path.GetFileName(journal) + Stamp, folder.Names());
        using var again = Open();
        Assert.Equal("654321", again.GetString("key_tien_nguoi_choi_moi", ""));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_zero_length_file_is_an_empty_store_and_taken_as_it_is()
    {
        // SQLite itself treats a file of zero bytes as an empty database, so nothing is broken
        // here and nothing may be logged or moved.
        File.WriteAllBytes(Db, []);
        using (var prefs = Open())
        {
            Assert.Equal(2000, prefs.GetInt("k1", 2000));
            prefs.SetInt("k1", 5);
            Assert.False(prefs.IsInMemory);
        }
        using var again = Open();
        Assert.Equal(5, again.GetInt("k1", 0));
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(folder.Names(), n => n.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the files directly in the folder, not those in folders below it.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string dir) =>
        Directory.GetFiles(dir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    public void Dispose() => folder.Dispose();
}
