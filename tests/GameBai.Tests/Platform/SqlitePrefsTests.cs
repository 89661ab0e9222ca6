/*
 * Checks SqlitePrefs against real files: types kept on reopening, several copies at once, a killed
 * process, broken databases and folders that cannot be written. Most tests open a store, dispose
 * it to close the file, and open a second one on the same folder to see what reached the disk. Two
 * ways out of trouble recur: an unusable file is renamed and a new store made, while a folder or
 * file that refuses writes moves the values to memory for the run. Both log one error, which the
 * tests count through the shared MemoryLog. Sql plays another program that changes the file from
 * outside.
 */
using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;
using Microsoft.Data.Sqlite;

namespace GameBai.Tests.Platform;

public sealed class SqlitePrefsTests : IDisposable
{
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 22, 21, 5, 9, TimeSpan.Zero));
    /// <summary>
    /// The name follows from the clock above, so changing one means changing the other.
    /// </summary>
    private const string Aside = "prefs.db.broken-20261222T210509Z";

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    /// <summary>
    /// Stores opened in one test share its log and clock, so an assert on the log speaks for all of
    /// them.
    /// </summary>
    private SqlitePrefs Open(string? dir = null) => new(dir ?? folder.Path, log, Clock);

    [Fact]
    public void Reopened_from_its_file_it_keeps_every_key_with_its_type()
    {
        using (var prefs = Open())
        {
            prefs.SetString("key_tien_nguoi_choi_moi", "123456789012");
            prefs.SetInt("Key_so_van", 42);
            // A stored zero must not be taken for a missing key, hence the default of 1 when it is
            // read back.
            prefs.SetInt("key_tieng", 0);
            prefs.SetString("key_ngon_ngu", "Vietnamese");
        }

        using var again = Open();
        Assert.Equal("123456789012", again.GetString("key_tien_nguoi_choi_moi", ""));
        Assert.Equal(42, again.GetInt("Key_so_van", -1));
        Assert.Equal(0, again.GetInt("key_tieng", 1));
        Assert.Equal("Vietnamese", again.GetString("key_ngon_ngu", ""));
        // the type came back too: an integer read of a text key is still the default
        Assert.Equal(-1, again.GetInt("key_tien_nguoi_choi_moi", -1));
        // The same holds the other way round: a text read of an integer key gives the default.
        Assert.Equal("", again.GetString("Key_so_van", ""));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Nothing_is_made_on_disk_until_the_first_write_which_makes_the_folder_too()
    {
        string dir = Path.Combine(folder.Path, "new", "gamebai");
        using var prefs = Open(dir);
        // Reading, asking for a key and deleting everything must each cope with a missing file
        // without making one; two folder levels are missing here as well.
        Assert.Equal(2, prefs.GetInt("a", 2));
        Assert.False(prefs.HasKey("a"));
        prefs.DeleteAll();
        Assert.False(Directory.Exists(dir));

        prefs.SetInt("a", 1);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
        Assert.False(prefs.IsInMemory);
    }

    [Fact]
    public void A_second_copy_of_the_game_on_the_same_file_sees_each_write()
    {
        using var first = Open();
        first.SetInt("a", 1);
        using var second = Open();
        second.SetInt("b", 2);
        // Replaces an integer by a text under the same key, so the other copy must see the new
        // type as well as the new value.
        first.SetString("a", "one");
        Assert.Equal("one", second.GetString("a", ""));
        Assert.Equal(2, first.GetInt("b", 0));
    }

    [Fact]
    public void A_copy_started_before_the_file_existed_reads_what_another_copy_wrote()
    {
        // Neither copy finds a file when it is opened, so the first has to look at the disk again
        // on its read instead of remembering that there was none.
        using var first = Open();
        using var second = Open();
        second.SetString("key_tien_nguoi_choi_moi", "8000");
        Assert.Equal("8000", first.GetString("key_tien_nguoi_choi_moi", "2000"));
        Assert.True(first.HasKey("key_tien_nguoi_choi_moi"));
    }

    [Fact]
    public async Task Two_copies_making_a_fresh_store_at_the_same_moment_both_use_it()
    {
        // the second copy may look at the file while the first is making its table
        for (int round = 0; round < 60; round++)
        {
            // A fresh folder for each round makes both copies race to create the store again; many
            // rounds raise the chance of hitting the narrow moment.
            string dir = Path.Combine(folder.Path, "r" + round);
            using var start = new Barrier(2);
            var copies = Enumerable.Range(0, 2).Select(n => Task.Run(() =>
            {
                using var prefs = Open(dir);
                // Holds each copy until the other has been constructed too, so that the two
                // OpenNow calls start as close together as possible.
                start.SignalAndWait();
                prefs.OpenNow();
                prefs.SetInt("copy" + n, n);
            })).ToArray();
            await Task.WhenAll(copies);
            Assert.True(log.Errors.Count == 0, $"round {round}: {string.Join(Environment.NewLine, log.Errors)}");
            // One file besides the journals means that neither copy took the other's half-made
            // store for a broken one and set it aside.
            Assert.Single(Directory.GetFiles(dir, "prefs.db*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
            using var after = Open(dir);
            // Each copy wrote its own number under its own key; a -1 would be a lost write.
            Assert.Equal((0, 1), (after.GetInt("copy0", -1), after.GetInt("copy1", -1)));
        }
    }

    [Fact]
    public void A_killed_game_loses_no_committed_write()
    {
        // the store is never closed: what its files hold right now is all a killed process leaves behind
        using var running = Open();
        running.SetString("key_tien_nguoi_choi_moi", "2000");
        // Written twice so that a restart which recovers only the older value is noticed.
        running.SetString("key_tien_nguoi_choi_moi", "987654");
        running.SetInt("Key_so_van", 12);

        using var after = new TempFolder();
        // The -shm file is left out because SQLite can rebuild that index from the -wal file,
        // while recent commits may exist only in the -wal.
        foreach (string name in new[] { "prefs.db", "prefs.db-wal" })
            if (File.Exists(folder.File(name))) File.Copy(folder.File(name), after.File(name));

        using var restarted = Open(after.Path);
        Assert.Equal("987654", restarted.GetString("key_tien_nguoi_choi_moi", ""));
        Assert.Equal(12, restarted.GetInt("Key_so_van", 0));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each text is a case of MakeBroken; a new one needs its case there as well.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new()
    {
        "garbage", "truncated", "foreign table", "no key constraint", "key shared with type", "key unique only in part", "a view",
        "another program's database",
    };

    [Theory, MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_set_aside_and_the_game_starts_with_defaults(string kind)
    {
        string path = folder.File("prefs.db");
        MakeBroken(kind, path);
        // Taken before the store sees the file, to compare byte for byte with the one set aside.
        byte[] original = File.ReadAllBytes(path);

        using (var prefs = Open())
        {
            Assert.Equal(2000, prefs.GetInt("k1", 2000));
            // The new store is on disk: a broken file alone is no reason to fall back to memory.
            Assert.False(prefs.IsInMemory);
            prefs.SetInt("k1", 5);
        }

        Assert.Equal(original, File.ReadAllBytes(folder.File(Aside)));
        var error = Assert.Single(log.Errors);
        // The error names both the old path and the new name, so a player can find the file again.
        Assert.Contains(path, error);
        Assert.Contains(Aside, error);
        using var again = Open();
        Assert.Equal(5, again.GetInt("k1", 0));
        // The second opening meets a healthy store, so the count stays at one.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Setting_aside_never_overwrites_an_earlier_broken_file()
    {
        File.WriteAllText(folder.File(Aside), "older");
        File.WriteAllText(folder.File("prefs.db"), "this is not a database, it is a note");
        // Opening alone sets the file aside; no read or write follows before the asserts.
        using var prefs = Open();
        Assert.Equal("older", File.ReadAllText(folder.File(Aside)));
        // With the first name taken, the next one gets "-2" at its end and both files survive.
        Assert.Equal("this is not a database, it is a note", File.ReadAllText(folder.File(Aside + "-2")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_values_in_memory_for_the_run()
    {
        // a data folder below a plain file can never be created, even by root
        File.WriteAllText(folder.File("plain"), "");
        string dir = Path.Combine(folder.File("plain"), "gamebai");
        using var prefs = Open(dir);
        prefs.SetString("key_tien_nguoi_choi_moi", "7000");
        prefs.SetInt("Key_so_van", 3);

        Assert.True(prefs.IsInMemory);
        Assert.Equal("7000", prefs.GetString("key_tien_nguoi_choi_moi", ""));
        Assert.Equal(3, prefs.GetInt("Key_so_van", 0));
        // Two writes but one error: after the first failure the run stays in memory and does not
        // try the disk again for each value.
        var error = Assert.Single(log.Errors);
        Assert.Contains("in memory", error);
    }

    [Fact]
    public void Opening_now_makes_the_store_at_once_and_fails_as_a_first_write_would()
    {
        string dir = Path.Combine(folder.Path, "fresh", "gamebai");
        using (var prefs = Open(dir))
        {
            prefs.OpenNow();
            Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
            // Were the store made anew by this call, the write below could go to a different file
            // than the one reopened later.
            prefs.OpenNow(); // a second call keeps the same store
            prefs.SetInt("a", 1);
        }
        using (var again = Open(dir)) Assert.Equal(1, again.GetInt("a", 0));

        File.WriteAllText(folder.File("plain"), "");
        using var stuck = Open(Path.Combine(folder.File("plain"), "gamebai"));
        // The failure does not throw; it is logged here, and the write that follows must not log
        // it a second time.
        stuck.OpenNow();
        stuck.SetInt("a", 2);
        Assert.True(stuck.IsInMemory);
        Assert.Equal(2, stuck.GetInt("a", 0));
        Assert.Single(log.Errors);
    }

    [SkippableFact]
    public void A_store_in_a_folder_that_cannot_be_written_is_read_into_memory_for_the_run()
    {
        using (var before = Open())
        {
            before.SetString("key_tien_nguoi_choi_moi", "55555");
            before.SetInt("Key_so_van", 4);
        }
        // Declared before prefs and therefore disposed after it, so the store is closed while the
        // folder is still locked.
        using var locked = ReadOnlyFolder.TryMake(folder.Path);
        Skip.If(locked is null, "this machine gives no way to make a folder read-only (not root with chattr, nor a plain user)");

        using var prefs = Open();
        // A folder that refuses writes can still be read, so the saved value is expected here and
        // not the default.
        Assert.Equal("55555", prefs.GetString("key_tien_nguoi_choi_moi", ""));
        prefs.SetString("key_tien_nguoi_choi_moi", "60000");

        Assert.True(prefs.IsInMemory);
        Assert.Equal("60000", prefs.GetString("key_tien_nguoi_choi_moi", ""));
        // This key was not written in this run, so it shows that the whole store was carried over
        // and not just the changed key.
        Assert.Equal(4, prefs.GetInt("Key_so_van", 0));
        Assert.Contains("in memory", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_write_that_fails_mid_run_moves_the_run_to_memory_with_every_value_kept()
    {
        using var prefs = Open();
        prefs.SetString("key_tien_nguoi_choi_moi", "4500");
        prefs.SetInt("Key_so_van", 8);
        // another program makes every further write to the file fail
        Sql(folder.File("prefs.db"), "CREATE TRIGGER no_writes BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no writes'); END");

        // The key exists already, yet the trigger still stops the write, because an upsert begins
        // as an insert and fires BEFORE INSERT triggers.
        prefs.SetString("key_tien_nguoi_choi_moi", "5000");

        Assert.True(prefs.IsInMemory);
        Assert.Equal("5000", prefs.GetString("key_tien_nguoi_choi_moi", ""));
        // Saved before the failure and not touched since, so it has to come from the file when the
        // run moves to memory.
        Assert.Equal(8, prefs.GetInt("Key_so_van", 0));
        var error = Assert.Single(log.Errors);
        Assert.Contains("key_tien_nguoi_choi_moi", error);
        Assert.Contains("in memory", error);
    }

    [Fact]
    public void Rows_of_an_unknown_type_or_a_mistyped_value_read_as_the_default()
    {
        using (var prefs = Open()) prefs.SetInt("seed", 1);
        // One bad row of each sort: text under 'int', an unknown type, a number above the 32-bit
        // limit of 2147483647, and a number under 'text'.
        Sql(folder.File("prefs.db"), "INSERT INTO prefs VALUES ('a', 'int', 'abc'), ('b', 'real', 1.5), ('c', 'int', 99999999999), ('d', 'text', 12)");

        using var again = Open();
        Assert.Equal(-1, again.GetInt("a", -1));
        Assert.Equal(-1, again.GetInt("b", -1));
        Assert.Equal(-1, again.GetInt("c", -1));
        Assert.Equal("x", again.GetString("d", "x"));
        // Bad rows affect only themselves: the store is kept and its good row still reads.
        Assert.Equal(1, again.GetInt("seed", 0));
    }

    [Fact]
    public void A_table_made_by_hand_with_a_unique_key_is_used_as_it_is()
    {
        // The table has no primary key, but a unique index on key alone is enough for an upsert,
        // so a different layout is no reason to set it aside.
        Sql(folder.File("prefs.db"), "CREATE TABLE prefs (key TEXT NOT NULL, type TEXT, value); CREATE UNIQUE INDEX prefs_key ON prefs (key); INSERT INTO prefs VALUES ('k1', 'int', 9)");
        using (var prefs = Open())
        {
            Assert.Equal(9, prefs.GetInt("k1", 0));
            prefs.SetInt("k1", 10);
            Assert.False(prefs.IsInMemory);
        }
        using var again = Open();
        Assert.Equal(10, again.GetInt("k1", 0));
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(folder.Names(), n => n.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// The kinds come from HostileEntry, which skips those the machine cannot make.
    /// </summary>
    [SkippableTheory, MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void Something_other_than_a_plain_file_is_set_aside_unopened_and_a_new_store_made(string kind)
    {
        string path = folder.File("prefs.db");
        HostileEntry.MakeOrSkip(kind, path);

        // A plain open of a fifo may wait for ever, so the helper turns a hang into a failed test.
        HostileEntry.Finishes(() =>
        {
            using var prefs = Open();
            Assert.Equal(2000, prefs.GetInt("k1", 2000));
            prefs.SetInt("k1", 5);
            Assert.False(prefs.IsInMemory);
        }, "opening the store");

        var error = Assert.Single(log.Errors);
        Assert.Contains("not a regular file", error);
        Assert.Contains(Aside, error);
        Assert.Contains(Aside, folder.Names());
        // The folder was renamed with its contents, not emptied or deleted.
        if (kind == "folder") Assert.Equal("kept", File.ReadAllText(Path.Combine(folder.File(Aside), "inside.txt")));
        // a link is moved itself, never what it points at
        if (kind == "link to a fifo") Assert.Contains("prefs.db-target", folder.Names());
        using var again = Open();
        Assert.Equal(5, again.GetInt("k1", 0));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Writes one kind of unusable prefs.db at the path. The cases range from bytes that are no
    /// database to sound databases in which the table prefs is missing, is a view, or has the wrong
    /// columns or keys.
    /// </summary>
    private static void MakeBroken(string kind, string path)
    {
        switch (kind)
        {
            case "garbage":
                // A fixed pattern, 0, 37, 74 and so on, so each run gets the same bytes; it does
                // not begin with the header text of an SQLite file.
                File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray());
                break;
            case "truncated":
                // Has a log of its own, so that nothing it reports counts among the errors of the
                // test.
                using (var prefs = new SqlitePrefs(Path.GetDirectoryName(path)!, new MemoryLog()))
                {
                    // About 80,000 characters fill many pages, so cutting the file in half surely
                    // loses some of them.
                    for (int i = 0; i < 400; i++) prefs.SetString($"key{i}", new string('x', 200));
                }
                var bytes = File.ReadAllBytes(path);
                // The first half keeps the header, so the file still looks like a database until
                // its size or pages are checked.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "foreign table":
                // The table has the right name but other columns.
                Sql(path, "CREATE TABLE prefs (name TEXT, score INTEGER); INSERT INTO prefs VALUES ('x', 1)");
                break;
            // the right columns, but nothing an upsert on key can stand on
            case "no key constraint":
                Sql(path, "CREATE TABLE prefs (key TEXT NOT NULL, type TEXT NOT NULL, value); INSERT INTO prefs VALUES ('k1', 'int', 9)");
                break;
            case "key shared with type":
                // Only the pair is unique, so k1 could stand there once as 'int' and once as
                // 'text', and an upsert on key alone has no constraint to match.
                Sql(path, "CREATE TABLE prefs (key TEXT, type TEXT, value, PRIMARY KEY (key, type)); INSERT INTO prefs VALUES ('k1', 'int', 9)");
                break;
            case "key unique only in part":
                // The index covers 'int' rows only, so text rows may repeat a key, and an upsert
                // that names key without that condition cannot use it.
                Sql(path, "CREATE TABLE prefs (key TEXT, type TEXT, value); CREATE UNIQUE INDEX some_keys ON prefs (key) WHERE type = 'int'");
                break;
            // our table added to it would change a file that is not ours
            case "another program's database":
                Sql(path, "CREATE TABLE moz_places (id INTEGER PRIMARY KEY, url TEXT); CREATE INDEX places_url ON moz_places (url); INSERT INTO moz_places VALUES (1, 'https://example.org')");
                break;
            case "a view":
                // The columns can be read as expected, but SQLite takes no inserts into a view
                // without a trigger for them.
                Sql(path, "CREATE TABLE t (key TEXT, type TEXT, value); CREATE VIEW prefs AS SELECT key, type, value FROM t");
                break;
        }
    }

    // another program working on the file directly
    internal static void Sql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so that it can then be
        // read, renamed or opened by the store.
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = sql;
        // Runs all statements in the text, so one call can make a table and fill it.
        cmd.ExecuteNonQuery();
    }

    public void Dispose() => folder.Dispose();
}
