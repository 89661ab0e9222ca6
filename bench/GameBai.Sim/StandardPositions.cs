using GameBai.Round;
using GameBai.Search;

namespace GameBai.Sim;

/// <summary>Positions from model rounds the usual player plays in every seat, for the expert's bench and tests.</summary>
public static class StandardPositions
{
    /// <summary>Positions from rounds the usual player plays in every seat, the acting seat's view with the plays so far, and the whole state.</summary>
    public static List<(ThongTinCho Tt, VanBai Real)> Make(int count, ulong seed)
    {
        var rng = new Rng64(seed);
        var list = new List<(ThongTinCho, VanBai)>();
        while (list.Count < count)
        {
            var v = RandomModelDeal.Deal(ref rng, rng.Range(2) == 1);
            int stop = rng.Range(50);
            var lichSu = new List<ulong>();
            var nho = new ChinhSachChuan.BoNhoNhom();
            for (int t = 0; t < stop && !v.KetThuc; t++)
            {
                ulong nuoc = ChinhSachChuan.Chon(v, 0, ref nho);
                int cho = v.Dang;
                v.Di(nuoc);
                if (nuoc != 0 && (v.DaDanh & nuoc) == nuoc) lichSu.Add(nuoc | (ulong)cho << 56);
            }
            if (v.KetThuc) continue;
            var tu = ThongTinCho.Tu(v, v.Dang);
            var n = new int[4];
            for (int c = 0; c < 4; c++) n[c] = tu.SoBai(c);
            list.Add((new ThongTinCho(tu.Van, v.Dang, n, lichSu.Count > 0 ? [.. lichSu] : null), v));
        }
        return list;
    }
}
