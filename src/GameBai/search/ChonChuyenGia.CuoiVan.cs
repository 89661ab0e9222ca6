using GameBai.Round;

namespace GameBai.Search;

// The end of a round: with few cards in the seat's hand, each option is worth the best the seat can
// make of it, every later turn of its own searched in full, the other seats playing as the usual
// player on each kept deal. A search that grows past its budget gives way to the playouts.
public static partial class ChonChuyenGia
{
    /// <summary>Cards in hand from which the end is searched, deals it is searched on, and the nodes all of it may take.</summary>
    public const int CUOI_VAN = 5, SO_CHIA_CUOI = 24, NUT_TOI_DA = 20_000;

    // each option's summed best over the deals; false when the searches ran out of budget
    private static bool CuoiVan(in ThongTinCho tt, ChiaChuyenGia chia, ref Rng64 rng, ReadOnlySpan<ulong> nuoc, Span<long> tong)
    {
        tong.Clear();
        int nut = NUT_TOI_DA;
        for (int d = 0; d < SO_CHIA_CUOI; d++)
        {
            var van = chia.Lay(ref rng);
            for (int i = 0; i < nuoc.Length; i++)
            {
                var v = van;
                var nho = new ChinhSachChuan.BoNhoNhom();
                v.Di(nuoc[i]);
                long t = TotNhatTu(ref v, tt.Cho, ref nho, ref nut);
                if (nut < 0) return false;
                tong[i] += t;
            }
        }
        return true;
    }

    // the other seats play as the usual player up to the seat's next turn, where each of its moves is tried
    private static long TotNhatTu(ref VanBai v, int minh, ref ChinhSachChuan.BoNhoNhom nho, ref int nut)
    {
        for (int buoc = 0; !v.KetThuc && v.Dang != minh && buoc < 400; buoc++) v.Di(ChinhSachChuan.Chon(v, 0, ref nho));
        if (v.KetThuc) return v.Tien[minh];
        if (--nut < 0) return 0;
        Span<ulong> cac = stackalloc ulong[CacNuoc.TOI_DA + 1];
        int k = CacNuoc.Sinh(v.Tay[minh], v.Ban, cac[..CacNuoc.TOI_DA]);
        if (v.DuocBo) cac[k++] = 0;
        long tot = long.MinValue;
        for (int i = 0; i < k && nut >= 0; i++)
        {
            var w = v;
            var n = nho;
            w.Di(cac[i]);
            long t = TotNhatTu(ref w, minh, ref n, ref nut);
            if (t > tot) tot = t;
        }
        return tot == long.MinValue ? v.Tien[minh] : tot;
    }
}
