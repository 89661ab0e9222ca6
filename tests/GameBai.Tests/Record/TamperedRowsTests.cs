/*
 * Stores three good rounds in a real database, changes its rows with plain SQL and checks that the
 * game still reads what is good. Tampered does the preparation: it writes the rounds through
 * RoundHistory, closes the store, runs one case's statements over a separate connection and opens
 * the store afresh. The first test then reads the history directly, and the second goes through
 * the statistics and review screens. Both run on all the cases in Tampers and allow at most one
 * error line. Dispose closes the stores before the folder goes.
 */
using GameBai.Engine;
using GameBai.Record;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using Microsoft.Data.Sqlite;

namespace GameBai.Tests.Record;

/// <summary>
/// Rows of the round history changed by hand (another program, a player with a database tool):
/// a row that does not read is left out with one line for the run, totals are held in range, and
/// the statistics and the review are built whole from what is left.
/// </summary>
[Collection(StaticState.Name)]
public sealed class TamperedRowsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    /// <summary>
    /// The chips follow on from round to round, 10,000 to 10,600 to 10,000 to 10,300, and the times
    /// rise. The tests recognise these rounds by their times, so the three must differ.
    /// </summary>
    private static readonly RoundRecord[] Good =
    [
        MadeRounds.Round(1, 600, when: 1_700_000_000_000, chipsBefore: 10_000),
        MadeRounds.Round(4, -600, when: 1_700_000_100_000, chipsBefore: 10_600),
        MadeRounds.Round(2, 300, counting: true, stake: 50, when: 1_700_000_200_000, chipsBefore: 10_000),
    ];

    // $round: a round far in the future (2^62 ms), as its own bytes say
    private const string Insert = "INSERT INTO history_rounds (played_at, mode, stake, data) ";
    private const string Copy = "SELECT played_at, mode, stake, data FROM history_rounds ORDER BY id LIMIT 1";

    /// <summary>
    /// Each case is a label for failure messages and the statements to run in order. $far, $wrap
    /// and $huge are bound in Tampered. Cases that rebuild history_rounds copy the good rows with
    /// their ids, because Tampered later looks for id 3.
    /// </summary>
    public static TheoryData<string, string[]> Tampers => new()
    {
        { "data as text", [Insert + "VALUES (1, 1, 100, 'not a round at all')"] },
        { "data as a number", [Insert + "VALUES (1, 1, 100, 77)"] },
        { "a mode of 2^40", [Insert + "SELECT played_at, 1099511627776, stake, data FROM history_rounds ORDER BY id LIMIT 1"] },
        { "a played_at of 2^62", [Insert + "SELECT 4611686018427387904, mode, stake, data FROM history_rounds ORDER BY id LIMIT 1"] },
        { "a stake as text", [Insert + "SELECT played_at, mode, 'lots', data FROM history_rounds ORDER BY id LIMIT 1"] },
        { "a round time of 2^62 in its bytes", [Insert + "VALUES (1, 1, 100, $far)"] },
        { "chips that wrap round in its bytes", [Insert + "VALUES (1, 1, 100, $wrap)"] },
        {
            "NULL columns in a table of the game's shape without its rules",
            [
                "CREATE TABLE kept AS SELECT id, played_at, mode, stake, data FROM history_rounds", "DROP TABLE history_rounds",
                "CREATE TABLE history_rounds (id INTEGER PRIMARY KEY, played_at, mode, stake, data)",
                "INSERT INTO history_rounds SELECT * FROM kept", "DROP TABLE kept",
                "INSERT INTO history_rounds (id) VALUES (NULL)",
                Insert + "SELECT NULL, mode, stake, data FROM history_rounds ORDER BY id LIMIT 1",
                Insert + "SELECT played_at, NULL, stake, data FROM history_rounds ORDER BY id LIMIT 1",
            ]
        },
        {
            "NULL columns in a table of the game's name with a column more, in another order",
            [
                "CREATE TABLE kept AS SELECT id, played_at, mode, stake, data FROM history_rounds", "DROP TABLE history_rounds",
                "CREATE TABLE history_rounds (note TEXT, data, stake, mode, played_at, id INTEGER PRIMARY KEY)",
                "INSERT INTO history_rounds (id, played_at, mode, stake, data) SELECT * FROM kept", "DROP TABLE kept",
                "INSERT INTO history_rounds (note) VALUES ('a row of NULLs')",
            ]
        },
        {
            "totals and records of 2^63 and of the wrong kinds",
            [
                "UPDATE history_totals SET data = $huge",
                "INSERT INTO history_totals VALUES ('s-5', $huge), ('s99999999999999999999', $huge), ('sabc', $huge)",
                "CREATE TABLE kept AS SELECT * FROM history_best", "DROP TABLE history_best",
                "CREATE TABLE history_best (board PRIMARY KEY, score, played_at)",
                "INSERT INTO history_best VALUES (NULL, 5, 5), ('chips', 'many', 5), ('won', -9223372036854775808, 5), ('x', 9223372036854775807, NULL)",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Tampers))]
    public void A_kept_round_that_does_not_read_is_left_out_with_one_line_for_the_run(string what, string[] tamper)
    {
        var rounds = Tampered(tamper);
        var history = new RoundHistory(rounds);
        // Reading three times shows that the result stays the same and that repeated reads do not
        // add further error lines.
        for (int look = 0; look < 3; look++)
        {
            // the good rounds, oldest first, whatever stands between them
            Assert.Equal(Good.Select(r => r.When), history.Last(100).Select(r => r.When));
            Assert.Equal([Good[0].ChipsBefore[0], .. Good.Select(r => r.HumanChipsAfter)], history.ChipsOverRounds(100));
            // Totals over everything, for one mode, for one stake and for each stake listed, since
            // each is kept as a row of its own that could be damaged.
            foreach (var t in (RoundTotals[])[history.Totals(), history.Totals(1), history.Totals(null, 100), .. history.ByStake().Select(s => s.Totals)])
            {
                // amounts up to the largest there is; counts up to what a label shows, and within each other
                Assert.All((long[])[t.ChipsWon, t.ChipsLost, t.BestWin], f => Assert.InRange(f, 0, long.MaxValue));
                Assert.All((long[])[t.Rounds, t.Firsts, t.Lasts, t.ChopsMade, t.ChopsSuffered, t.InstantWins, t.BestStreak], f => Assert.InRange(f, 0, RoundTotals.MaxCount));
                // Being in range one by one is not enough: firsts and lasts together may not
                // exceed the rounds, or the shares would add up to more than 1.
                Assert.InRange(t.FirstShare + t.LastShare, 0, 1);
                // The mean is 0 when there are no rounds, and otherwise lies between first and
                // fourth place.
                Assert.InRange(t.MeanPlace, t.Rounds == 0 ? 0 : 1, 4);
            }
            Assert.All(history.ByStake(), s => Assert.True(s.Stake > 0));
            Assert.All(rounds.Bests(), b => Assert.InRange(b.Score, 0, long.MaxValue));
        }
        // No line at all is also accepted here; when there is one, it must say that something was
        // left out.
        Assert.True(log.Errors.Count <= 1, what + ": " + string.Join("\n", log.Errors));
        if (log.Errors.Count == 1) Assert.Contains("left out", log.Errors[0], StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Tampers))]
    public void The_statistics_and_the_review_are_built_whole_on_a_tampered_history(string what, string[] tamper)
    {
        var rounds = Tampered(tamper);
        var runLog = StaticState.Reset();
        // Put in place after the reset and before the game starts, so that the lobby opens on the
        // tampered history.
        Nen.Rounds = rounds;
        Nen.Prefs.SetString(GameBai.Economy.HangSo.KEY_NGON_NGU, "English");
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutThongKe.Nut);
        var t = lobby.thongKe;
        for (int i = 0; i < 6; i++)
        {
            // A total that wrapped round to the lowest 64-bit number would be shown starting with
            // -9, as in -9223372036854775808. The good rounds hold no amount that starts this way.
            Assert.All(t.dong, d => Assert.DoesNotContain("-9", d.GiaTri.Text, StringComparison.Ordinal));
            Assert.All(t.dong, d => Assert.NotEqual("", d.GiaTri.Text));
            // One segment for each good round: four chip points joined by three lines. The number
            // is the same under each filter tried.
            Assert.Equal(3, t.bieuDo.SoDoan);
            // Presses the two filter buttons in turn, three times each, so that the figures are
            // looked at under several pairs of mode and stake.
            host.Press(i % 2 == 0 ? t.nutCheDo.Nut : t.nutMucCuoc.Nut);
        }
        Assert.DoesNotContain("-9", t.lblKyLuc.Text, StringComparison.Ordinal);
        host.Press(t.nutXemLai.Nut);
        var x = lobby.xemVan;
        // The review opens on the newest good round, even when a damaged row stands just before
        // it.
        Assert.Equal(Good[^1].When, x.Round!.When);
        // Two presses are enough to get from the newest of three rounds to the oldest. The other
        // three check that it stays there and does not run into a row that cannot be read.
        for (int i = 0; i < 5; i++)
        {
            host.PressKey(Key.Up);
            host.Step(1.0 / 60);
        }
        Assert.Equal(Good[0].When, x.Round!.When);
        Assert.NotEqual("", x.lblTieuDe.Text);
        Assert.DoesNotContain(runLog.Errors, l => l.Contains(" failed: ", StringComparison.Ordinal));
        Assert.True(runLog.Errors.Count <= 1, what + ": " + string.Join("\n", runLog.Errors));
    }

    // the good rounds stored, then the rows changed behind the game's back; the store opened afresh
    private SqliteRoundStore Tampered(string[] tamper)
    {
        // This block closes the store before the file is opened again below, and the raw
        // connections turn pooling off so that they let go of the file as well.
        using (var prefs = new SqlitePrefs(folder.Path, log))
        {
            var history = new RoundHistory(new SqliteRoundStore(prefs, log));
            foreach (var r in Good) history.Add(r);
        }
        using (var c = new SqliteConnection($"Data Source={folder.File(SqlitePrefs.FileName)};Pooling=False"))
        {
            c.Open();
            // All three values are bound for each statement, whether it names them or not.
            foreach (string sql in tamper)
            {
                using var q = c.CreateCommand();
                q.CommandText = sql;
                q.Parameters.AddWithValue("$far", RoundCodec.Encode(MadeRounds.Round(1, 500, when: 1L << 62)));
                // The chips after the round are the sum of two largest values, which wraps to -2
                // in unchecked 64-bit arithmetic, so the bytes hold amounts that contradict each
                // other.
                q.Parameters.AddWithValue("$wrap", RoundCodec.Encode(MadeRounds.Round(1, long.MaxValue, chipsBefore: long.MaxValue)));
                // every figure 2^63: a varint of nine 0x80 bytes and a 0x01
                q.Parameters.AddWithValue("$huge", Enumerable.Repeat<byte[]>([0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x01], 12).SelectMany(b => b).ToArray());
                // $huge holds twelve figures because that many still read as totals, while eleven
                // are rejected for their length alone; the damaged values themselves must be
                // reached.
                q.ExecuteNonQuery();
            }
        }
        // the tampered rows sit among the good ones: the good rounds are moved to the end again
        using (var c = new SqliteConnection($"Data Source={folder.File(SqlitePrefs.FileName)};Pooling=False"))
        {
            c.Open();
            using var q = c.CreateCommand();
            q.CommandText = "SELECT count(*) FROM history_rounds";
            // Cases that add no row, such as the one on totals, have nothing to mix and skip this.
            if ((long)q.ExecuteScalar()! > Good.Length)
            {
                // The third good round is copied under a new highest id and its old row is then
                // deleted, so ids 1, 2, 3 and a bad 4 become 1, 2, 4, 5 with the bad row in
                // between. The copy must come first, or there would be nothing left to copy.
                q.CommandText = "INSERT INTO history_rounds (played_at, mode, stake, data) SELECT played_at, mode, stake, data FROM history_rounds WHERE id = 3";
                q.ExecuteNonQuery();
                q.CommandText = "DELETE FROM history_rounds WHERE id = 3";
                q.ExecuteNonQuery();
            }
        }
        // Lines logged while preparing are dropped, so that the tests count only what reading the
        // changed rows logs.
        log.Clear();
        Nen.Log = log;
        var store = new SqlitePrefs(folder.Path, log);
        // The returned store still needs this connection, so it is kept open here and closed in
        // Dispose.
        opened.Add(store);
        return new SqliteRoundStore(store, log);
    }

    private readonly List<SqlitePrefs> opened = [];

    /// <summary>
    /// xUnit makes a new instance for each case and calls this after it. The databases are closed
    /// before the folder is removed, since a file still open can block its deletion.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in opened) p.Dispose();
        StaticState.Reset();
        folder.Dispose();
    }
}
