using GameBai.Round;
using GameBai.Economy;
using GameBai.Table;

namespace GameBai.Search;

/// <summary>A seat's view of the round at the table, taken on the main thread so the search can run on its own.</summary>
public static class ThongTinBan
{
    public static ThongTinCho Tu(BanChoi ban, ChoNgoi cho)
    {
        ArgumentNullException.ThrowIfNull(ban);
        ArgumentNullException.ThrowIfNull(cho);
        var seats = ban.CacCho;
        Span<int> soBai = stackalloc int[4];
        for (int i = 0; i < 4; i++) soBai[i] = seats[i].lBaiTrenTay.Count;
        // the round as the table holds it, seen from this seat: its own hand only, and every card played
        var v = ban.VanHienTai(HamHeThong.isKovanDemLa());
        for (int i = 0; i < 4; i++)
            if (i != cho.ID) v.Tay[i] = 0;
        (v.Dang, v.KetThuc) = (cho.ID, false);
        var bang = BanChoi.mangCacBaiDaDanh;
        for (int r = 0; r < 13; r++)
            for (int s = 0; s < 4; s++)
                if (bang[r][s] == 1) v.DaDanh |= 1UL << (r * 4 + s);
        var lichSu = new ulong[ban.LichSuDanh.Count];
        Span<int> daDanhCua = stackalloc int[4];
        for (int i = 0; i < lichSu.Length; i++)
        {
            ulong m = MatBai.TuList(ban.LichSuDanh[i].Bai);
            lichSu[i] = m | (ulong)ban.LichSuDanh[i].Cho << 56;
            daDanhCua[ban.LichSuDanh[i].Cho] += MatBai.Dem(m);
        }
        // the plays are used only when they account for the whole round (a round taken up again may lack its start)
        bool du = true;
        for (int i = 0; i < 4; i++) du &= daDanhCua[i] + soBai[i] == 13;
        return new ThongTinCho(v, cho.ID, soBai, du ? lichSu : null);
    }
}
