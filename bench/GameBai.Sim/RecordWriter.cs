using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;
using GameBai.Record;

namespace GameBai.Sim;

/// <summary>
/// Writes a run's rounds into the round history of a data folder, in the order they were
/// played, so the game opened on that folder shows them on its statistics screen.
/// </summary>
public static class RecordWriter
{
    private const int RoundsPerTransaction = 1000;

    /// <summary>Adds every recorded round of <paramref name="results"/> to <paramref name="folder"/>'s history; returns how many.</summary>
    public static int Write(string folder, IEnumerable<RoundResult> results, ILog log)
    {
        ArgumentNullException.ThrowIfNull(results);
        using var prefs = new SqlitePrefs(folder, log);
        var store = new SqliteRoundStore(prefs, log);
        var history = new RoundHistory(store);
        var rounds = results.OrderBy(r => r.Index).Select(r => r.Record is null ? null : RoundCodec.Decode(r.Record)).OfType<RoundRecord>().ToList();
        for (int i = 0; i < rounds.Count; i += RoundsPerTransaction)
        {
            var chunk = rounds.GetRange(i, Math.Min(RoundsPerTransaction, rounds.Count - i));
            store.Batch(() =>
            {
                foreach (var r in chunk) history.Add(r);
            });
        }
        return rounds.Count;
    }
}
