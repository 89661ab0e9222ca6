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
    private bool older;

    public SqliteRoundStore(SqlitePrefs prefs, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        this.prefs = prefs;
        this.log = log;
    }

    private ILog Log => log ?? Nen.Log;

    /// <summary>True when the file holds a newer history than this game knows.</summary>
    public bool Refused => refused;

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
        Read("reading the latest rounds", c => c.Last(count), () => memory.LastRounds(count), []);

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
        catch
        {
            // the transaction is undone (or kept for later), tables made in it too: look again next time
            readyFor = null;
            throw;
        }
    }, onMemory));

    private T Read<T>(string what, Func<Commands, T> onFile, Func<T> onMemory, T none)
    {
        T found = prefs.SideRead(what, connection =>
            Ready(connection, create: false) && tablesThere ? onFile(commands!) : none, onMemory, none);
        if (!older) return found;
        // an older history found by a read is brought up to this version (a write), so its rounds still read
        Write("upgrading the round history", _ => { }, () => { });
        return older ? found : prefs.SideRead(what, connection =>
            Ready(connection, create: false) && tablesThere ? onFile(commands!) : none, onMemory, none);
    }

    // Looks at the tables once per connection (a reopened file is looked at again), and again while
    // they are missing: another copy of the game may have made them meanwhile.
    private bool Ready(SqliteConnection connection, bool create)
    {
        if (readyFor != connection)
        {
            commands?.Dispose();
            commands = null;
            readyFor = connection;
            tablesThere = refused = false;
        }
        if (refused) return false;
        if (tablesThere) return true;
        // a write holds the lock here, so what it finds stays so until it commits
        int found = FoundVersion(connection);
        if (found > Version)
        {
            refused = true;
            Log.Error($"history: {prefs.FilePath} keeps its round history in version {found}, newer than this game's {Version}; it is left as it is and no rounds are recorded");
            return false;
        }
        if (found < Version)
        {
            if (!create)
            {
                older = found > 0;
                return true;
            }
            Upgrade(connection, found);
            older = false;
        }
        tablesThere = true;
        commands = new Commands(connection);
        return true;
    }

    private static int FoundVersion(SqliteConnection connection)
    {
        using var look = connection.CreateCommand();
        look.CommandText = "SELECT (SELECT count(*) FROM sqlite_master WHERE name = 'schema_versions')";
        if ((long)look.ExecuteScalar()! == 0) return 0;
        look.CommandText = "SELECT version FROM schema_versions WHERE name = $name";
        look.Parameters.AddWithValue("$name", SchemaName);
        return look.ExecuteScalar() is long v ? (int)v : 0;
    }

    // Each step takes the tables from one version to the next; an old store is brought up step by step.
    private static readonly string[][] Steps =
    [
        // 0 → 1: the first history
        [
            "CREATE TABLE IF NOT EXISTS schema_versions (name TEXT PRIMARY KEY NOT NULL, version INTEGER NOT NULL) WITHOUT ROWID",
            "CREATE TABLE history_rounds (id INTEGER PRIMARY KEY, played_at INTEGER NOT NULL, mode INTEGER NOT NULL, stake INTEGER NOT NULL, data BLOB NOT NULL)",
            "CREATE TABLE history_totals (grp TEXT PRIMARY KEY NOT NULL, data BLOB NOT NULL) WITHOUT ROWID",
            "CREATE TABLE history_best (board TEXT PRIMARY KEY NOT NULL, score INTEGER NOT NULL, played_at INTEGER NOT NULL) WITHOUT ROWID",
        ],
        // 1 → 2: each round's par, worked out after the round (NULL until then, and for rounds of version 1 until reviewed)
        [
            "ALTER TABLE history_rounds ADD COLUMN par BLOB",
        ],
    ];

    private void Upgrade(SqliteConnection connection, int from)
    {
        using var step = connection.CreateCommand();
        for (int v = from; v < Version; v++)
        {
            foreach (string sql in Steps[v])
            {
                step.CommandText = sql;
                step.ExecuteNonQuery();
            }
        }
        step.CommandText = "INSERT INTO schema_versions (name, version) VALUES ($name, $version) ON CONFLICT (name) DO UPDATE SET version = excluded.version";
        step.Parameters.AddWithValue("$name", SchemaName);
        step.Parameters.AddWithValue("$version", Version);
        step.ExecuteNonQuery();
        Log.Info(from == 0 ? $"history: made the round history tables (version {Version})" : $"history: upgraded the round history from version {from} to {Version}");
    }
}
