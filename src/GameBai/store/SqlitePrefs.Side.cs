using Microsoft.Data.Sqlite;

namespace GameBai.Store;

// Tables of the game's own beside the key-value rows (the round history) use this store's one
// connection, so their writes join its transactions, and are kept (another copy holding the lock,
// a full disk), stored later or moved to memory exactly as the key writes are.
public sealed partial class SqlitePrefs
{
    // side writes made while another copy held the lock, in order; stored with the kept keys
    private List<SideChange>? keptSide;

    private sealed record SideChange(Action<SqliteConnection> OnFile, Action OnMemory);

    /// <summary>
    /// Runs a write of a side table: inside the open batch when there is one, kept for later while
    /// another copy holds the lock, or <paramref name="onMemory"/> once the run keeps its values in memory.
    /// </summary>
    internal void SideWrite(string what, Action<SqliteConnection> onFile, Action onMemory)
    {
        lock (gate)
        {
            if (db is null && memory is null) Open();
            if (memory is not null)
            {
                onMemory();
                return;
            }
            var change = new SideChange(onFile, onMemory);
            if (unsaved is not null)
            {
                (keptSide ??= []).Add(change);
                return;
            }
            // inside a transaction: kept too, should the disk turn out full before the commit
            journal?.Add(() => (keptSide ??= []).Add(change));
            try
            {
                onFile(db!);
            }
            catch (SqliteException e) when (batchDepth == 0 && (IsBusy(e) || IsFull(e)))
            {
                StartKeeping(what, e);
                (keptSide ??= []).Add(change);
            }
            catch (SqliteException e) when (journal is not null && IsFull(e))
            {
                // the change was journalled before it was tried: it is kept with the rest of the batch
                KeepTransaction(what);
            }
            catch (SqliteException e)
            {
                FallBackToMemory($"{what} failed: {e.Message}");
                onMemory();
            }
        }
    }

    /// <summary>Reads a side table; <paramref name="noFile"/> while there is no file, <paramref name="onMemory"/> once in memory.</summary>
    internal T SideRead<T>(string what, Func<SqliteConnection, T> onFile, Func<T> onMemory, T noFile)
    {
        lock (gate)
        {
            if (db is null && memory is null)
            {
                if (!LocalFile.Exists(FilePath)) return noFile;
                Open();
            }
            if (memory is not null) return onMemory();
            try
            {
                return onFile(db!);
            }
            catch (SqliteException e)
            {
                // a read changes nothing: the store goes on, only this look comes back empty
                Log.Error($"prefs: {what} failed: {e.Message}");
                return noFile;
            }
        }
    }

    /// <summary>Whether the connection is outside a transaction (a side write then makes its own).</summary>
    internal static bool OutsideTransaction(SqliteConnection connection) =>
        SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle!) != 0;

    private int KeptSideCount => keptSide?.Count ?? 0;

    private void DropKeptSideAfter(int count)
    {
        if (keptSide is not null && keptSide.Count > count) keptSide.RemoveRange(count, keptSide.Count - count);
    }

    private void StoreKeptSide(SqliteConnection connection)
    {
        if (keptSide is null) return;
        foreach (var change in keptSide) change.OnFile(connection);
    }

    private void KeptSideToMemory()
    {
        if (keptSide is null) return;
        var changes = keptSide;
        keptSide = null;
        foreach (var change in changes) change.OnMemory();
    }
}
