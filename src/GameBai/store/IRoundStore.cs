namespace GameBai.Store;

/// <summary>One finished round as stored: when, the mode (the stored mode value), the stake, the encoded round and its par once worked out.</summary>
public sealed record StoredRound(long Id, long When, int Mode, long Stake, byte[] Data, byte[]? Par = null);

/// <summary>The best score reported to one board, and when.</summary>
public sealed record StoredBest(string Board, long Score, long When);

/// <summary>
/// The tables of played rounds beside the key-value rows of the preference store: the latest
/// rounds in detail, running totals by group (kept for ever), and the best score of each board.
/// Writes made inside <see cref="Batch"/> (or inside a batch of the preference store they live
/// beside) are one transaction with the key writes of that batch.
/// </summary>
public interface IRoundStore
{
    /// <summary>Runs <paramref name="writes"/> as one change together with the preference store's writes made in it.</summary>
    void Batch(Action writes);

    /// <summary>Adds a round and drops the oldest rounds beyond the latest <paramref name="keep"/>.</summary>
    void AddRound(StoredRound round, int keep);

    /// <summary>The latest <paramref name="count"/> rounds, oldest first.</summary>
    IReadOnlyList<StoredRound> LastRounds(int count);

    /// <summary>Keeps the par of the stored round played at <paramref name="when"/> whose data is <paramref name="data"/> (nothing when it is gone).</summary>
    void SetPar(long when, byte[] data, byte[] par);

    /// <summary>Rounds kept in detail.</summary>
    long RoundCount();

    byte[]? Totals(string group);

    IReadOnlyList<(string Group, byte[] Data)> AllTotals();

    /// <summary>
    /// Replaces the totals of <paramref name="group"/> with <paramref name="update"/> of the ones kept (null when none),
    /// read when the write is made: a write kept while another copy holds the lock adds to what is stored by then.
    /// </summary>
    void UpdateTotals(string group, Func<byte[]?, byte[]> update);

    IReadOnlyList<StoredBest> Bests();

    /// <summary>Keeps <paramref name="score"/> for <paramref name="board"/> when it beats the one kept (or none is).</summary>
    void SetBest(string board, long score, long when);

    /// <summary>Erases every round, total and best.</summary>
    void Clear();
}
