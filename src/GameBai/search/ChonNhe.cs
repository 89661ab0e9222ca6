using GameBai.Ai;
using GameBai.Cards;
using GameBai.Services;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Table;

namespace GameBai.Search;

/// <summary>
/// The relaxed computer player: the usual player's choice, loosened on purpose so a new player
/// can win. It now and then lets a play go by when it could answer (more often when the answer
/// would be a two or a bomb against a seat that is not nearly out), leads its lowest card instead
/// of a group now and then, and never trades cards with the other seats.
/// </summary>
public static class ChonNhe
{
    /// <summary>Chance in percent of letting a play go by that it could answer.</summary>
    public const int BO_QUA = 20;

    /// <summary>Chance in percent of leading its lowest card.</summary>
    public const int DAN_THAP = 25;

    public static List<BC> Chon(May may, List<Bai> listDanh, TrangThaiDanh trangThaiDanh, int sobaiNguoiChoi,
        bool isNguoiChoi, int soBaiNGuoivuaDanh, long tienCuoc, int soBaiConLaiItNhat)
    {
        ArgumentNullException.ThrowIfNull(may);
        ArgumentNullException.ThrowIfNull(listDanh);
        // the exchange gate is held shut: its hand-size limit below any hand
        var chon = TinhDanh.Danh(may, listDanh, trangThaiDanh, sobaiNguoiChoi, isNguoiChoi, soBaiNGuoivuaDanh, tienCuoc, soBaiConLaiItNhat,
            TinhDanh.KHONG_DOI);
        int xuc = Nen.Random.Range(0, 100);
        if (listDanh.Count == 0)
        {
            var tay = may.lBaiTrenTay;
            // a hand it can empty at once it still empties
            if (tay.Count == 0 || chon.Count == tay.Count || xuc >= DAN_THAP) return chon;
            var thap = tay[0];
            foreach (var c in tay)
                if (c.so < thap.so || (c.so == thap.so && c.chat < thap.chat)) thap = c;
            return [thap];
        }
        if (chon.Count == 0 || chon.Count == may.lBaiTrenTay.Count) return chon;
        bool manh = chon.Exists(c => c.so == BC.HAI) || KiemTra.Danh(chon, listDanh).iKieuTrat > TrangThaiDanh.HOP_LE;
        // a two or a bomb is held back more often still, unless the seat that played is nearly out
        if (manh && soBaiNGuoivuaDanh > 3) return xuc < 3 * BO_QUA ? [] : chon;
        return xuc < BO_QUA ? [] : chon;
    }
}
