using System.Globalization;
using GameBai.Cards;
using GameBai.Rules;

namespace GameBai.Table;

/// <summary>
/// Why a selection may not be played on the table, as a text key and its placeholder: nothing is
/// selected, the cards make no combination, the shape differs from the play on the table, or it is
/// the same shape but not higher. Plain rules over card values, asked only after the play was refused.
/// </summary>
public static class LyDoKhongDanh
{
    public const string CHUA_CHON = "LyDo_ChuaChon";
    public const string KHONG_PHAI_BO = "LyDo_KhongPhaiBo";
    /// <summary>Followed by the table's kind of combination (TrangThaiDanh.iKieuBo).</summary>
    public const string CAO_HON = "LyDo_CaoHon_", CUNG_KIEU = "LyDo_CungKieu_";
    public const string KHONG_CHAN_DUOC = "LyDo_KhongChanDuoc", THU_LA_KHAC = "LyDo_ThuLaKhac", MOT_LA = "LyDo_MotLa",
        LA_NAY_CHAN = "LyDo_LaNayChan";

    /// <summary>The key and its {0} (a straight's length; empty otherwise) for <paramref name="chon"/> refused against <paramref name="banCu"/>.</summary>
    public static (string Key, string Arg) Tim(IReadOnlyList<BC> chon, IReadOnlyList<BC> banCu)
    {
        ArgumentNullException.ThrowIfNull(chon);
        ArgumentNullException.ThrowIfNull(banCu);
        if (chon.Count == 0) return (CHUA_CHON, "");
        // classified as a lead, a selection is either some combination or none at all
        var mo = KiemTra.Danh(chon, []);
        if (mo.iKieuTrat == TrangThaiDanh.KHONG_HOP_LE) return (KHONG_PHAI_BO, "");
        if (banCu.Count == 0) return (KHONG_PHAI_BO, "");
        int kieuBan = KiemTra.Danh(banCu, []).iKieuBo;
        string dai = kieuBan == TrangThaiDanh.DAY_SANH ? banCu.Count.ToString(CultureInfo.InvariantCulture) : "";
        bool cungKieu = mo.iKieuBo == kieuBan && chon.Count == banCu.Count;
        return ((cungKieu && kieuBan != TrangThaiDanh.DOI_THONG_5 ? CAO_HON : CUNG_KIEU) + kieuBan.ToString(CultureInfo.InvariantCulture), dai);
    }
}
