using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Table;

namespace GameBai.Ai;

// answering a play on the table (placeholder until the response chooser lands)
public static partial class TinhDanh
{
    public static List<BC> TimBaiTrat(May _may, List<Bai> listDanh, TrangThaiDanh trangThaiDanh, bool isNguoiChoi,
        int soBaiNGuoivuaDanh, int sobaiNguoiChoi, long cuoc) => [];
}
