using Microsoft.Data.Sqlite;

namespace GameBai.Store;

public sealed partial class SqlitePrefs
{
    // The store's few statements, prepared once per connection and reused with new values.
    private sealed class Statements : IDisposable
    {
        private readonly SqliteCommand read;
        private readonly SqliteCommand write;
        private readonly SqliteCommand has;
        private readonly SqliteCommand deleteAll;

        private const string ReadSql = "SELECT value FROM prefs WHERE key = $key AND type = $type";
        // stands on a unique key on key alone: a table without one cannot run it
        private const string WriteSql =
            "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        private const string HasSql = "SELECT 1 FROM prefs WHERE key = $key";
        private const string DeleteAllSql = "DELETE FROM prefs";

        public Statements(SqliteConnection connection)
        {
            read = Make(connection, ReadSql, "$key", "$type");
            write = Make(connection, WriteSql, "$key", "$type", "$value");
            has = Make(connection, HasSql, "$key");
            deleteAll = Make(connection, DeleteAllSql);
        }

        /// <summary>
        /// Compiles every statement against the file's table without running one, so a table that
        /// lacks what they rely on (a column, the unique key on key) is found before the first write.
        /// </summary>
        /// <exception cref="SqliteException">the message says what is missing</exception>
        public static void Check(SqliteConnection connection)
        {
            foreach (string sql in (string[])[ReadSql, WriteSql, HasSql, DeleteAllSql])
            {
                using var explain = Command(connection, "EXPLAIN " + sql);
                foreach (string name in (string[])["$key", "$type", "$value"])
                {
                    if (sql.Contains(name, StringComparison.Ordinal)) explain.Parameters.AddWithValue(name, DBNull.Value);
                }
                explain.ExecuteNonQuery();
            }
        }

        public object? Read(string key, string type)
        {
            read.Parameters[0].Value = key;
            read.Parameters[1].Value = type;
            return read.ExecuteScalar();
        }

        public int Write(string key, string type, object value)
        {
            write.Parameters[0].Value = key;
            write.Parameters[1].Value = type;
            write.Parameters[2].Value = value;
            return write.ExecuteNonQuery();
        }

        public bool Has(string key)
        {
            has.Parameters[0].Value = key;
            return has.ExecuteScalar() is not null;
        }

        public int DeleteAll() => deleteAll.ExecuteNonQuery();

        public void Dispose()
        {
            read.Dispose();
            write.Dispose();
            has.Dispose();
            deleteAll.Dispose();
        }

        private static SqliteCommand Make(SqliteConnection connection, string sql, params string[] names)
        {
            var command = Command(connection, sql);
            foreach (string name in names) command.Parameters.Add(new SqliteParameter { ParameterName = name });
            return command;
        }
    }
}
