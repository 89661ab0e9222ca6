/*
 * Runs the round store on a real prefs.db in a temporary folder, usually closing it and opening it
 * again so that the checks see what reached the disk. Open pairs a SqlitePrefs with a
 * SqliteRoundStore on top of it, and RoundHistory adds rounds and totals through that store.
 * Connect, Tables, Scalar and Exec bypass the store with connections of their own, to plant old or
 * damaged tables and to read the schema. PlayRounds drives a whole table when a test needs real
 * settlements; the others use made-up rounds. Tests that set the static services in Nen rely on
 * Dispose to reset them.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;
using GameBai.Record;
using GameBai.Table;
using GameBai.Tests.Table;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace GameBai.Tests.Record;

/// <summary>
/// The round history in prefs.db: written in the settlement's transaction with the chips, bounded,
/// brought up from an older store in place, a newer one left alone, cleared with all data, and
/// kept while another copy of the game holds the lock.
/// </summary>
[Collection(StaticState.Name)]
public sealed class HistoryStoreTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with its own folder and an
    /// empty log.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    /// <summary>
    /// A second call after the first prefs are disposed stands for the next run of the game on the
    /// same folder. Callers dispose the prefs only; the store works through them.
    /// </summary>
    private (SqlitePrefs Prefs, SqliteRoundStore Rounds) Open()
    {
        var prefs = new SqlitePrefs(folder.Path, log);
        return (prefs, new SqliteRoundStore(prefs, log));
    }

    [Fact]
    public void A_round_at_the_table_is_stored_with_its_chips_and_reads_back_whole()
    {
        var (prefs, rounds) = Open();
        using (prefs)
        {
            var rig = TableRig.Open([], leader: -1, seed: 5, scripted: false, before: () =>
            {
                // The real stores and the stake are handed over in the before callback, so the
                // table plays on them and its settlements write to this test's folder.
                Nen.Prefs = prefs;
                Nen.Rounds = rounds;
                HamHeThong.capNhatTienCuoc(100);
            });
            var kept = new List<RoundRecord>();
            // The recorder hands over each finished round. It goes into kept as proof of how many
            // were played, and into the history as the game would store it.
            rig.Ban.Observer = new RoundRecorder(r =>
            {
                kept.Add(r);
                new RoundHistory(Nen.Rounds).Add(r);
            });
            PlayRounds(rig, 3);
            Assert.Equal(3, kept.Count);
            Assert.Empty(rig.Log.Errors);
        }

        // Opened afresh, so nothing below can come from the first store's memory.
        var (again, store) = Open();
        using (again)
        {
            var history = new RoundHistory(store);
            var last = history.Last(10);
            Assert.Equal(3, last.Count);
            // Last returns the oldest round first, so last[^1] is the newest, and its closing
            // chips must equal the amount stored under the chips key.
            Assert.Equal(HamHeThongChips(again), last[^1].HumanChipsAfter);
            Assert.Equal(3, history.Totals().Rounds);
            // the chips ran low after two rounds and the stake came down
            Assert.Equal(2, history.Totals(1, 100).Rounds);
            // The totals are also kept by stake: two rounds at 100 and one at 50 make up the three
            // counted above.
            Assert.Equal(1, history.Totals(1, 50).Rounds);
            Assert.Empty(RoundReplay.Play(last[0]).Problems);
        }
        // This is the log of the prefs and the store; the table has its own, checked above as
        // rig.Log.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_settlement_that_fails_half_way_keeps_neither_its_chips_nor_its_round()
    {
        var (prefs, rounds) = Open();
        using (prefs)
        {
            var rig = TableRig.Open([], leader: -1, seed: 6, scripted: false, before: () =>
            {
                Nen.Prefs = prefs;
                Nen.Rounds = rounds;
            });
            rig.Ban.Observer = new RoundRecorder(r =>
            {
                new RoundHistory(Nen.Rounds).Add(r);
                // Thrown after Add has returned, while the settlement's transaction is still open.
                // If the round were written in a transaction of its own, it would survive this.
                throw new InvalidOperationException("the settlement fails after the round is written");
            });
            // The same fallback is used before and after, so a chips key that was absent must
            // still be absent, and one that was there must hold its old amount.
            string chips = prefs.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, "none");
            // The exception comes out through the host's steps and PlayRounds, so the settlement
            // does not swallow it.
            Assert.Throws<InvalidOperationException>(() => PlayRounds(rig, 1));
            Assert.Equal(chips, prefs.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, "none"));
            Assert.Equal(0, rounds.RoundCount());
        }
    }

    [Fact]
    public void Only_the_latest_twenty_thousand_rounds_are_kept_in_detail_and_the_totals_count_them_all()
    {
        var (prefs, rounds) = Open();
        using (prefs)
        {
            var history = new RoundHistory(rounds);
            // 25 more than the limit, so the oldest 25 have to be dropped from the detail while
            // the totals still count them.
            int n = RoundHistory.DetailKept + 25;
            // One batch puts the thousands of rounds into a single transaction instead of
            // committing each one.
            rounds.Batch(() =>
            {
                for (int i = 0; i < n; i++) history.Add(MadeRounds.Round(i % 4 + 1, i % 4 == 0 ? 600 : -200, when: i));
            });
            Assert.Equal(RoundHistory.DetailKept, rounds.RoundCount());
            var last = rounds.LastRounds(3);
            // When is the loop index, so the newest three are n - 3 to n - 1, oldest first.
            Assert.Equal([n - 3L, n - 2L, n - 1L], last.Select(r => r.When));
            Assert.Equal(n, history.Totals().Rounds);
            // First places fall on i = 0, 4, 8 and so on, which is n / 4 rounded up. For n = 10
            // that is 3 rounds, and (10 + 3) / 4 gives 3.
            Assert.Equal((n + 3) / 4, history.Totals().Firsts);
            // Measured while the prefs are open, because SQLite removes the -wal file when the
            // last connection closes and Length throws on a missing file. The size is only
            // printed, not checked.
            long bytes = new FileInfo(prefs.FilePath).Length + new FileInfo(prefs.FilePath + "-wal").Length;
            output.WriteLine($"{RoundHistory.DetailKept} rounds in detail: prefs.db and its journal {bytes / 1024} KB");
        }
    }

    [Fact]
    public void An_old_store_is_upgraded_in_place_on_the_first_round_and_keeps_every_key()
    {
        // Prefs used without a round store leave a file that holds the prefs table alone, as in a
        // store from before the history.
        using (var old = new SqlitePrefs(folder.Path, log))
        {
            old.SetString(HangSo.KEY_TIEN_NGUOI_CHOI, "4321");
            old.SetInt(HangSo.KEY_SO_VAN, 7);
        }
        var (prefs, rounds) = Open();
        using (prefs)
        {
            // a look at the history of an old store changes nothing in it
            Assert.Equal(0, rounds.RoundCount());
            Assert.Empty(rounds.AllTotals());
            // The reads above must not have made any table. The first Add is what creates them.
            Assert.Equal(["prefs"], Tables());
            new RoundHistory(rounds).Add(MadeRounds.Round(1, 500));
            Assert.Equal("4321", prefs.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));
            Assert.Equal(7, prefs.GetInt(HangSo.KEY_SO_VAN, 0));
        }
        Assert.Equal(["history_best", "history_rounds", "history_totals", "prefs", "schema_versions"], Tables());
        // SQLite integers come back as long inside an object, so the expected version is cast to
        // long; a boxed int would not be equal.
        Assert.Equal((long)SqliteRoundStore.Version, Scalar("SELECT version FROM schema_versions WHERE name = 'history'"));
        Assert.Contains(log.Infos, l => l.Contains("made the round history tables", StringComparison.Ordinal));
        var (again, store) = Open();
        using (again) Assert.Equal(1, store.RoundCount());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_history_of_the_first_version_is_upgraded_in_place_its_rounds_still_read_and_take_a_par_later()
    {
        // the first version's tables with one round in them, as an earlier game left them
        var old = MadeRounds.Round(2, -300);
        // Makes prefs.db with its own table first, so that the statements below only have to add
        // the history.
        using (var earlier = new SqlitePrefs(folder.Path, log)) earlier.SetInt(HangSo.KEY_SO_VAN, 1);
        // The tables are written out by hand because the store would make them in its current
        // version.
        Exec("CREATE TABLE schema_versions (name TEXT PRIMARY KEY NOT NULL, version INTEGER NOT NULL) WITHOUT ROWID",
            "INSERT INTO schema_versions VALUES ('history', 1)",
            "CREATE TABLE history_rounds (id INTEGER PRIMARY KEY, played_at INTEGER NOT NULL, mode INTEGER NOT NULL, stake INTEGER NOT NULL, data BLOB NOT NULL)",
            "CREATE TABLE history_totals (grp TEXT PRIMARY KEY NOT NULL, data BLOB NOT NULL) WITHOUT ROWID",
            "CREATE TABLE history_best (board TEXT PRIMARY KEY NOT NULL, score INTEGER NOT NULL, played_at INTEGER NOT NULL) WITHOUT ROWID");
        // The encoded round is a blob and needs a parameter, which Exec does not offer.
        using (var raw = Connect())
        {
            using var insert = raw.CreateCommand();
            insert.CommandText = "INSERT INTO history_rounds (played_at, mode, stake, data) VALUES ($w, 1, 100, $d)";
            insert.Parameters.AddWithValue("$w", old.When);
            insert.Parameters.AddWithValue("$d", RoundCodec.Encode(old));
            insert.ExecuteNonQuery();
        }
        var (prefs, rounds) = Open();
        using (prefs)
        {
            // the first look (the statistics, before any round is played) already finds the old round
            var history = new RoundHistory(rounds);
            var back = Assert.Single(history.Last(10));
            // A round stored without a par reads back with null, not with a par of zeros.
            Assert.Null(back.Par);
            var par = new DealPar(new ParFigure(-1.5, -1.5, -1.5, 1), new ParFigure(0.8, 0.2, 1.4, 12), -3);
            // SetPar is given the round as it was read from the store, and the next read must
            // return the same figures.
            history.SetPar(back, par);
            Assert.Equal(par, Assert.Single(history.Last(10)).Par);
        }
        // No round is added in this test, so the upgrade does not wait for an Add.
        Assert.Equal(2L, Scalar("SELECT version FROM schema_versions WHERE name = 'history'"));
        Assert.Contains(log.Infos, l => l.Contains("upgraded the round history from version 1 to 2", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_history_from_a_newer_game_is_left_untouched_and_said_so_while_the_keys_go_on()
    {
        using (var newer = new SqlitePrefs(folder.Path, log)) newer.SetInt(HangSo.KEY_SO_VAN, 1);
        // Version 3 is one above what this store knows, and the rounds table has a column it has
        // never seen.
        Exec("CREATE TABLE schema_versions (name TEXT PRIMARY KEY NOT NULL, version INTEGER NOT NULL) WITHOUT ROWID",
            "INSERT INTO schema_versions VALUES ('history', 3)",
            "CREATE TABLE history_rounds (id INTEGER PRIMARY KEY, something_new BLOB)");
        var (prefs, rounds) = Open();
        using (prefs)
        {
            // Neither this nor SetBest may throw: a refused history drops its writes quietly, and
            // callers need not ask about Refused first.
            new RoundHistory(rounds).Add(MadeRounds.Round(1, 500));
            rounds.SetBest("chips", 10, 0);
            prefs.SetInt(HangSo.KEY_SO_VAN, 2);
            Assert.Equal(0, rounds.RoundCount());
            Assert.True(rounds.Refused);
        }
        // Two writes and a count were tried, but the refusal is logged once.
        Assert.Contains("newer than this game's 2", Assert.Single(log.Errors), StringComparison.Ordinal);
        // The missing totals and best tables must not be added to a newer game's history.
        Assert.Equal(["history_rounds", "prefs", "schema_versions"], Tables());
        Assert.Equal(3L, Scalar("SELECT version FROM schema_versions"));
        // Read straight from the file, to show that the ordinary keys are still written to disk
        // beside the refused history.
        Assert.Equal(2L, Scalar("SELECT value FROM prefs WHERE key = 'Key_so_van'"));
    }

    // tables tampered with between runs: what can be made right again is, and the history goes on;
    // what cannot leaves the history unrecorded with one line. The chips are stored either way.
    [Theory]
    [InlineData(true, "DROP TABLE schema_versions")]
    [InlineData(true, "DELETE FROM schema_versions")]
    [InlineData(true, "DROP TABLE schema_versions", "DROP TABLE history_totals")]
    [InlineData(true, "DROP TABLE history_rounds")]
    [InlineData(true, "UPDATE schema_versions SET version = 'one'")]
    [InlineData(true, "ALTER TABLE history_rounds ADD COLUMN note", "DROP TABLE schema_versions")]
    [InlineData(false, "ALTER TABLE history_rounds ADD COLUMN note NOT NULL DEFAULT 'x'", "ALTER TABLE history_totals DROP COLUMN data")]
    [InlineData(false, "DROP TABLE schema_versions", "DROP TABLE history_rounds", "CREATE TABLE history_rounds (x)")]
    [InlineData(false, "DROP TABLE history_best", "CREATE VIEW history_best AS SELECT 1 AS board, 2 AS score, 3 AS played_at")]
    [InlineData(false, "DROP TABLE schema_versions", "CREATE TABLE schema_versions (something)")]

    public void A_tampered_history_never_takes_the_chips_store_down(bool repaired, params string[] tamper)
    {
        // The first run makes sound tables with one round, a first place. The tampering is done
        // after it closes and before the second run opens.
        var (prefs, rounds) = Open();
        using (prefs) new RoundHistory(rounds).Add(MadeRounds.Round(1, 500));
        Exec(tamper);
        (prefs, rounds) = Open();
        using (prefs)
        {
            var history = new RoundHistory(rounds);
            for (int i = 0; i < 3; i++)
            {
                // Chips and round share one batch, so a history that cannot be written must not
                // take the chips change down with it.
                prefs.Batch(() =>
                {
                    prefs.AddAmount(HangSo.KEY_TIEN_NGUOI_CHOI, -400, 2000);
                    history.Add(MadeRounds.Round(4, -400));
                });
            }
            prefs.SetInt(HangSo.KEY_SO_VAN, 9);
            // A fault in the history tables must not make the prefs fall back to memory, where the
            // chips would be lost at exit.
            Assert.False(prefs.IsInMemory);
        }
        // A copy, taken before the store is opened again: that third run can log lines of its own,
        // and only those of the first two are to be counted.
        var said = log.Errors.ToList();
        var (again, store) = Open();
        using (again)
        {
            // The key is not there at first, so the amount starts from 2000: three losses of 400
            // give 1600, 1200, 800.
            Assert.Equal("800", again.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));
            Assert.Equal(9, again.GetInt(HangSo.KEY_SO_VAN, 0));
            if (repaired)
            {
                // The three new rounds must be there. The one from the first run is a fourth
                // unless the tampering dropped the rounds table.
                Assert.InRange(store.RoundCount(), 3, 4);
                // Only the rounds of the second run have place 4, so this counts them apart from
                // the earlier first place.
                Assert.Equal(3, new RoundHistory(store).Last(10).Count(r => r.HumanPlace == 4));
                Assert.Equal((long)SqliteRoundStore.Version, Scalar("SELECT version FROM schema_versions WHERE name = 'history'"));
                Assert.Empty(said);
            }
            else
            {
                // In these cases none of the three new rounds may turn up, though their chips were
                // stored.
                Assert.Equal(0, new RoundHistory(store).Last(10).Count(r => r.HumanPlace == 4));
                // one line for the run, not one a round
                Assert.Contains("no rounds are recorded", Assert.Single(said), StringComparison.Ordinal);
            }
        }
        Assert.DoesNotContain(log.Errors, l => l.Contains("in memory", StringComparison.Ordinal));
    }

    [Fact]
    public void A_history_table_dropped_while_the_game_runs_is_made_again_and_the_chips_go_on()
    {
        var (prefs, rounds) = Open();
        using (prefs)
        {
            var history = new RoundHistory(rounds);
            history.Add(MadeRounds.Round(1, 500));
            // Dropped through another connection while the store is open, so whatever the store
            // has learned about its tables is now out of date.
            Exec("DROP TABLE history_totals", "DROP TABLE schema_versions");
            // The first write after the drop. Whatever happens to the round, the chips in the same
            // batch must go from 2000 to 1600; the change further down takes them to 1200.
            prefs.Batch(() =>
            {
                prefs.AddAmount(HangSo.KEY_TIEN_NGUOI_CHOI, -400, 2000);
                history.Add(MadeRounds.Round(4, -400));
            });
            history.Add(MadeRounds.Round(4, -400));
            prefs.AddAmount(HangSo.KEY_TIEN_NGUOI_CHOI, -400, 2000);
            Assert.False(prefs.IsInMemory);
        }
        var (again, store) = Open();
        using (again)
        {
            Assert.Equal("1200", again.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));
            // Three rounds were added, but the first went with the dropped totals table, and of
            // the two after it one is counted.
            Assert.Equal(1, new RoundHistory(store).Totals().Rounds);
            Assert.Equal((long)SqliteRoundStore.Version, Scalar("SELECT version FROM schema_versions WHERE name = 'history'"));
        }
        Assert.DoesNotContain(log.Errors, l => l.Contains("in memory", StringComparison.Ordinal));
        // The break may be reported, but not once for each write; the joined log is the failure
        // message.
        Assert.True(log.Errors.Count <= 1, string.Join("\n", log.Errors));
    }

    [Fact]
    public void Clearing_all_data_clears_the_history_in_the_same_change()
    {
        var (prefs, rounds) = Open();
        using (prefs)
        {
            // Clears the static services first, then puts in the stores under test, because
            // ClearAllData reaches its stores through Nen.
            StaticState.Reset();
            Nen.Prefs = prefs;
            Nen.Rounds = rounds;
            var history = new RoundHistory(rounds);
            history.Add(MadeRounds.Round(1, 500));
            rounds.SetBest("chips", 5000, 1);
            HamHeThong.ClearAllData();
            Assert.Equal(0, rounds.RoundCount());
            Assert.Empty(rounds.AllTotals());
            Assert.Empty(rounds.Bests());
            Assert.Equal(10000, HamHeThong.tienNguoiChoi());

            // a clear that fails half way undoes the history's part too
            history.Add(MadeRounds.Round(2, 100));
            // The clear runs inside an outer batch, so the exception has to bring back the history
            // rows as well as the keys. The round added just before is the one that must remain.
            Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
            {
                HamHeThong.ClearAllData();
                throw new InvalidOperationException("undo");
            }));
            Assert.Equal(1, rounds.RoundCount());
        }
    }

    [Fact]
    public void A_round_settled_while_another_copy_holds_the_lock_is_kept_and_stored_once_it_is_free()
    {
        var (prefs, rounds) = Open();
        using (prefs)
        {
            // This write and the first round go through before the rival comes, so the file and
            // its history tables exist when the lock is taken.
            prefs.SetInt(HangSo.KEY_SO_VAN, 1);
            var history = new RoundHistory(rounds);
            history.Add(MadeRounds.Round(1, 500));
            using var rival = new SqliteConnection($"Data Source={prefs.FilePath};Pooling=False");
            rival.Open();
            using (var begin = rival.CreateCommand())
            {
                // BEGIN IMMEDIATE takes SQLite's write lock at once, without a change being made.
                // Until it ends, no other connection can write.
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }
            // The lock stops this batch from being stored, so its chips and its round must be kept
            // together. The round added after it, outside a batch, is kept too.
            prefs.Batch(() =>
            {
                prefs.SetString(HangSo.KEY_TIEN_NGUOI_CHOI, "2600");
                history.Add(MadeRounds.Round(1, 600));
            });
            history.Add(MadeRounds.Round(1, 700));
            // Reads answer with the kept value while the file still holds the old state.
            Assert.Equal("2600", prefs.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));
            using (var end = rival.CreateCommand())
            {
                end.CommandText = "ROLLBACK";
                end.ExecuteNonQuery();
            }
            // Freeing the lock stores nothing by itself; this next change carries the kept ones
            // with it.
            prefs.SetInt(HangSo.KEY_SO_VAN, 2);
            // One round from before the lock and two kept during it.
            Assert.Equal(3, rounds.RoundCount());
            // each kept round added to the totals as they were stored by then
            Assert.Equal(3, history.Totals().Rounds);
            // All three are first places, so the streak is 3 only if each kept round builds on the
            // one before it.
            Assert.Equal(3, history.Totals().BestStreak);
        }
        Assert.Empty(log.Errors);
    }

    [SkippableFact]
    public void A_folder_that_cannot_be_written_keeps_the_run_s_rounds_in_memory()
    {
        // The file has to exist before the folder is closed to writing, so that there is an old
        // key to read back below.
        using (var old = new SqlitePrefs(folder.Path, log)) old.SetInt(HangSo.KEY_SO_VAN, 3);
        // Declared before the prefs are opened, so it is disposed after them, and the folder can
        // be written again by the time Dispose deletes it.
        using var readOnly = GameBai.Tests.Platform.ReadOnlyFolder.TryMake(folder.Path);
        Skip.If(readOnly is null, "no way to make a read-only folder here");
        var (prefs, rounds) = Open();
        using (prefs)
        {
            var history = new RoundHistory(rounds);
            prefs.Batch(() =>
            {
                prefs.SetString(HangSo.KEY_TIEN_NGUOI_CHOI, "2600");
                history.Add(MadeRounds.Round(1, 600));
            });
            // Unlike in the tampering tests, memory is the expected place here: nothing can be
            // written, but the run still sees its own round and totals.
            Assert.True(prefs.IsInMemory);
            Assert.Equal(1, rounds.RoundCount());
            Assert.Equal(1, history.Totals().Rounds);
            // The key from the earlier run is still readable after the move to memory.
            Assert.Equal(3, prefs.GetInt(HangSo.KEY_SO_VAN, 0));
        }
    }

    [Fact]
    public void A_batch_undone_while_another_copy_holds_the_lock_leaves_no_round_behind()
    {
        var (prefs, rounds) = Open();
        using (prefs)
        {
            prefs.SetInt(HangSo.KEY_SO_VAN, 1);
            var history = new RoundHistory(rounds);
            using var rival = new SqliteConnection($"Data Source={prefs.FilePath};Pooling=False");
            rival.Open();
            using (var begin = rival.CreateCommand())
            {
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }
            prefs.SetInt(HangSo.KEY_SO_VAN, 2); // waits out the lock once; from here on changes are kept
            // The changes already kept must outlive this failure; only what this batch added is
            // taken back.
            Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
            {
                history.Add(MadeRounds.Round(1, 600));
                throw new InvalidOperationException("undo");
            }));
            history.Add(MadeRounds.Round(2, 100));
            using (var end = rival.CreateCommand())
            {
                end.CommandText = "ROLLBACK";
                end.ExecuteNonQuery();
            }
            // With the lock gone, this write stores what is still kept.
            prefs.SetInt(HangSo.KEY_SO_VAN, 3);
            var kept = history.Last(10);
            // The undone round had place 1 and the good one place 2, so the place tells which of
            // them was stored.
            Assert.Equal(2, Assert.Single(kept).HumanPlace);
            Assert.Equal(1, history.Totals().Rounds);
        }
        Assert.Empty(log.Errors);
    }

    [SkippableFact]
    public void A_settlement_on_a_full_disk_keeps_its_round_with_its_chips_until_there_is_room()
    {
        // A small disk of its own, so that filling it does not touch the machine's. Where one
        // cannot be made, SkipReason says why and the test is skipped.
        using var disk = new GameBai.Tests.Desktop.SmallDisk(512);
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        string data = Path.Combine(disk.Path, "data");
        using (var prefs = new SqlitePrefs(data, log))
        {
            var rounds = new SqliteRoundStore(prefs, log);
            var history = new RoundHistory(rounds);
            prefs.SetString(HangSo.KEY_TIEN_NGUOI_CHOI, "2000");
            // Stored while there is still room, so the history tables exist before the disk fills
            // up.
            history.Add(MadeRounds.Round(1, 600));
            // Fill returns the path of the file that takes up the space, which is deleted later to
            // make room again.
            string filler = GameBai.Tests.Reliability.FullDiskTests.Fill(disk.Path);
            // rounds settled while the disk is full, each with its chips; their totals add up once stored
            for (int i = 0; i < 3; i++)
            {
                prefs.Batch(() =>
                {
                    prefs.AddAmount(HangSo.KEY_TIEN_NGUOI_CHOI, 600, 2000);
                    history.Add(MadeRounds.Round(1, 600));
                });
            }
            Assert.True(prefs.DiskFull);
            // 2000 plus three wins of 600, read while the disk is still full.
            Assert.Equal("3800", prefs.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));
            File.Delete(filler);
            prefs.SetInt(HangSo.KEY_SO_VAN, 4); // the next change stores everything kept
            Assert.False(prefs.DiskFull);
        }
        // The first prefs are closed by now, so these figures come from the disk.
        using var again = new SqlitePrefs(data, new MemoryLog());
        var store = new SqliteRoundStore(again);
        Assert.Equal("3800", again.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));
        Assert.Equal(4, store.RoundCount());
        // One first place from before the disk filled and three kept during it make an unbroken
        // streak of 4, so the kept rounds were added to the totals in order.
        Assert.Equal(4, new RoundHistory(store).Totals().BestStreak);
    }

    [Fact]
    public void Records_keep_the_best_score_of_each_board()
    {
        var (prefs, rounds) = Open();
        using (prefs)
        {
            rounds.SetBest("chips", 5000, 1);
            // Lower than the 5000 already there, so it changes neither the score nor its time. The
            // later 6000 replaces both.
            rounds.SetBest("chips", 4000, 2);
            rounds.SetBest("won", 3, 3);
            rounds.SetBest("chips", 6000, 4);
            Assert.Equal([new StoredBest("chips", 6000, 4), new StoredBest("won", 3, 3)], rounds.Bests());
        }
    }

    /// <summary>
    /// The chips are stored as text, so they are parsed here with the invariant culture; a missing
    /// key counts as 0.
    /// </summary>
    private static long HamHeThongChips(SqlitePrefs prefs) => long.Parse(prefs.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, "0"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Plays n whole rounds with the simplest legal human: pass whenever passing is offered,
    /// otherwise play the lowest card. An exception thrown while a round settles comes out of this
    /// method, which the failed-settlement test relies on.
    /// </summary>
    internal static void PlayRounds(TableRig rig, int n)
    {
        var ban = rig.Ban;
        for (int i = 0; i < n; i++)
        {
            ban.onClickVanMoi();
            while (true)
            {
                // Both arms wait for isChiaXong, so nothing is done before the deal is complete,
                // even when the round is already over by then. If neither comes within the limit,
                // the test fails as stalled.
                Assert.True(rig.Host.RunUntil(() => (rig.IsHumanTurn && ban.isChiaXong) || (ban.isKetThucVan && ban.isChiaXong), 900), "stalled");
                // Checked before any move, because a finished round has no turn left to play.
                if (ban.isKetThucVan) break;
                // With no pass button the human has to play. The key so * 10 + chat sorts by rank,
                // then suit: 3c is 1 * 10 + 3 = 13, below 4b at 20.
                if (ban.btBo.Shown) rig.HumanPasses();
                else rig.HumanPlays(Hand.Code(ban.nguoiChoi.dsBaiTay.listBai.OrderBy(b => b.so * 10 + b.chat).First()));
            }
            // The next round starts from this button, so the loop waits until it is shown before
            // clicking again.
            Assert.True(rig.Host.RunUntil(() => ban.ktVan.nutVanMoi.Shown, 10));
        }
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file. A pooled one could
    /// keep it open, in the way of locks and of deleting the folder.
    /// </summary>
    private SqliteConnection Connect()
    {
        var c = new SqliteConnection($"Data Source={folder.File(SqlitePrefs.FileName)};Pooling=False");
        c.Open();
        return c;
    }

    /// <summary>
    /// Lists tables only, sorted by name, so the expected lists must be in that order; views and
    /// indexes are left out.
    /// </summary>
    private List<string> Tables()
    {
        using var c = Connect();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
        using var reader = q.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there is no row. Integers arrive as
    /// long.
    /// </summary>
    private object? Scalar(string sql)
    {
        using var c = Connect();
        using var q = c.CreateCommand();
        q.CommandText = sql;
        return q.ExecuteScalar();
    }

    /// <summary>
    /// Each statement commits on its own, in the order given, so a later one can build on an
    /// earlier one.
    /// </summary>
    private void Exec(params string[] sqls)
    {
        using var c = Connect();
        foreach (string sql in sqls)
        {
            using var q = c.CreateCommand();
            q.CommandText = sql;
            q.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// The static services may still point at this test's stores, so they are reset before the
    /// folder under them is deleted.
    /// </summary>
    public void Dispose()
    {
        StaticState.Reset();
        folder.Dispose();
    }
}
