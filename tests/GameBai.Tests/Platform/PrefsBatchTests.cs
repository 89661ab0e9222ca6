/*
 * Checks that a batch of preference writes is all or nothing, in memory and on SQLite. Most tests
 * write the Before values with Start, run Settle inside a batch and compare a Settlement snapshot
 * with Before or After. Further stores, a rival connection or copied files then show what others
 * can see during a batch, after a failure, after a kill or while the database is locked. SQLite
 * stores opened through OpenSqlite are closed in Dispose.
 */
using GameBai.Services;
using GameBai.Store;
using Microsoft.Data.Sqlite;

namespace GameBai.Tests.Platform;

/// <summary>A batch of store writes: one change that is kept whole or not at all.</summary>
public sealed class PrefsBatchTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Shared by the SQLite stores of a test, so an empty error list at the end speaks for all of
    /// them.
    /// </summary>
    private readonly MemoryLog log = new();
    private readonly List<IDisposable> opened = [];

    /// <summary>
    /// The kinds that Open understands. Each is a separate run of the theory, so the same promise
    /// is checked on all three.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "sqlite", "sqlite in memory" };

    /// <summary>
    /// MemoryPrefs is not added to the list of opened stores, while both SQLite kinds go through
    /// OpenSqlite and are.
    /// </summary>
    private IPrefs Open(string kind)
    {
        if (kind == "memory") return new MemoryPrefs();
        // a data folder below a plain file can never be made, so that store runs in memory
        if (kind == "sqlite in memory") File.WriteAllText(folder.File("plain"), "");
        return OpenSqlite(kind == "sqlite" ? folder.Path : Path.Combine(folder.File("plain"), "gamebai"));
    }

    /// <summary>
    /// Without a folder it opens the test's own one, so calling it twice gives two connections to
    /// the same file.
    /// </summary>
    private SqlitePrefs OpenSqlite(string? dir = null)
    {
        var prefs = new SqlitePrefs(dir ?? folder.Path, log);
        opened.Add(prefs);
        return prefs;
    }

    // the settlement's writes: chips, the round count, and a nested batch of the win count
    private static void Settle(IPrefs prefs, bool fail = false)
    {
        prefs.SetString("key_tien_nguoi_choi_moi", "2500");
        // Reads the count and adds one, so the 4 from Start becomes 5. Running it twice would give
        // 6, which makes a repeated batch visible.
        prefs.SetInt("Key_so_van", prefs.GetInt("Key_so_van", 0) + 1);
        prefs.Batch(() => prefs.SetInt("key_van_thang", 1));
        // Thrown after the nested batch has ended, so a test with fail set also proves that the
        // inner batch was not kept on its own.
        if (fail) throw new InvalidOperationException("settlement failed");
    }

    /// <summary>
    /// Reads the three keys with defaults that no write uses ("none" and -1), so a missing key
    /// cannot pass for a stored one. HasKey tells in addition whether the win count exists at all.
    /// </summary>
    private static (string, int, int, bool) Settlement(IPrefs prefs) => (
        prefs.GetString("key_tien_nguoi_choi_moi", "none"), prefs.GetInt("Key_so_van", -1),
        prefs.GetInt("key_van_thang", -1), prefs.HasKey("key_van_thang"));

    private static readonly (string, int, int, bool) Before = ("2000", 4, -1, false);
    private static readonly (string, int, int, bool) After = ("2500", 5, 1, true);

    private static void Start(IPrefs prefs)
    {
        prefs.SetString("key_tien_nguoi_choi_moi", "2000");
        prefs.SetInt("Key_so_van", 4);
    }

    [Theory, MemberData(nameof(Stores))]
    public void Reads_inside_see_the_writes_and_an_exception_undoes_all_of_them(string kind)
    {
        var prefs = Open(kind);
        Start(prefs);
        (string, int, int, bool) inside = default;
        // The snapshot is taken before the throw, so it shows the batch's own writes, and the same
        // values must be gone once the exception has come out unchanged.
        var e = Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
        {
            Settle(prefs);
            inside = Settlement(prefs);
            throw new InvalidOperationException("settlement failed");
        }));
        Assert.Equal("settlement failed", e.Message);
        Assert.Equal(After, inside);
        Assert.Equal(Before, Settlement(prefs));

        // The same batch without the throw is kept, so the failed one left the store able to run
        // another.
        prefs.Batch(() => Settle(prefs));
        Assert.Equal(After, Settlement(prefs));
    }

    [Fact]
    public void An_interrupted_batch_leaves_none_of_its_writes_in_the_file()
    {
        // Closed at the end of this block, so the store opened next can only know what reached the
        // file.
        using (var prefs = new SqlitePrefs(folder.Path, log))
        {
            Start(prefs);
            Assert.Throws<InvalidOperationException>(() => prefs.Batch(() => Settle(prefs, fail: true)));
            Assert.False(prefs.IsInMemory);
            prefs.SetInt("after", 1); // the store goes on on its file
        }
        var again = OpenSqlite();
        Assert.Equal(Before, Settlement(again));
        Assert.Equal(1, again.GetInt("after", 0));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Another_connection_sees_none_of_the_batch_before_its_commit_and_all_after()
    {
        var game = OpenSqlite();
        Start(game);
        var other = OpenSqlite();
        (string, int, int, bool) seenInside = default;
        game.Batch(() =>
        {
            Settle(game);
            // The second connection reads while the batch is still open. It gets the old values
            // without waiting, and the new ones only after the batch has returned.
            seenInside = Settlement(other);
        });
        Assert.Equal(Before, seenInside);
        Assert.Equal(After, Settlement(other));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_killed_during_a_batch_keeps_none_of_it_and_after_it_all(bool killedAfterCommit)
    {
        // the store is never closed: what its files hold at the kill is all that is left
        var game = OpenSqlite();
        Start(game);
        using var killed = new TempFolder();
        game.Batch(() =>
        {
            Settle(game);
            // more than the page cache holds, so uncommitted pages reach the journal before the kill
            for (int i = 0; i < 600; i++) game.SetString($"filler{i}", new string('x', 4000));
            // Copying here, before the batch returns, freezes the files as a kill in mid-batch
            // would leave them. The other case copies after the commit.
            if (!killedAfterCommit) CopyFiles(folder, killed);
        });
        if (killedAfterCommit) CopyFiles(folder, killed);

        var restarted = OpenSqlite(killed.Path);
        Assert.Equal(killedAfterCommit ? After : Before, Settlement(restarted));
        // The last filler key goes with the settlement: it is there after a commit and absent
        // otherwise, so the large writes are not kept in part either.
        Assert.Equal(killedAfterCommit, restarted.HasKey("filler599"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public async Task A_batch_waits_for_another_copy_of_the_game_to_finish_its_write()
    {
        var game = OpenSqlite();
        Start(game);
        using var rival = new SqliteConnection($"Data Source={folder.File(SqlitePrefs.FileName)};Pooling=False");
        rival.Open();
        // BEGIN IMMEDIATE takes SQLite's write lock at once and holds it until COMMIT, so the
        // game's batch cannot start writing in the meantime.
        Exec(rival, "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('rival', 'int', 7)");

        // Run on another thread because the batch blocks while it waits, and this thread has to be
        // free to release the lock.
        var batch = Task.Run(() => game.Batch(() => Settle(game)));
        Assert.NotSame(batch, await Task.WhenAny(batch, Task.Delay(300))); // held up by the rival's lock
        Exec(rival, "COMMIT");
        await batch;

        Assert.False(game.IsInMemory);
        Assert.Equal(After, Settlement(game));
        // The rival's row is still there beside the settlement, so the waiting batch added to its
        // write and did not replace it.
        Assert.Equal(7, game.GetInt("rival", 0));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_batch_held_up_past_the_busy_timeout_is_kept_whole_and_stored_once_the_lock_is_free()
    {
        var game = OpenSqlite();
        Start(game);
        using var rival = new SqliteConnection($"Data Source={folder.File(SqlitePrefs.FileName)};Pooling=False");
        rival.Open();
        Exec(rival, "BEGIN IMMEDIATE");

        // This returns although the rival holds the lock all along. The game reads its new values
        // from then on, even though they cannot be in the file yet.
        game.Batch(() => Settle(game));

        Assert.False(game.IsInMemory);
        Assert.Equal(After, Settlement(game));
        Exec(rival, "ROLLBACK");
        game.SetInt("key_tieng", 0); // the next change finds the lock free
        // A newly opened store reads from the file, so this shows that the held-back batch was
        // written along with the later change.
        Assert.Equal(After, Settlement(OpenSqlite()));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_change_that_decides_between_copies_is_made_on_the_file_or_not_at_all()
    {
        // taking a kept round: kept for later behind another copy's lock, both copies would take it
        var game = OpenSqlite();
        Start(game);
        using var rival = new SqliteConnection($"Data Source={folder.File(SqlitePrefs.FileName)};Pooling=False");
        rival.Open();
        Exec(rival, "BEGIN IMMEDIATE");
        // False means the change was not made: unlike Batch, it does not keep the write for later
        // when the lock cannot be had.
        Assert.False(game.BatchSeenByAll(() => game.SetString("owner", "me")));
        Assert.Equal("", game.GetString("owner", ""));
        Exec(rival, "ROLLBACK");
        // An ordinary change with the lock free would also bring out a batch that was held back,
        // so the check on a new store after it proves that none was.
        game.SetInt("key_tieng", 0);
        Assert.Equal("", OpenSqlite().GetString("owner", ""));
        Assert.True(game.BatchSeenByAll(() => game.SetString("owner", "me")));
        Assert.Equal("me", OpenSqlite().GetString("owner", ""));
        Assert.False(game.IsInMemory);
    }

    /// <summary>
    /// Committed pages may still be only in the write-ahead log, so it is copied with the database.
    /// It is skipped when it does not exist.
    /// </summary>
    private static void CopyFiles(TempFolder from, TempFolder to)
    {
        foreach (string name in new[] { SqlitePrefs.FileName, SqlitePrefs.FileName + "-wal" })
            if (File.Exists(from.File(name))) File.Copy(from.File(name), to.File(name));
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Stores are closed before the folder is disposed, so their database files are no longer held
    /// open at that point.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in opened) d.Dispose();
        folder.Dispose();
    }
}
