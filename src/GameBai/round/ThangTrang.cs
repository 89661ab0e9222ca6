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
            if (KiemTraThangTrang.isThangTrang(baiTay, list)) return cho;
        }
        return -1;
    }
}
