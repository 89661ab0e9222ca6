using GameBai.Round;
using BenchmarkDotNet.Attributes;
using GameBai.Search;
using GameBai.Sim;

namespace GameBai.Bench;

/// <summary>
/// The search's round model: one whole round from a fresh deal played out by the quick player in
/// every seat (a fixed set of 256 deals in turn), and one decision of the strong player over a
/// corpus of 64 positions taken from such rounds (leads and answers, early and late).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SearchBench
{
    private const int Deals = 256;
    private VanBai[] deals = null!;
    private ThongTinCho[] positions = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Rng64(2024);
        deals = new VanBai[Deals];
        for (int i = 0; i < Deals; i++) deals[i] = RandomModelDeal.Deal(ref rng, (i & 1) == 1);
        var list = new List<ThongTinCho>();
        for (int i = 0; list.Count < 64; i++)
        {
            var v = deals[i % Deals];
            // stop at a turn 0 .. 39 of the round and take the acting seat's view
            int stop = rng.Range(40);
            for (int t = 0; t < stop && !v.KetThuc; t++) v.Di(ChinhSachNhanh.Chon(v, ref rng));
            if (!v.KetThuc) list.Add(ThongTinCho.Tu(v, v.Dang));
        }
        positions = [.. list];
        next = 0;
    }

    [Benchmark]
    public int ModelRound()
    {
        var v = deals[next++ & (Deals - 1)];
        var r = new Rng64((ulong)next);
        ChonManh.ChoiHet(ref v, ref r);
        return v.Tien[0];
    }

    [Benchmark]
    public ulong StrongDecision()
    {
        var p = positions[next++ & 63];
        return ChonManh.Chon(p, (ulong)next);
    }
}
