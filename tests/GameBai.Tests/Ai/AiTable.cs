using GameBai.Cards;
using GameBai.Economy;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Ai;

/// <summary>Seats and a table for the computer player's tests, built from card codes.</summary>
public static class AiTable
{
    /// <summary>Fresh services and a fresh round: nothing played, both tallies at 1, remote defaults.</summary>
    public static void Reset(int seed = 12345)
    {
        StaticState.Reset(seed);
        BanChoi.mangCacBaiDaDanh = HamVeMang.taoMangChuaSoCayBai();
        BanChoi.vanThang = 1f;
        BanChoi.vanThua = 1;
        RemoteConfig.config_game_moc_doi = RemoteConfig.Default_config_game_moc_doi;
        RemoteConfig.config_game_doi_bai = RemoteConfig.Default_config_game_doi_bai;
    }

    public static void CountingMode() => Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, 0);

    /// <summary>Marks the cards as played this round.</summary>
    public static void Played(string codes)
    {
        foreach (var c in Hand.Of(codes)) BanChoi.mangCacBaiDaDanh[c.so - 1][c.chat] = 1;
    }

    /// <summary>Marks every card as played except the given ones (and those a seat holds, which count as seen anyway).</summary>
    public static void AllPlayedExcept(string codes)
    {
        foreach (var row in BanChoi.mangCacBaiDaDanh) Array.Fill(row, 1);
        foreach (var c in Hand.Of(codes)) BanChoi.mangCacBaiDaDanh[c.so - 1][c.chat] = 0;
    }

    /// <summary>A computer seat holding the sorted, decomposed hand.</summary>
    public static May Seat(string codes, BanChoi? table = null, int id = 1) => Seat(Hand.Sorted(codes), table, id);

    public static May Seat(List<BC> hand, BanChoi? table, int id)
    {
        var may = new May { ID = id, lBaiTrenTay = hand, banChoi = table ?? new BanChoi() };
        XepBo.xep(may.baiTrenTay, hand, may.banChoi.TienCuoc, true);
        return may;
    }

    /// <summary>A table with three computer seats (ID 1 to 3) and the human seat (ID 0).</summary>
    public static BanChoi Table(string may1, string may2, string may3, string human, long cuoc = 100) =>
        Table(Hand.Sorted(may1), Hand.Sorted(may2), Hand.Sorted(may3), Hand.Sorted(human), cuoc);

    public static BanChoi Table(List<BC> may1, List<BC> may2, List<BC> may3, List<BC> human, long cuoc)
    {
        var table = new BanChoi { TienCuoc = cuoc };
        table.may1 = Seat(may1, table, 1);
        table.may2 = Seat(may2, table, 2);
        table.may3 = Seat(may3, table, 3);
        table.nguoiChoi = new NguoiChoi { ID = 0, lBaiTrenTay = human, banChoi = table };
        return table;
    }

    public static string Codes(List<BC> cards) => Hand.Codes(cards);
}
