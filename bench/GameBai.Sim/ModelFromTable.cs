using GameBai.Round;
using GameBai.Search;
using GameBai.Table;

namespace GameBai.Sim;

/// <summary>The search's round model started from a table that has just dealt: its hands, leader, mode and stake, and an instant win if one was dealt.</summary>
public static class ModelFromTable
{
    public static VanBai Dealt(BanChoi ban) => Dealt(ban, new KhongNghe());

    /// <summary>As above, telling <paramref name="nghe"/> the instant win's events.</summary>
    public static VanBai Dealt<T>(BanChoi ban, T nghe) where T : INgheVan
    {
        Span<ulong> tay = stackalloc ulong[4];
        for (int i = 0; i < 4; i++) tay[i] = Bai52.TuList(ban.CacCho[i].lBaiTrenTay);
        int cai = ban.cai?.ID ?? 1;
        var van = VanBai.BatDau(tay, cai, Economy.HamHeThong.isKovanDemLa(), ban.TienCuoc);
        int thang = ThangTrang.Tim(tay, cai, ban.TienCuoc);
        if (thang >= 0) van.ThangTrang(thang, nghe);
        return van;
    }
}
