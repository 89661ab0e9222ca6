using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace GameBai.Store;

// Changes the file cannot take yet: another copy of the game holds the write lock past the busy
// timeout (stopped in a debugger or a terminal while it writes), or the disk is full. The changes
// are kept here and stored as soon as the file takes them, tried again at every later change and
// at the latest when the store closes. Reads see them at once. An amount added to is kept as the
// additions themselves, so what another copy adds meanwhile is added to, not overwritten.
public sealed partial class SqlitePrefs
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteFull = 13;

    // values the file does not have yet; null while there are none
    private Dictionary<string, (string Type, object Value)>? unsaved;
    private bool unsavedErase;
    // additions to amounts the file does not have yet, in the order made, for keys with no value kept above
    private Dictionary<string, (long Default, List<long> Deltas)> unsavedAdds = new(StringComparer.Ordinal);
    // the last try to store the kept changes found the disk full
    private bool full;

    // the changes of the transaction under way, to keep them should its write or commit find the disk full
    private List<Action>? journal;

    private static bool IsBusy(SqliteException e) => IsBusy(e.SqliteErrorCode);

    private static bool IsBusy(int rc) => (rc & 0xFF) is SqliteBusy or SqliteLocked;

    private static bool IsFull(SqliteException e) => IsFull(e.SqliteErrorCode);

    private static bool IsFull(int rc) => (rc & 0xFF) == SqliteFull;

    /// <summary>True while changes are kept because the disk had no room for them.</summary>
    public bool DiskFull
    {
        get { lock (gate) return unsaved is not null && full && memory is null; }
    }

    private void StartKeeping(string what, bool diskFull = false)
    {
        unsaved = new(StringComparer.Ordinal);
        unsavedErase = false;
        unsavedAdds.Clear();
        full = diskFull;
        if (diskFull) Log.Error($"prefs: {what} failed: the disk is full; keeping changes until it has room");
        else Log.Info($"prefs: {what} waited {BusyTimeoutMs} ms for another copy of the game; keeping changes until the store is free");
    }

    private void StartKeeping(string what, SqliteException e) => StartKeeping(what, IsFull(e));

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
        if (unsavedAdds.TryGetValue(key, out var adds))
        {
            value = (TextType, Amounts.Text(Sum(FileAmount(key, adds.Default), adds.Deltas)));
            return true;
        }
        return unsavedErase;
    }

    private void Keep(string key, string type, object value)
    {
        unsaved![key] = (type, value);
        unsavedAdds.Remove(key);
    }

    private void KeepErase()
    {
        unsaved!.Clear();
        unsavedAdds.Clear();
        unsavedErase = true;
    }

    // an addition while changes are kept: onto the kept value when there is one, else kept as an addition to the file's
    private long KeepAdd(string key, long delta, long defaultValue)
    {
        if (unsaved!.TryGetValue(key, out var kept) || unsavedErase)
        {
            long from = kept is { Type: TextType, Value: string text } ? Amounts.Parse(text, defaultValue) : defaultValue;
            long sum = Amounts.Add(from, delta);
            unsaved[key] = (TextType, Amounts.Text(sum));
            return sum;
        }
        if (!unsavedAdds.TryGetValue(key, out var adds)) unsavedAdds[key] = adds = (defaultValue, []);
        adds.Deltas.Add(delta);
        return Sum(FileAmount(key, adds.Default), adds.Deltas);
    }

    private static long Sum(long from, List<long> deltas)
    {
        // each addition held at 0 on its own, as it would have been stored
        foreach (long d in deltas) from = Amounts.Add(from, d);
        return from;
    }

    private long FileAmount(string key, long defaultValue) =>
        statements is null ? defaultValue : Amounts.Parse(statements.Read(key, TextType) as string ?? "", defaultValue);

    private (Dictionary<string, (string, object)>?, bool, Dictionary<string, (long, List<long>)>) KeptState() =>
        (unsaved is null ? null : new(unsaved, StringComparer.Ordinal), unsavedErase,
            unsavedAdds.ToDictionary(kv => kv.Key, kv => (kv.Value.Default, kv.Value.Deltas.ToList()), StringComparer.Ordinal));

    private void RestoreKept((Dictionary<string, (string, object)>? Values, bool Erase, Dictionary<string, (long, List<long>)> Adds) state)
    {
        (unsaved, unsavedErase) = (state.Values, state.Erase);
        unsavedAdds = new(state.Adds, StringComparer.Ordinal);
    }

    // a batch made while changes are kept: kept whole, or undone whole when it throws
    private void KeepBatch(Action writes)
    {
        var before = KeptState();
        int side = KeptSideCount;
        try
        {
            writes();
        }
        catch
        {
            if (unsaved is not null)
            {
                RestoreKept(before);
                DropKeptSideAfter(side);
            }
            throw;
        }
    }

    // The transaction's write or commit found the disk full: the file is left as it was before the
    // transaction, and its changes so far are kept instead. The rest of the batch is kept as well.
    private void KeepTransaction(string what)
    {
        var made = journal ?? [];
        journal = null;
        RollbackIfOpen();
        StartKeeping(what, diskFull: true);
        foreach (var change in made) change();
    }

    // after a failed commit SQLite may have rolled back already; a ROLLBACK then would only fail
    private void RollbackIfOpen()
    {
        if (db?.Handle is { } handle && raw.sqlite3_get_autocommit(handle) == 0) Rollback(db);
    }

    /// <summary>
    /// Stores the kept changes in one transaction when the lock can be had within
    /// <paramref name="waitMs"/> and the disk has room; otherwise leaves them kept for the next try.
    /// </summary>
    private void TryCatchUp(int waitMs)
    {
        if (unsaved is null || db is null || statements is null || batchDepth > 0) return;
        // straight to SQLite: the driver's own retries would wait seconds on every try
        var handle = db.Handle!;
        raw.sqlite3_busy_timeout(handle, waitMs);
        int rc = raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        raw.sqlite3_busy_timeout(handle, BusyTimeoutMs);
        if (IsBusy(rc)) return;
        if (IsFull(rc))
        {
            full = true;
            return;
        }
        if (rc != raw.SQLITE_OK)
        {
            FallBackToMemory($"storing the changes kept meanwhile failed: {raw.sqlite3_errstr(rc).utf8_to_string()}");
            return;
        }
        try
        {
            if (unsavedErase) statements.DeleteAll();
            foreach (var (key, (type, value)) in unsaved) statements.Write(key, type, value);
            // the additions go onto what the file holds now, another copy's changes included
            foreach (var (key, (defaultValue, deltas)) in unsavedAdds)
                statements.Write(key, TextType, Amounts.Text(Sum(FileAmount(key, defaultValue), deltas)));
            StoreKeptSide(db);
            Exec(db, "COMMIT");
        }
        catch (SqliteException e) when (IsFull(e) || IsBusy(e))
        {
            // nothing of it is stored, so all of it stays kept for the next try
            RollbackIfOpen();
            if (IsFull(e)) full = true;
            return;
        }
        catch (SqliteException e)
        {
            Rollback(db);
            FallBackToMemory($"storing the changes kept meanwhile failed: {e.Message}");
            return;
        }
        int count = KeptCount;
        bool wasFull = full;
        (unsaved, full, keptSide) = (null, false, null);
        unsavedAdds.Clear();
        Log.Info(wasFull ? $"prefs: the disk has room again; {count} kept changes stored" : $"prefs: the store is free again; {count} kept changes stored");
    }

    private void DropKept()
    {
        (unsaved, unsavedErase, full, keptSide) = (null, false, false, null);
        unsavedAdds.Clear();
    }

    private int KeptCount => (unsaved?.Count ?? 0) + unsavedAdds.Count + KeptSideCount;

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
        foreach (var (key, (defaultValue, deltas)) in unsavedAdds)
        {
            foreach (long d in deltas) into.AddAmount(key, d, defaultValue);
        }
        unsaved = null;
        unsavedAdds.Clear();
        full = false;
        KeptSideToMemory();
    }
}
