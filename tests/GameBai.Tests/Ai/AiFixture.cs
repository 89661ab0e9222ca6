using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Ai;

/// <summary>Seats, table plays and the class-wide state the computer player reads, from card codes.</summary>
public static class AiFixture
{
    /// <summary>Fresh services, the table's counters at their start, remote values at their defaults.</summary>
    public static void Reset(bool countingMode = false, int seed = 12345)
    {
        StaticState.Reset(seed);
        BanChoi.vanThang = 1f;
        BanChoi.vanThua = 1;
        BanChoi.mangCacBaiDaDanh = HamVeMang.taoMangChuaSoCayBai();
        RemoteConfig.config_game_moc_doi = RemoteConfig.Default_config_game_moc_doi;
        RemoteConfig.config_game_doi_bai = RemoteConfig.Default_config_game_doi_bai;
        Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, countingMode ? 0 : 1);
    }

    /// <summary>A computer seat holding <paramref name="codes"/>, sorted and decomposed as after a deal.</summary>
    public static May Seat(string codes) => Seat(Hand.Sorted(codes));

    public static May Seat(List<BC> cards)
    {
        var may = new May { lBaiTrenTay = cards };
        SapXep.SapXepTuNhoDenTo(may.lBaiTrenTay);
        XepBo.xep(may.baiTrenTay, may.lBaiTrenTay, 50, true);
        return may;
    }

    /// <summary>The card views of a play on the table, ascending.</summary>
    public static List<Bai> Play(string codes) => Play(Hand.Sorted(codes));

    public static List<Bai> Play(IEnumerable<BC> cards) => cards.Select(c =>
    {
        var bai = MauBai.TaoBaiNgua(new Node());
        bai.init(c);
        return bai;
    }).ToList();

    /// <summary>The play's classification as the table records it: its kind as a combination.</summary>
    public static TrangThaiDanh KindOf(List<Bai> play) => KiemTra.Danh(play, null);
}
