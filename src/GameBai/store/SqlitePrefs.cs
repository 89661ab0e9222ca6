using Microsoft.Data.Sqlite;
using GameBai.Services;

namespace GameBai.Store;

/// <summary>
/// The preference store on one SQLite file, one row per key with its type. Every write is its
/// own committed transaction (or part of one <see cref="Batch"/>), so a killed game loses nothing it had stored. Changes made
/// while another copy of the game holds the write lock too long are kept and stored once it is free. The file and its
/// folder are made on the first write. A file that is not a usable store is moved aside (never
/// deleted) and the game goes on with defaults; when no file can be written at all, values are
/// kept in memory for the rest of the run. A disk found full keeps the changes too, and they are
/// stored once it has room again.
/// </summary>
public sealed partial class SqlitePrefs : IPrefs, IDisposable
{
    public const string FileName = "prefs.db";

    private const string IntType = "int";
    private const string TextType = "text";

    // a second copy of the game holds its lock only for one short write; waiting longer would freeze a frame for nothing
    private const int BusyTimeoutMs = 2000;

    private readonly string folder;
    private readonly ILog? log;
    private readonly TimeProvider clock;
    private readonly Lock gate = new();
    private SqliteConnection? db;
    private Statements? statements;
    private MemoryPrefs? memory;
    private int batchDepth;

    public SqlitePrefs(string folder, ILog? log = null, TimeProvider? clock = null)
    {
        this.folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(this.folder, FileName);
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        if (LocalFile.Exists(FilePath)) Open();
    }

    public string FilePath { get; }

    /// <summary>
    /// Makes the file (and its folder) now rather than at the first write: the desktop start does
    /// it on a worker, so opening SQLite for the first time never holds up the first frame.
    /// Failures are handled as at a first write.
    /// </summary>
    public void OpenNow()
    {
        lock (gate)
        {
            if (db is null && memory is null) Open();
        }
    }

    /// <summary>True once no file could be used: values then live in memory until the game closes.</summary>
    public bool IsInMemory
    {
        get { lock (gate) return memory is not null; }
    }

    private ILog Log => log ?? Nen.Log;

    /// <summary>
    /// Runs <paramref name="writes"/> in one transaction: a killed game keeps all of them or none,
    /// and another connection sees them only once all are made. Reads inside see the writes so far.
    /// An exception from <paramref name="writes"/> undoes them and is thrown on. A batch inside a
    /// batch is part of the outer one. Another copy of the game writing at the same moment is
    /// waited for up to the busy timeout; after that the batch is kept whole and stored once the lock is free.
    /// A batch the disk has no room for is kept whole the same way and stored once it has.
    /// After any other failed write the run goes on in memory.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (gate) // held throughout, so no other thread's write slips into the transaction
        {
            if (batchDepth > 0)
            {
                writes();
                return;
            }
            if (db is null && memory is null) Open();
            batchDepth++;
            try
            {
                if (memory is not null) memory.Batch(writes);
                else if (unsaved is not null) KeepBatch(writes);
                else InTransaction(writes);
            }
            finally
            {
                batchDepth--;
            }
            TryCatchUp(0);
        }
    }

    public bool BatchSeenByAll(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (gate)
        {
            if (batchDepth > 0)
            {
                // part of an outer batch, which decides for itself
                writes();
                return true;
            }
            if (db is null && memory is null) Open();
            // kept changes or a run in memory are not seen by another copy: nothing is decided now
            if (memory is not null || unsaved is not null || db is null) return false;
            try
            {
                Exec(db, "BEGIN IMMEDIATE");
            }
            catch (SqliteException e) when (IsBusy(e) || IsFull(e))
            {
                return false;
            }
            batchDepth++;
            journal = [];
            try
            {
                writes();
            }
            catch
            {
                if (journal is not null && db is not null) Rollback(db);
                journal = null;
                throw;
            }
            finally
            {
                batchDepth--;
            }
            // a disk found full half way keeps the writes for later: not seen by another copy now
            if (journal is null || db is null) return false;
            try
            {
                Exec(db, "COMMIT");
                journal = null;
                return true;
            }
            catch (SqliteException)
            {
                journal = null;
                Rollback(db);
                return false;
            }
        }
    }

    private void InTransaction(Action writes)
    {
        try
        {
            Exec(db!, "BEGIN IMMEDIATE");
        }
        catch (SqliteException e) when (IsBusy(e) || IsFull(e))
        {
            StartKeeping("starting a batch of writes", e);
            KeepBatch(writes);
            return;
        }
        catch (SqliteException e)
        {
            FallBackToMemory($"starting a batch of writes failed: {e.Message}");
            memory!.Batch(writes);
            return;
        }
        journal = [];
        try
        {
            writes();
        }
        catch
        {
            // a write that failed inside already moved the run to memory, and closing undid the file's part
            if (journal is not null && db is not null) Rollback(db);
            // the disk was found full half way: what was kept of the batch goes too
            else if (memory is null) DropKept();
            journal = null;
            throw;
        }
        // a disk found full half way left the batch kept, with no transaction to commit
        if (journal is null || db is null) return;
        try
        {
            Exec(db, "COMMIT");
            journal = null;
        }
        catch (SqliteException e) when (IsFull(e))
        {
            KeepTransaction("committing a batch of writes");
        }
        catch (SqliteException e)
        {
            journal = null;
            FallBackToMemory($"committing a batch of writes failed: {e.Message}");
        }
    }

    private void Rollback(SqliteConnection connection)
    {
        try
        {
            Exec(connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
            Close(); // a closed connection drops its open transaction; the next use opens the file again
        }
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (TryUnsaved(key, out var kept)) return kept is { Type: IntType, Value: int v } ? v : defaultValue;
        }
        return Use($"reading {key}", write: false, defaultValue,
            c => c.Read(key, IntType) is long v && v is >= int.MinValue and <= int.MaxValue ? (int)v : defaultValue,
            m => m.GetInt(key, defaultValue));
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (TryUnsaved(key, out var kept)) return kept is { Type: TextType, Value: string v } ? v : defaultValue;
        }
        return Use($"reading {key}", write: false, defaultValue,
            c => c.Read(key, TextType) as string ?? defaultValue,
            m => m.GetString(key, defaultValue));
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write($"writing {key}", write: true, () => Keep(key, IntType, value), c => c.Write(key, IntType, value), m => m.SetInt(key, value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write($"writing {key}", write: true, () => Keep(key, TextType, value), c => c.Write(key, TextType, value), m => m.SetString(key, value));
    }

    public long AddAmount(string key, long delta, long defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // read and written in one transaction, so no other copy's write comes in between
            if (batchDepth == 0)
            {
                long sum = 0;
                Batch(() => sum = AddAmount(key, delta, defaultValue));
                return sum;
            }
            if (memory is not null) return memory.AddAmount(key, delta, defaultValue);
            if (unsaved is not null) return KeepAdd(key, delta, defaultValue);
            journal?.Add(() => KeepAdd(key, delta, defaultValue));
            try
            {
                long sum = Amounts.Add(FileAmount(key, defaultValue), delta);
                statements!.Write(key, TextType, Amounts.Text(sum));
                return sum;
            }
            catch (SqliteException e) when (IsFull(e) && journal is not null)
            {
                KeepTransaction($"writing {key}");
                return Amounts.Parse(GetString(key, ""), defaultValue);
            }
            catch (SqliteException e)
            {
                FallBackToMemory($"writing {key} failed: {e.Message}");
                return memory!.AddAmount(key, delta, defaultValue);
            }
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (TryUnsaved(key, out var kept)) return kept is not null;
        }
        return Use($"reading {key}", write: false, false,
            c => c.Has(key),
            m => m.HasKey(key));
    }

    public void DeleteAll()
    {
        // nothing stored yet means nothing to erase: no file is made for it
        Write("erasing all keys", write: false, KeepErase, c => c.DeleteAll(), m => m.DeleteAll());
    }

    public void Dispose()
    {
        lock (gate)
        {
            // the last chance for changes kept while another copy held the lock or the disk was full
            TryCatchUp(BusyTimeoutMs);
            if (unsaved is not null)
            {
                Log.Error(full
                    ? $"prefs: the disk holding {FilePath} is still full; {KeptCount} changes made meanwhile are lost"
                    : $"prefs: another copy of the game kept {FilePath} locked; {KeptCount} changes made meanwhile are lost");
            }
            unsaved = null;
            unsavedAdds.Clear();
            Close();
        }
    }

    // A change outside a transaction: kept for later while another copy holds the lock, else made at once.
    private void Write(string what, bool write, Action keep, Func<Statements, int> onFile, Action<MemoryPrefs> onMemory)
    {
        lock (gate)
        {
            if (unsaved is not null && memory is null)
            {
                keep();
                TryCatchUp(0);
                return;
            }
            // inside a transaction: kept too, should the disk turn out full before the commit
            if (memory is null) journal?.Add(keep);
            Use(what, write, 0, onFile, m => { onMemory(m); return 0; }, keep);
        }
    }

    private void Close()
    {
        journal = null; // a closed connection drops its open transaction
        statements?.Dispose();
        db?.Dispose();
        (statements, db) = (null, null);
    }

    // Runs one operation on the file, or on the in-memory values once the file is out of use.
    private T Use<T>(string what, bool write, T noFile, Func<Statements, T> onFile, Func<MemoryPrefs, T> onMemory, Action? onBusy = null)
    {
        lock (gate)
        {
            if (db is null && memory is null)
            {
                // a read makes no file; it opens one made since (by another copy of the game, or before a Dispose)
                if (!write && !LocalFile.Exists(FilePath)) return noFile;
                Open();
            }
            if (memory is not null) return onMemory(memory);
            try
            {
                return onFile(statements!);
            }
            catch (SqliteException e) when (onBusy is not null && batchDepth == 0 && (IsBusy(e) || IsFull(e)))
            {
                StartKeeping(what, e);
                onBusy();
                return noFile;
            }
            catch (SqliteException e) when (onBusy is not null && journal is not null && IsFull(e))
            {
                // the change was journalled before it was tried: it is kept with the rest of the batch
                KeepTransaction(what);
                return noFile;
            }
            catch (SqliteException e)
            {
                FallBackToMemory($"{what} failed: {e.Message}");
                return onMemory(memory!);
            }
        }
    }
}
