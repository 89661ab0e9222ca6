using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace GameBai.Store;

// Another copy of the game holding the file's write lock past the busy timeout (stopped in a
// debugger or a terminal while it writes): the changes are kept here and stored as soon as the
// lock is free, at the next change or at the latest when the store closes. Reads see them at once.
public sealed partial class SqlitePrefs
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    // changes the file does not have yet; null while there are none
    private Dictionary<string, (string Type, object Value)>? unsaved;
    private bool unsavedErase;

    private static bool IsBusy(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;

    private void StartKeeping(string what)
    {
        unsaved = new(StringComparer.Ordinal);
        unsavedErase = false;
        Log.Info($"prefs: {what} waited {BusyTimeoutMs} ms for another copy of the game; keeping changes until the store is free");
    }

    // the value a read must see when it is only kept here: found (null: absent) or not known here
    private bool TryUnsaved(string key, out (string Type, object Value)? value)
    {
        value = null;
        if (unsaved is null || memory is not null) return false;
        if (unsaved.TryGetValue(key, out var kept))
        {
            value = kept;
            return true;
        }
        return unsavedErase;
    }

    private void Keep(string key, string type, object value) => unsaved![key] = (type, value);

    private void KeepErase()
    {
        unsaved!.Clear();
        unsavedErase = true;
    }

    // a batch made while the lock is held elsewhere: kept whole, or undone whole when it throws
    private void KeepBatch(Action writes)
    {
        var before = new Dictionary<string, (string, object)>(unsaved!, StringComparer.Ordinal);
        bool erase = unsavedErase;
        try
        {
            writes();
        }
        catch
        {
            if (unsaved is not null) (unsaved, unsavedErase) = (before, erase);
            throw;
        }
    }

    /// <summary>
    /// Stores the kept changes in one transaction when the lock can be had within
    /// <paramref name="waitMs"/>; otherwise leaves them kept for the next try.
    /// </summary>
    private void TryCatchUp(int waitMs)
    {
        if (unsaved is null || db is null || statements is null || batchDepth > 0) return;
        // straight to SQLite: the driver's own retries would wait seconds on every try
        var handle = db.Handle!;
        raw.sqlite3_busy_timeout(handle, waitMs);
        int rc = raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        raw.sqlite3_busy_timeout(handle, BusyTimeoutMs);
        if ((rc & 0xFF) is SqliteBusy or SqliteLocked) return;
        if (rc != raw.SQLITE_OK)
        {
            FallBackToMemory($"storing the changes kept meanwhile failed: {raw.sqlite3_errstr(rc).utf8_to_string()}");
            return;
        }
        try
        {
            if (unsavedErase) statements.DeleteAll();
            foreach (var (key, (type, value)) in unsaved) statements.Write(key, type, value);
            Exec(db, "COMMIT");
        }
        catch (SqliteException e)
        {
            Rollback(db);
            FallBackToMemory($"storing the changes kept meanwhile failed: {e.Message}");
            return;
        }
        int count = unsaved.Count;
        unsaved = null;
        Log.Info($"prefs: the store is free again; {count} kept changes stored");
    }

    // the kept changes go into the in-memory values when the file is given up
    private void MergeUnsaved(MemoryPrefs into)
    {
        if (unsaved is null) return;
        if (unsavedErase) into.DeleteAll();
        foreach (var (key, (type, value)) in unsaved)
        {
            if (type == IntType) into.SetInt(key, (int)value);
            else into.SetString(key, (string)value);
        }
        unsaved = null;
    }
}
