using BenchmarkDotNet.Attributes;
using GameBai.Cards;
using GameBai.Services;

namespace GameBai.Bench;

/// <summary>
/// Decomposing a dealt 13-card hand (<see cref="XepBo.xep"/>) over a fixed corpus of 64 hands:
/// for a computer seat, and for the human at a stake above 50, where its steps differ.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class XepBoBench
{
    private const int Count = 64;
    private List<BC>[] hands = null!;
    private BaiTay[] groups = null!;
    private int next;

    [Params(false, true)]
    public bool Human { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Nen.Log = new MemoryLog();
        hands = Corpus(new SeededRandom(13), Count);
        groups = [.. hands.Select(_ => new BaiTay())];
    }

    /// <summary>Dealt hands: 13 distinct cards each, sorted ascending.</summary>
    public static List<BC>[] Corpus(IRandom rng, int count)
    {
        var all = new List<BC>[count];
        for (int h = 0; h < count; h++)
        {
            var deck = Enumerable.Range(0, 52).ToList();
            var hand = new List<BC>(13);
            for (int i = 0; i < 13; i++)
            {
                int k = rng.Range(0, deck.Count);
                hand.Add(new BC(deck[k] / 4 + 1, deck[k] % 4));
                deck.RemoveAt(k);
            }
            SapXep.SapXepTuNhoDenTo(hand);
            all[h] = hand;
        }
        return all;
    }

    [Benchmark]
    public BaiTay Xep()
    {
        int i = next++ & (Count - 1);
        var b = groups[i];
        var hand = hands[i];
        foreach (var c in hand) c.reSet();
        b.reSetBaiTay();
        XepBo.xep(b, hand, 100, !Human);
        return b;
    }
}
