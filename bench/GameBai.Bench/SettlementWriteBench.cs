using BenchmarkDotNet.Attributes;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;
using GameBai.Record;

namespace GameBai.Bench;

/// <summary>
/// The settlement's store write: the human's chips alone (as before the round history), and the
/// chips with the round recorded in the same transaction (the round, its four totals, the trim),
/// on a store whose history is already full.
/// </summary>
[MemoryDiagnoser]
public class SettlementWriteBench
{
    private string folder = "";
    private SqlitePrefs prefs = null!;
    private RoundHistory history = null!;
    private RoundRecord round = null!;
    private long chips = 2000;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "gamebai-bench-" + Guid.NewGuid().ToString("N"));
        prefs = new SqlitePrefs(folder, new MemoryLog());
        for (int i = 0; i < 50; i++) prefs.SetString($"filler{i}", new string('x', 40));
        history = new RoundHistory(new SqliteRoundStore(prefs, new MemoryLog()));
        round = MadeRound();
        prefs.Batch(() =>
        {
            for (int i = 0; i < RoundHistory.DetailKept; i++) history.Add(round);
        });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        prefs.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "settlement: chips only")]
    public void ChipsOnly() => prefs.Batch(WriteChips);

    [Benchmark(Description = "settlement: chips and the round")]
    public void ChipsAndRound() => prefs.Batch(() =>
    {
        WriteChips();
        history.Add(round);
    });

    // the settlement adds the human's change to the stored chips, read and written in its transaction
    private void WriteChips() => prefs.AddAmount("key_tien_nguoi_choi_moi", (++chips & 1) == 0 ? 600 : -600, 2000);

    // a round of the usual size: a deal, some forty plays and passes, a chop and the leftovers
    private static RoundRecord MadeRound()
    {
        var deck = Enumerable.Range(0, 52).Select(c => (byte)c).OrderBy(c => c * 7919 % 53).ToArray();
        var r = new RoundRecord
        {
            When = 1_700_000_000_000,
            Stake = 1000,
            FirstLeader = 1,
            Hands = [.. Enumerable.Range(0, 4).Select(s => deck[(s * 13)..(s * 13 + 13)].Order().ToArray())],
            Finish = [1, 2, 0, 3],
            ChipsBefore = [200_000, 150_000, 90_000, 120_000],
            ChipChange = [-2000, 6000, 2000, -6000],
            ChipsAfter = [198_000, 156_000, 92_000, 114_000],
        };
        for (int i = 0; i < 42; i++)
        {
            var kind = i % 3 == 2 ? RoundEventKind.Pass : i % 5 == 0 ? RoundEventKind.Lead : RoundEventKind.Play;
            byte[] cards = kind == RoundEventKind.Pass ? [] : [.. deck.Skip(i % 40).Take(1 + i % 2)];
            r.Events.Add(new RoundEvent(kind, i % 4, cards));
        }
        r.Payments.Add(new RoundPayment(0, 2, 2, 2000, Chop: true));
        r.Payments.Add(new RoundPayment(3, 1, 1, 1000, Chop: false));
        return r;
    }
}
