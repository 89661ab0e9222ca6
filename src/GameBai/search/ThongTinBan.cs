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
        Span<ulong> tay = stackalloc ulong[4];
        Span<int> soBai = stackalloc int[4];
        for (int i = 0; i < 4; i++) soBai[i] = seats[i].lBaiTrenTay.Count;
        tay[cho.ID] = MatBai.TuList(cho.lBaiTrenTay);
        var v = VanBai.BatDau(tay, cho.ID, HamHeThong.isKovanDemLa(), ban.TienCuoc);
        ulong daDanh = 0;
        var bang = BanChoi.mangCacBaiDaDanh;
        for (int r = 0; r < 13; r++)
            for (int s = 0; s < 4; s++)
                if (bang[r][s] == 1) daDanh |= 1UL << (r * 4 + s);
        v.DaDanh = daDanh;
        v.Ban = MatBai.TuList(ban.listBaiVuaDanh);
        v.KieuBan = ban.trangThaiVuaDanh.iKieuBo;
        v.Truoc = ban.nguoiDanhTruoc?.ID ?? -1;
        for (int i = 0; i < 4; i++)
        {
            if (seats[i].isBoLuot) v.BoLuot |= 1 << i;
            if (seats[i].isCong) v.Cong |= 1 << i;
            if (seats[i].lBaiTrenTay.Count == 0) v.Het |= 1 << i;
        }
        foreach (var het in ban.listHetBai)
        {
            v.ThuTu |= het.ID << (2 * v.SoHet);
            v.SoHet++;
        }
        v.DiemTrat = ban.iDiemTrat;
        v.BiTrat = ban.biTrat?.ID ?? -1;
        v.NguoiTrat = ban.nguoiTrat?.ID ?? -1;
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
