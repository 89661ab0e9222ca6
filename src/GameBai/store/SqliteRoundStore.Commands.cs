using Microsoft.Data.Sqlite;

namespace GameBai.Store;

public sealed partial class SqliteRoundStore
{
    // The history's statements, prepared once per connection.
    private sealed class Commands : IDisposable
    {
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

        public List<StoredRound> Last(int n)
        {
            last.Parameters[0].Value = Math.Max(n, 0);
            var list = new List<StoredRound>();
            using var reader = last.ExecuteReader();
            while (reader.Read())
                list.Add(new StoredRound(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt32(2), reader.GetInt64(3), (byte[])reader.GetValue(4),
                    reader.IsDBNull(5) ? null : reader.GetValue(5) as byte[]));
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

        public List<(string, byte[])> AllTotals()
        {
            var list = new List<(string, byte[])>();
            using var reader = allTotals.ExecuteReader();
            while (reader.Read()) list.Add((reader.GetString(0), (byte[])reader.GetValue(1)));
            return list;
        }

        public void SetTotals(string grp, byte[] data)
        {
            setTotals.Parameters[0].Value = grp;
            setTotals.Parameters[1].Value = data;
            setTotals.ExecuteNonQuery();
        }

        public List<StoredBest> Bests()
        {
            var list = new List<StoredBest>();
            using var reader = bests.ExecuteReader();
            while (reader.Read()) list.Add(new StoredBest(reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2)));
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
