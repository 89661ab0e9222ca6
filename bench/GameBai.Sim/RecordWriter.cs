using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;
using GameBai.Record;
using GameBai.Skill;

namespace GameBai.Sim;

/// <summary>
/// Writes a run's rounds into the round history of a data folder, in the order they were
/// played, each with its par, so the game opened on that folder shows them on its statistics screen.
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
        // each round carries its par, as a round played in the window does once it is worked out
        Parallel.ForEach(rounds, r => r.Par = ParPlayer.Of(r));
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
