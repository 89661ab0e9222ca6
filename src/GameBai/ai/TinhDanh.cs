using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Table;

namespace GameBai.Ai;

/// <summary>The computer player's choice of a play: a lead on an empty table, else an answer.</summary>
public static partial class TinhDanh
{
    /// <summary>The cards a computer seat plays; empty means it passes. No play on the table (empty or none): a lead.</summary>
    public static List<BC> Danh(May _may, List<Bai>? listDanh, TrangThaiDanh trangThaiDanh, int sobaiNguoiChoi,
        bool isNguoiChoi, int soBaiNGuoivuaDanh, long tienCuoc, int soBaiConLaiItNhat)
    {
        if (listDanh is { Count: > 0 })
            return TimBaiTrat(_may, listDanh, trangThaiDanh, isNguoiChoi, soBaiNGuoivuaDanh, sobaiNguoiChoi, tienCuoc);
        return TimBaiDanhMoi(_may, sobaiNguoiChoi, tienCuoc, soBaiConLaiItNhat);
    }
}
