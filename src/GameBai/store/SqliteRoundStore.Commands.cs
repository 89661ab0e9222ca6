using Microsoft.Data.Sqlite;

namespace GameBai.Store;

public sealed partial class SqliteRoundStore
{
    // The history's statements, prepared once per connection.
    private sealed class Commands : IDisposable
    {
        // the last moment a date can show (9999-12-31): a later round time is no time at all
        private static readonly long MaxWhen = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds();

        private readonly SqliteCommand insert, trim, last, count, totals, allTotals, setTotals, bests, setBest, setPar;
        private readonly SqliteConnection connection;

        public Commands(SqliteConnection connection)
        {
            this.connection = connection;
            insert = Make("INSERT INTO history_rounds (played_at, mode, stake, data, par) VALUES ($when, $mode, $stake, $data, $par)", "$when", "$mode", "$stake", "$data", "$par");
            // ids only grow, so the latest rounds are the highest ids: one range delete on the key
            trim = Make("DELETE FROM history_rounds WHERE id <= (SELECT max(id) FROM history_rounds) - $keep", "$keep");
            last = Make("SELECT id, played_at, mode, stake, data, par FROM (SELECT * FROM history_rounds ORDER BY id DESC LIMIT $n) ORDER BY id", "$n");
            count = Make("SELECT count(*) FROM history_rounds");
            // a round is known by its time and its bytes: another copy may have added rounds since, so its id is not
            setPar = Make("UPDATE history_rounds SET par = $par WHERE played_at = $when AND data = $data", "$par", "$when", "$data");
            totals = Make("SELECT data FROM history_totals WHERE grp = $grp", "$grp");
            allTotals = Make("SELECT grp, data FROM history_totals ORDER BY grp");
            setTotals = Make("INSERT INTO history_totals (grp, data) VALUES ($grp, $data) ON CONFLICT (grp) DO UPDATE SET data = excluded.data", "$grp", "$data");
            bests = Make("SELECT board, score, played_at FROM history_best ORDER BY board");
            setBest = Make("INSERT INTO history_best (board, score, played_at) VALUES ($board, $score, $when) ON CONFLICT (board) DO UPDATE SET score = excluded.score, played_at = excluded.played_at WHERE excluded.score > history_best.score", "$board", "$score", "$when");
        }

        public void Insert(StoredRound r)
        {
            insert.Parameters[0].Value = r.When;
            insert.Parameters[1].Value = r.Mode;
            insert.Parameters[2].Value = r.Stake;
            insert.Parameters[3].Value = r.Data;
            insert.Parameters[4].Value = (object?)r.Par ?? DBNull.Value;
            insert.ExecuteNonQuery();
        }

        public void Trim(int keep)
        {
            trim.Parameters[0].Value = Math.Max(keep, 0);
            trim.ExecuteNonQuery();
        }

        /// <summary>The latest <paramref name="n"/> rows that read, oldest first; <paramref name="skipped"/> hears of each that does not.</summary>
        public List<StoredRound> Last(int n, Action<long, string> skipped)
        {
            last.Parameters[0].Value = Math.Max(n, 0);
            var list = new List<StoredRound>();
            using var reader = last.ExecuteReader();
            while (reader.Read())
            {
                // the rows are what the file holds, whoever wrote it: each value is looked at before it is taken
                object id = reader.GetValue(0), when = reader.GetValue(1), mode = reader.GetValue(2), stake = reader.GetValue(3), data = reader.GetValue(4);
                string? wrong = id is not long ? "its id is no number"
                    : when is not long w || w < 0 || w > MaxWhen ? "its time is no time a round was played"
                    : mode is not (0L or 1L) ? "its mode is neither 0 nor 1"
                    : stake is not long k || k <= 0 ? "its stake is not an amount above 0"
                    : data is not byte[] ? "it holds no round's bytes"
                    : null;
                // a par that is not bytes is no par: the round reads without one and gets it again
                if (wrong is null) list.Add(new StoredRound((long)id, (long)when, (int)(long)mode, (long)stake, (byte[])data, reader.GetValue(5) as byte[]));
                else skipped(id as long? ?? -1, wrong);
            }
            return list;
        }

        public void SetPar(long when, byte[] data, byte[] par)
        {
            setPar.Parameters[0].Value = par;
            setPar.Parameters[1].Value = when;
            setPar.Parameters[2].Value = data;
            setPar.ExecuteNonQuery();
        }

        public long Count() => (long)count.ExecuteScalar()!;

        public byte[]? Totals(string grp)
        {
            totals.Parameters[0].Value = grp;
            return totals.ExecuteScalar() as byte[];
        }

        // rows of another kind (a group that is no text, totals that are no bytes) are no group's totals
        public List<(string, byte[])> AllTotals()
        {
            var list = new List<(string, byte[])>();
            using var reader = allTotals.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is string grp && reader.GetValue(1) is byte[] data) list.Add((grp, data));
            }
            return list;
        }

        public void SetTotals(string grp, byte[] data)
        {
            setTotals.Parameters[0].Value = grp;
            setTotals.Parameters[1].Value = data;
            setTotals.ExecuteNonQuery();
        }

        // a score is an amount of chips or a count of rounds: a row holding anything else is no record
        public List<StoredBest> Bests()
        {
            var list = new List<StoredBest>();
            using var reader = bests.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is string board && reader.GetValue(1) is long score && score >= 0 && reader.GetValue(2) is long when)
                    list.Add(new StoredBest(board, score, when));
            }
            return list;
        }

        public void SetBest(string board, long score, long when)
        {
            setBest.Parameters[0].Value = board;
            setBest.Parameters[1].Value = score;
            setBest.Parameters[2].Value = when;
            setBest.ExecuteNonQuery();
        }

        public void Clear()
        {
            using var clear = connection.CreateCommand();
            clear.CommandText = "DELETE FROM history_rounds; DELETE FROM history_totals; DELETE FROM history_best";
            clear.ExecuteNonQuery();
        }

        public void Dispose()
        {
            foreach (var c in (SqliteCommand[])[insert, trim, last, count, totals, allTotals, setTotals, bests, setBest, setPar]) c.Dispose();
        }

        private SqliteCommand Make(string sql, params string[] names)
        {
            var command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (string name in names) command.Parameters.Add(new SqliteParameter { ParameterName = name });
            return command;
        }
    }
}
