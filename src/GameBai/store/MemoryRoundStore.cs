/*
 * Keeps rounds, totals and bests in plain collections that last only as long as the object. One
 * lock guards all of them, and the thread holding it may enter again, so the writes passed to
 * Batch can call the other methods while other threads wait. Reads return new lists, but the byte
 * arrays inside are the stored ones, not copies.
 */
namespace GameBai.Store;

/// <summary>Rounds kept in memory: the test double, and where the store keeps them once no file can be used.</summary>
public sealed class MemoryRoundStore : IRoundStore
{
    private readonly Lock gate = new();
    private readonly List<StoredRound> rounds = [];
    private readonly Dictionary<string, byte[]> totals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredBest> bests = new(StringComparer.Ordinal);
    private long nextId = 1;

    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (gate) writes();
    }

    public void AddRound(StoredRound round, int keep)
    {
        ArgumentNullException.ThrowIfNull(round);
        lock (gate)
        {
            // The caller's Id is ignored; the list stays in the order added, so the oldest round
            // is at index 0.
            rounds.Add(round with { Id = nextId++ });
            // With 5 rounds and keep 3 the first 2 go; a negative keep counts as 0, since removing
            // more than the list holds would throw.
            if (rounds.Count > keep) rounds.RemoveRange(0, rounds.Count - Math.Max(keep, 0));
        }
    }

    public IReadOnlyList<StoredRound> LastRounds(int count)
    {
        lock (gate) return rounds.Skip(Math.Max(0, rounds.Count - count)).ToList();
    }

    public void SetPar(long when, byte[] data, byte[] par)
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (gate)
        {
            // Arrays compare by reference, so the contents are compared here.
            int i = rounds.FindIndex(r => r.When == when && r.Data.AsSpan().SequenceEqual(data));
            if (i >= 0) rounds[i] = rounds[i] with { Par = par };
        }
    }

    public long RoundCount()
    {
        lock (gate) return rounds.Count;
    }

    public byte[]? Totals(string group)
    {
        lock (gate) return totals.GetValueOrDefault(group);
    }

    public IReadOnlyList<(string Group, byte[] Data)> AllTotals()
    {
        lock (gate) return totals.OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => (t.Key, t.Value)).ToList();
    }

    public void UpdateTotals(string group, Func<byte[]?, byte[]> update)
    {
        ArgumentNullException.ThrowIfNull(update);
        // If update throws, the old totals stay.
        lock (gate) totals[group] = update(totals.GetValueOrDefault(group));
    }

    public IReadOnlyList<StoredBest> Bests()
    {
        lock (gate) return bests.Values.OrderBy(b => b.Board, StringComparer.Ordinal).ToList();
    }

    public void SetBest(string board, long score, long when)
    {
        lock (gate)
        {
            // An equal score keeps the earlier entry and its time.
            if (bests.TryGetValue(board, out var kept) && kept.Score >= score) return;
            bests[board] = new StoredBest(board, score, when);
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            rounds.Clear();
            totals.Clear();
            bests.Clear();
            nextId = 1;
        }
    }
}
