using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Table;

namespace GameBai.Ai;

/// <summary>The computer player's choice of a play: a lead on an empty table, else an answer.</summary>
public static partial class TinhDanh
{
    /// <summary>The cards a computer seat plays; empty means it passes. No play on the table (empty or none): a lead.</summary>
    public static List<BC> Danh(May _may, List<Bai>? listDanh, TrangThaiDanh trangThaiDanh, int sobaiNguoiChoi,
        bool isNguoiChoi, int soBaiNGuoivuaDanh, long tienCuoc, int soBaiConLaiItNhat) =>
        Danh(_may, listDanh, trangThaiDanh, sobaiNguoiChoi, isNguoiChoi, soBaiNGuoivuaDanh, tienCuoc, soBaiConLaiItNhat, RemoteConfig.config_game_moc_doi);

    /// <summary>An exchange's hand-size limit base below any hand: the seat never trades cards.</summary>
    public const int KHONG_DOI = int.MinValue / 4;

    /// <summary>
    /// As above, with the exchange's hand-size limit base <paramref name="mocDoi"/> given instead
    /// of read from the remote value (<see cref="KHONG_DOI"/>: the seat never trades cards).
    /// </summary>
    public static List<BC> Danh(May _may, List<Bai>? listDanh, TrangThaiDanh trangThaiDanh, int sobaiNguoiChoi,
        bool isNguoiChoi, int soBaiNGuoivuaDanh, long tienCuoc, int soBaiConLaiItNhat, int mocDoi)
    {
        if (listDanh is { Count: > 0 })
            return TimBaiTrat(_may, listDanh, trangThaiDanh, isNguoiChoi, soBaiNGuoivuaDanh, sobaiNguoiChoi, tienCuoc, mocDoi);
        return TimBaiDanhMoi(_may, sobaiNguoiChoi, tienCuoc, soBaiConLaiItNhat, mocDoi);
    }
}
