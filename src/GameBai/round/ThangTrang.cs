using GameBai.Cards;
using GameBai.Rules;

namespace GameBai.Round;

/// <summary>The instant-win check of the deal, for hands held as masks: the table's own test on the table's own grouping.</summary>
public static class ThangTrang
{
    /// <summary>The first seat from <paramref name="cai"/> in turn order whose hand wins at once, or −1.</summary>
    public static int Tim(ReadOnlySpan<ulong> tay, int cai, long cuoc)
    {
        for (int i = 0; i < 4; i++)
        {
            int cho = (cai + i) & 3;
            var list = MatBai.ThanhList(tay[cho]);
            var baiTay = new BaiTay();
            XepBo.xep(baiTay, list, cuoc, cho != 0);
            if (Thang(baiTay, list)) return cho;
        }
        return -1;
    }

    /// <summary>Whether a hand, with its groups, wins at the deal.</summary>
    public static bool Thang(BaiTay nhom, List<BC> tay) => KiemTraThangTrang.isThangTrang(nhom, tay);
}
