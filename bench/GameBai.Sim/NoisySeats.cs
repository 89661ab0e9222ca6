using GameBai.Cards;
using GameBai.Search;
using GameBai.Table;

namespace GameBai.Sim;

/// <summary>
/// "Noisy standard" computer seats for the strength ladder: a fixed share of their turns is a
/// random move the rules allow (a pass among them when one is open), the rest the table's own
/// player. Its own generator, seeded with each round, keeps the table's random draws as they were.
/// </summary>
public sealed class NoisySeats(int percent) : IChinhSachCho
{
    [ThreadStatic]
    private static Rng64 rng;

    public static void Seed(int seed) => rng = new Rng64((ulong)(uint)seed * 0x2545F4914F6CDD1DUL + 7);

    public Task<List<BC>>? Chon(BanChoi ban, May may)
    {
        if (rng.Range(100) >= percent) return null;
        Span<ulong> nuoc = stackalloc ulong[SinhNuoc.TOI_DA + 1];
        ulong tay = Bai52.TuList(may.lBaiTrenTay);
        int k = SinhNuoc.Sinh(tay, Bai52.TuList(ban.listBaiVuaDanh), nuoc[..SinhNuoc.TOI_DA]);
        if (ban.listBaiVuaDanh.Count > 0) nuoc[k++] = 0;
        if (k == 0) return null;
        return Task.FromResult(Bai52.ChonTu(may.lBaiTrenTay, nuoc[rng.Range(k)]));
    }
}
