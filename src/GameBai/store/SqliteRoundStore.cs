using GameBai.Services;
using Microsoft.Data.Sqlite;

namespace GameBai.Store;

/// <summary>
/// The round history in <c>prefs.db</c>, in tables of its own beside the key-value table and on
/// the preference store's connection, so a round written inside a settlement's batch commits
/// with its chips. The tables carry a version: an older set is upgraded in place on the first
/// write, a newer one (from a later game) is left untouched and nothing is recorded.
/// </summary>
public sealed partial class SqliteRoundStore : IRoundStore
{
    /// <summary>The version of the history tables this game writes.</summary>
    public const int Version = 2;

    public const string SchemaName = "history";

    private readonly SqlitePrefs prefs;
    private readonly ILog? log;
    private readonly MemoryRoundStore memory = new();
    private SqliteConnection? readyFor;
    private Commands? commands;
    private bool tablesThere;
    private bool refused;
    // tables of our names that are not ours in shape: nothing is recorded on them for the run
    private bool foreign;
    // made right on the next write: a version row or tables gone missing
    private bool repair;
    private bool faultSaid;
    private bool rowSaid;
    // an older version found by a read: brought up by a write before the rows are read
    private bool older;

    public SqliteRoundStore(SqlitePrefs prefs, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        this.prefs = prefs;
        this.log = log;
    }

    private ILog Log => log ?? Nen.Log;

    /// <summary>True when the file holds a newer history than this game knows, or history tables of another shape.</summary>
    public bool Refused => refused || foreign;

    public void Batch(Action writes) => prefs.Batch(writes);

    public void AddRound(StoredRound round, int keep)
    {
        ArgumentNullException.ThrowIfNull(round);
        Write("recording a round", c =>
        {
            c.Insert(round);
            c.Trim(keep);
        }, () => memory.AddRound(round, keep));
    }

    public IReadOnlyList<StoredRound> LastRounds(int count) =>
        Read("reading the latest rounds", c => c.Last(count, Skipped), () => memory.LastRounds(count), []);

    // once a run: the statistics and the review read the rows again at every look
    private void Skipped(long id, string why)
    {
        if (rowSaid) return;
        rowSaid = true;
        Log.Error($"history: the kept round in row {id} does not read ({why}); rounds that do not read are left out");
    }

    public void SetPar(long when, byte[] data, byte[] par)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(par);
        Write("keeping a round's par", c => c.SetPar(when, data, par), () => memory.SetPar(when, data, par));
    }

    public long RoundCount() => Read("counting the rounds", c => c.Count(), memory.RoundCount, 0L);

    public byte[]? Totals(string group) => Read("reading round totals", c => c.Totals(group), () => memory.Totals(group), null);

    public IReadOnlyList<(string Group, byte[] Data)> AllTotals() =>
        Read("reading round totals", c => c.AllTotals(), memory.AllTotals, []);

    public void UpdateTotals(string group, Func<byte[]?, byte[]> update)
    {
        ArgumentNullException.ThrowIfNull(update);
        // read and written inside the write itself, so a write kept for later adds to the totals stored by then
        Write("writing round totals", c => c.SetTotals(group, update(c.Totals(group))), () => memory.UpdateTotals(group, update));
    }

    public IReadOnlyList<StoredBest> Bests() => Read("reading the records", c => c.Bests(), memory.Bests, []);

    public void SetBest(string board, long score, long when) =>
        Write("writing a record", c => c.SetBest(board, score, when), () => memory.SetBest(board, score, when));

    public void Clear() => Write("clearing the round history", c => c.Clear(), memory.Clear);

    // a write makes or upgrades the tables first; every write goes inside a batch, so that is one transaction with it
    private void Write(string what, Action<Commands> onFile, Action onMemory) => prefs.Batch(() => prefs.SideWrite(what, connection =>
    {
        try
        {
            if (Ready(connection, create: true)) onFile(commands!);
        }
        catch (SqliteException e) when (OfTheTables(e))
        {
            // the history's own tables changed under the game (dropped, altered): only this write is lost, the
            // transaction and the chips in it go on, and the next write looks at the tables again
            readyFor = null;
            if (!faultSaid) Log.Error($"history: {what} failed: {e.Message}; that change is left out, and the history tables are looked at again at the next");
            faultSaid = true;
        }
        catch
        {
            // the transaction is undone (or kept for later), tables made in it too: look again next time
            readyFor = null;
            throw;
        }
    }, onMemory));

    // A statement of the history refused for what its tables hold or lack (not the file, the disk or the lock):
    // SQLite undoes that one statement and leaves the transaction as it was.
    private static bool OfTheTables(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteError or SqliteSchema or SqliteConstraint or SqliteMismatch;

    private const int SqliteError = 1, SqliteSchema = 17, SqliteConstraint = 19, SqliteMismatch = 20;

    private T Read<T>(string what, Func<Commands, T> onFile, Func<T> onMemory, T none)
    {
        T found = ReadNow(what, onFile, onMemory, none);
        if (!older) return found;
        // an older history found by a read is brought up to this version (a write), so its rounds still read
        Write("upgrading the round history", _ => { }, () => { });
        return older ? found : ReadNow(what, onFile, onMemory, none);
    }

    private T ReadNow<T>(string what, Func<Commands, T> onFile, Func<T> onMemory, T none) => prefs.SideRead(what, connection =>
    {
        try
        {
            return Ready(connection, create: false) && tablesThere ? onFile(commands!) : none;
        }
        catch (SqliteException e) when (OfTheTables(e))
        {
            // a table changed under the game since it looked: it looks again next time; this look comes back empty
            readyFor = null;
            throw;
        }
    }, onMemory, none);

    // Looks at the tables once per connection (a reopened file is looked at again), and again while
    // they are missing: another copy of the game may have made them meanwhile.
    private bool Ready(SqliteConnection connection, bool create)
    {
        if (readyFor != connection)
        {
            commands?.Dispose();
            commands = null;
            readyFor = connection;
            tablesThere = refused = foreign = repair = false;
        }
        if (refused || foreign) return false;
        if (tablesThere && !(create && repair)) return true;
        // a write holds the lock here, so what it finds stays so until it commits
        long found;
        Dictionary<string, string?> shapes;
        try
        {
            found = FoundVersion(connection);
            shapes = Shapes(connection);
        }
        catch (SqliteException e) when (OfTheTables(e))
        {
            return Foreign(e.Message);
        }
        if (found > Version)
        {
            refused = true;
            Log.Error($"history: {prefs.FilePath} keeps its round history in version {found}, newer than this game's {Version}; it is left as it is and no rounds are recorded");
            return false;
        }
        if (shapes.FirstOrDefault(s => s.Value is not null && !Fits(s.Key, s.Value)) is { Key: { } odd } entry)
            return Foreign($"{odd} is {entry.Value}, not the game's table");
        bool missing = shapes.Values.Any(v => v is null);
        // the version-2 column: a table of version 2 without it (written by hand) is made right as a missing table is
        bool noPar = shapes["history_rounds"] is { } rounds && !HasColumn(rounds, "par");
        repair = found < Version || missing || noPar;
        older = false;
        if (!repair || create)
        {
            // a repair where tables of this version went missing; an older set without the column is an upgrade
            if (repair) Upgrade(connection, (int)found, (missing || (noPar && found >= Version)) && shapes.Values.Any(v => v is not null));
            repair = false;
            tablesThere = true;
            commands ??= new Commands(connection);
            return true;
        }
        // a read of an older set (or one without the par column) would fail on what this version reads: a write brings it up first
        if (noPar)
        {
            older = true;
            return false;
        }
        // a read of tables still to be made right reads what is there; a missing table reads as empty
        if (missing) return true;
        tablesThere = true;
        commands ??= new Commands(connection);
        return true;
    }

    private bool Foreign(string why)
    {
        foreign = true;
        Log.Error($"history: {prefs.FilePath} holds history tables this game did not make ({why}); they are left as they are and no rounds are recorded");
        return false;
    }

    // the version row, 0 when there is none (a version that is no number counts as none: it is written again)
    private static long FoundVersion(SqliteConnection connection)
    {
        using var look = connection.CreateCommand();
        look.CommandText = "SELECT (SELECT count(*) FROM sqlite_master WHERE name = 'schema_versions')";
        if ((long)look.ExecuteScalar()! == 0) return 0;
        look.CommandText = "SELECT version FROM schema_versions WHERE name = $name";
        look.Parameters.AddWithValue("$name", SchemaName);
        return look.ExecuteScalar() is long v ? Math.Max(v, 0) : 0;
    }

    // The columns each table of the history has; the shape found under each name as "table(a,b,c)", null when none.
    private static readonly Dictionary<string, string[]> Expected = new()
    {
        ["schema_versions"] = ["name", "version"],
        ["history_rounds"] = ["id", "played_at", "mode", "stake", "data"],
        ["history_totals"] = ["grp", "data"],
        ["history_best"] = ["board", "score", "played_at"],
    };

    // a table with every column the game reads and writes (a column more, say one added by hand, is read past)
    private static bool Fits(string name, string shape) =>
        shape.StartsWith("table(", StringComparison.Ordinal)
        && Expected[name].All(c => shape["table(".Length..^1].Split(',').Contains(c, StringComparer.OrdinalIgnoreCase));

    private static bool HasColumn(string shape, string column) =>
        shape["table(".Length..^1].Split(',').Contains(column, StringComparer.OrdinalIgnoreCase);

    private static Dictionary<string, string?> Shapes(SqliteConnection connection)
    {
        var shapes = Expected.Keys.ToDictionary(k => k, _ => (string?)null);
        using var look = connection.CreateCommand();
        look.CommandText = "SELECT m.name, m.type, group_concat(c.name, ',') FROM sqlite_master m LEFT JOIN pragma_table_info(m.name) c "
            + "WHERE m.name IN ('schema_versions', 'history_rounds', 'history_totals', 'history_best') GROUP BY m.name ORDER BY m.name";
        using var reader = look.ExecuteReader();
        while (reader.Read())
            shapes[reader.GetString(0)] = $"{reader.GetValue(1)}({reader.GetValue(2)})";
        return shapes;
    }

    // Each step takes the tables from one version to the next; an old store is brought up step by step.
    private static readonly string[][] Steps =
    [
        // 0 → 1: the first history
        [
            "CREATE TABLE IF NOT EXISTS schema_versions (name TEXT PRIMARY KEY NOT NULL, version INTEGER NOT NULL) WITHOUT ROWID",
            "CREATE TABLE IF NOT EXISTS history_rounds (id INTEGER PRIMARY KEY, played_at INTEGER NOT NULL, mode INTEGER NOT NULL, stake INTEGER NOT NULL, data BLOB NOT NULL)",
            "CREATE TABLE IF NOT EXISTS history_totals (grp TEXT PRIMARY KEY NOT NULL, data BLOB NOT NULL) WITHOUT ROWID",
            "CREATE TABLE IF NOT EXISTS history_best (board TEXT PRIMARY KEY NOT NULL, score INTEGER NOT NULL, played_at INTEGER NOT NULL) WITHOUT ROWID",
        ],
        // 1 → 2: each round's par, worked out after the round (NULL until then, and for rounds of version 1 until reviewed)
        [
            AddPar,
        ],
    ];

    // run only where the column is not there yet, so every step can be run again over tables already made
    private const string AddPar = "ALTER TABLE history_rounds ADD COLUMN par BLOB";

    // from: the version found (0 for none); mended: some of the tables were there, so what is done is a repair
    private void Upgrade(SqliteConnection connection, int from, bool mended)
    {
        using var step = connection.CreateCommand();
        // tables already there have been checked to be the game's: the IF NOT EXISTS steps make only what is gone,
        // and at this version already (a table gone missing) every step runs again to make the whole set
        string[][] steps = from == Version ? Steps : Steps[from..Version];
        foreach (string[] sqls in steps)
        {
            foreach (string sql in sqls)
            {
                if (sql == AddPar && Shapes(connection)["history_rounds"] is { } rounds && HasColumn(rounds, "par")) continue;
                step.CommandText = sql;
                step.ExecuteNonQuery();
            }
        }
        step.CommandText = "INSERT INTO schema_versions (name, version) VALUES ($name, $version) ON CONFLICT (name) DO UPDATE SET version = excluded.version";
        step.Parameters.AddWithValue("$name", SchemaName);
        step.Parameters.AddWithValue("$version", Version);
        step.ExecuteNonQuery();
        Log.Info(mended || from == Version ? $"history: made the round history tables right again (version {Version})"
            : from == 0 ? $"history: made the round history tables (version {Version})"
            : $"history: upgraded the round history from version {from} to {Version}");
    }
}
