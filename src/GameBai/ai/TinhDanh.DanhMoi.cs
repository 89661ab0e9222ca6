using GameBai.Cards;
using GameBai.Table;

namespace GameBai.Ai;

// choosing a lead (placeholder until the lead chooser lands: the lowest card)
public static partial class TinhDanh
{
    public static List<BC> TimBaiDanhMoi(May _may, int soBainguoichoi, long cuoc, int soBaiConLaiItNhat) =>
        _may.lBaiTrenTay.Count > 0 ? [_may.lBaiTrenTay[0]] : [];
}
