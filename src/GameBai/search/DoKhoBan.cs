using GameBai.Cards;
using GameBai.Round;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Search;

/// <summary>
/// Puts the chosen strength at the table: on each computer turn the stored choice picks the
/// player. The usual player is left to the table as it always was (card exchange included);
/// the relaxed one decides at once; the strong one searches on a worker thread from a view of
/// the round taken on the main thread, while the table's thinking pause runs.
/// </summary>
public static class DoKhoBan
{
    /// <summary>Installs the choice at every table. <paramref name="songSong"/> false searches on the calling thread (the simulator).</summary>
    public static void CaiDat(bool songSong = true)
    {
        var chinhSach = new ChinhSachDoKho(songSong: songSong);
        BanChoi.ChonMay = chinhSach.Chon;
    }

    public static void Go() => BanChoi.ChonMay = null;

    /// <summary>The relaxed player's cards for a computer seat, from the inputs the table gives the usual one.</summary>
    public static List<BC> Nhe(BanChoi ban, May may)
    {
        ArgumentNullException.ThrowIfNull(ban);
        ArgumentNullException.ThrowIfNull(may);
        var nguoi = ban.nguoiChoi;
        int soBaiNguoi = nguoi.isBoLuot ? 13 : nguoi.lBaiTrenTay.Count;
        int soBaiVuaDanh = ban.nguoiDanhTruoc?.lBaiTrenTay.Count ?? 13;
        bool vuaDanhLaNguoi = ban.nguoiDanhTruoc is not null && ban.nguoiDanhTruoc == nguoi;
        return ChonNhe.Chon(may, ban.listBaiVuaDanh, ban.trangThaiVuaDanh, soBaiNguoi, vuaDanhLaNguoi, soBaiVuaDanh,
            ban.TienCuoc, ban.soBaiConLaiNhoNhat());
    }

    /// <summary>The strong player's choice for any seat: its view and a seed drawn here, the search there.</summary>
    public static Task<List<BC>> Manh(BanChoi ban, ChoNgoi cho, bool songSong)
    {
        var tt = ThongTinBan.Tu(ban, cho);
        ulong seed = (ulong)Nen.Random.Range(0, int.MaxValue);
        var tay = new List<BC>(cho.lBaiTrenTay);
        if (!songSong) return Task.FromResult(MatBai.ChonTu(tay, ChonManh.Chon(tt, seed)));
        return Task.Run(() => MatBai.ChonTu(tay, ChonManh.Chon(tt, seed)));
    }

    /// <summary>The expert player's choice for any seat, taken as the strong one's is.</summary>
    public static Task<List<BC>> ChuyenGia(BanChoi ban, ChoNgoi cho, bool songSong)
    {
        var tt = VoiLichSu(ThongTinBan.Tu(ban, cho), ban);
        ulong seed = (ulong)Nen.Random.Range(0, int.MaxValue);
        var tay = new List<BC>(cho.lBaiTrenTay);
        if (!songSong) return Task.FromResult(MatBai.ChonTu(tay, ChonChuyenGia.Chon(tt, seed)));
        return Task.Run(() => MatBai.ChonTu(tay, ChonChuyenGia.Chon(tt, seed)));
    }

    // the expert weighs the plays so far even when they do not account for the hands (cards traded
    // between computer seats): a seat's replay then runs otherwise more often, which its share absorbs
    private static ThongTinCho VoiLichSu(in ThongTinCho tt, BanChoi ban)
    {
        if (tt.LichSu is not null || ban.LichSuDanh.Count == 0) return tt;
        var lichSu = new ulong[ban.LichSuDanh.Count];
        for (int i = 0; i < lichSu.Length; i++)
            lichSu[i] = Bai52.TuList(ban.LichSuDanh[i].Bai) | (ulong)ban.LichSuDanh[i].Cho << 56;
        Span<int> n = stackalloc int[4];
        for (int i = 0; i < 4; i++) n[i] = tt.SoBai(i);
        return new ThongTinCho(tt.Van, tt.Cho, n, lichSu);
    }
}
