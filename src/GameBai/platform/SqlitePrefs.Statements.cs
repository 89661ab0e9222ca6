/*
 * Reads, upserts, looks up and clears rows of the prefs table through four SQLite commands bound
 * to one connection. Each call overwrites the parameter values of its shared command and then
 * executes it, so calls must not overlap. Disposing releases the commands and leaves the
 * connection to its owner.
 */
using Microsoft.Data.Sqlite;

namespace GameBai.Platform;

public sealed partial class SqlitePrefs
{
    // The store's few statements, prepared once per connection and reused with new values.
    private sealed class Statements : IDisposable
    {
        private readonly SqliteCommand read;
        private readonly SqliteCommand write;
        private readonly SqliteCommand has;
        private readonly SqliteCommand deleteAll;

        public Statements(SqliteConnection connection)
        {
            read = Make(connection, "SELECT value FROM prefs WHERE key = $key AND type = $type", "$key", "$type");
            // The conflict clause keeps one row per key: writing "a" as another type replaces both
            // the old type and value.
            write = Make(connection,
                "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value",
                "$key", "$type", "$value");
            has = Make(connection, "SELECT 1 FROM prefs WHERE key = $key", "$key");
            deleteAll = Make(connection, "DELETE FROM prefs");
        }

        /// <summary>
        /// Null when no row matches both key and type, so a key stored under another type reads as
        /// absent.
        /// </summary>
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

        /// <summary>
        /// Ignores the type, so this can be true where Read gives null.
        /// </summary>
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

        /// <summary>
        /// The order of names fixes the indexes that callers fill by position.
        /// </summary>
        private static SqliteCommand Make(SqliteConnection connection, string sql, params string[] names)
        {
            var command = Command(connection, sql);
            foreach (string name in names) command.Parameters.Add(new SqliteParameter { ParameterName = name });
            return command;
        }
    }
}
