using Microsoft.Data.Sqlite;

namespace GameBai.Store;

// Opening the file, setting a broken one aside, and falling back to memory.
public sealed partial class SqlitePrefs
{
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    private enum Outcome { Ok, Broken, Unusable }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBackToMemory($"cannot create the data folder {folder}: {e.Message}");
            return;
        }

        // SQLite would open a FIFO and wait on it for ever, and would write through a link into
        // whatever it points at (another program's database, any file of the player's)
        if (LocalFile.NotPlainFile(FilePath) is { } kind)
        {
            if (!SetAside("not a regular file but " + kind)) return;
        }
        // a link, folder or FIFO in a journal's place makes SQLite refuse a sound store on every start
        foreach (string suffix in JournalSuffixes)
        {
            if (!SetJournalAside(FilePath + suffix)) return;
        }
        var (outcome, connection, problem) = Connect();
        if (outcome == Outcome.Broken)
        {
            if (!SetAside(problem)) return;
            (outcome, connection, problem) = Connect();
        }
        if (outcome == Outcome.Ok) (db, statements) = (connection, new Statements(connection!));
        else FallBackToMemory($"cannot open {FilePath}: {problem}", readFile: true);
    }

    private (Outcome, SqliteConnection?, string) Connect()
    {
        var connection = Connection(FilePath, SqliteOpenMode.ReadWriteCreate);
        var (outcome, problem) = Prepare(connection);
        if (outcome == Outcome.Ok) return (outcome, connection, "");
        connection.Dispose();
        return (outcome, null, problem);
    }

    // Looks before it writes: a file found broken or foreign is set aside exactly as it was.
    private static (Outcome, string) Prepare(SqliteConnection connection)
    {
        try
        {
            connection.Open();
            Exec(connection, $"PRAGMA busy_timeout = {BusyTimeoutMs}");
            string check = Scalar(connection, "PRAGMA quick_check") as string ?? "";
            if (check != "ok") return (Outcome.Broken, $"damaged: {check}");
            // one statement, so one look at the file: another copy of the game making the store at this
            // very moment is seen before its table (an empty file) or after it, never in between
            var (prefs, others) = Schema(connection);
            if (prefs is not (null or "table")) return (Outcome.Broken, $"some other program's database: prefs is a {prefs}");
            // our table would be added to it and its journal mode changed
            if (prefs is null && others > 0)
                return (Outcome.Broken, $"some other program's database: {others} tables or indexes and no prefs table");
            if (prefs is not null)
            {
                try
                {
                    Statements.Check(connection);
                }
                catch (SqliteException e)
                {
                    return (Outcome.Broken, $"some other program's database: {e.Message}");
                }
            }
            Scalar(connection, "PRAGMA journal_mode = WAL");
            // survives a killed process; only a power cut may lose the very last write
            Exec(connection, "PRAGMA synchronous = NORMAL");
            Exec(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID");
            return (Outcome.Ok, "");
        }
        catch (SqliteException e)
        {
            return (IsBrokenFile(e, connection.DataSource) ? Outcome.Broken : Outcome.Unusable, e.Message);
        }
    }

    private static bool IsBrokenFile(SqliteException e, string path)
    {
        int code = e.SqliteErrorCode & 0xFF;
        if (code is SqliteCorrupt or SqliteNotADatabase) return true;
        // a file we may not read is as good as lost to us; a folder we may not write to is not the file's fault
        return code == SqliteCantOpen && File.Exists(path) && !CanRead(path);
    }

    private static bool CanRead(string path)
    {
        try
        {
            using var _ = File.OpenRead(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Moves the broken file (with its journal files, which belong to it) out of the way; false when it cannot.
    // Only the entries are renamed: a link is moved itself, and nothing is opened or deleted.
    private bool SetAside(string problem)
    {
        string aside;
        try
        {
            aside = LocalFile.SetAside(FilePath, clock.GetUtcNow());
            foreach (string suffix in JournalSuffixes)
            {
                if (LocalFile.Exists(FilePath + suffix)) LocalFile.Rename(FilePath + suffix, aside + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBackToMemory($"{FilePath} is not a usable store ({problem}) and cannot be moved aside: {e.Message}");
            return false;
        }
        Log.Error($"prefs: {FilePath} is not a usable store ({problem}); moved it to {aside} and started with defaults");
        return true;
    }

    private static readonly string[] JournalSuffixes = ["-wal", "-shm"];

    // Moves away what stands in a journal's place when it is no file SQLite could have made; false when it cannot.
    private bool SetJournalAside(string path)
    {
        if (LocalFile.NotPlainFile(path) is not { } kind) return true;
        try
        {
            string aside = LocalFile.SetAside(path, clock.GetUtcNow());
            Log.Error($"prefs: {path} is not a regular file but {kind}; moved it to {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBackToMemory($"{path} is not a regular file but {kind} and cannot be moved aside: {e.Message}");
            return false;
        }
    }

    // From here on the run keeps its values in memory, starting from whatever the file still gives.
    // readFile: the file is sound but cannot be written (a read-only folder), so it is read on its own.
    private void FallBackToMemory(string problem, bool readFile = false)
    {
        memory = new MemoryPrefs();
        if (db is not null)
        {
            CopyRows(db, memory);
            Close();
        }
        else if (readFile && File.Exists(FilePath))
        {
            ReadOnlyCopy(memory);
        }
        MergeUnsaved(memory);
        Log.Error($"prefs: {problem}; keeping values in memory for this run");
    }

    // Reads the file without writing to it. A plain read-only open also takes in a journal left by a
    // killed run, but needs to make that journal's index beside the file; where the folder forbids
    // it, the file is read as it stands.
    private void ReadOnlyCopy(MemoryPrefs into)
    {
        foreach (string source in (string[])[FilePath, new Uri(FilePath).AbsoluteUri + "?immutable=1"])
        {
            into.DeleteAll();
            using var connection = Connection(source, SqliteOpenMode.ReadOnly);
            try
            {
                connection.Open();
            }
            catch (SqliteException)
            {
                continue;
            }
            if (CopyRows(connection, into)) return;
        }
    }

    // True when every row was read; a row of the wrong shape is left out, as a read would leave it.
    private static bool CopyRows(SqliteConnection connection, MemoryPrefs into)
    {
        try
        {
            using var command = Command(connection, "SELECT key, type, value FROM prefs");
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is not string key) continue;
                object type = reader.GetValue(1), value = reader.GetValue(2);
                if (type is IntType && value is long v && v is >= int.MinValue and <= int.MaxValue) into.SetInt(key, (int)v);
                else if (type is TextType && value is string s) into.SetString(key, s);
            }
            return true;
        }
        catch (SqliteException)
        {
            // keep what was read; the rest falls back to defaults
            return false;
        }
    }

    private static SqliteConnection Connection(string source, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = source,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = BusyTimeoutMs / 1000,
    }.ToString());

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static int Exec(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return command.ExecuteNonQuery();
    }

    // what stands under the name prefs, and how many entries the schema has in all
    private static (string? Prefs, long Entries) Schema(SqliteConnection connection)
    {
        using var command = Command(connection,
            "SELECT (SELECT type FROM sqlite_master WHERE name = 'prefs'), (SELECT count(*) FROM sqlite_master)");
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.IsDBNull(0) ? null : reader.GetString(0), reader.GetInt64(1));
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return command.ExecuteScalar();
    }
}
