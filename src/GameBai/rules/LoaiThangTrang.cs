using GameBai.Cards;

namespace GameBai.Rules;

/// <summary>
/// Which of the five instant wins a hand holds, tested in the same order as
/// <see cref="KiemTraThangTrang.isThangTrang"/>, so the name a screen shows is the condition that
/// won. The settlement does not depend on it; the board and the review name it.
/// </summary>
public static class LoaiThangTrang
{
    public const int KHONG = 0, TU_QUY_HAI = 1, NAM_DOI_THONG = 2, SAU_DOI = 3, SANH_RONG = 4, DONG_MAU = 5;

    public static int Loai(BaiTay baiTay, IReadOnlyList<BC> listBai) =>
        KiemTraThangTrang.tuQuyHai(baiTay) ? TU_QUY_HAI
        : KiemTraThangTrang.namDoiThong(baiTay) ? NAM_DOI_THONG
        : KiemTraThangTrang.sauDoi(baiTay) ? SAU_DOI
        : KiemTraThangTrang.sanhRong(baiTay) ? SANH_RONG
        : KiemTraThangTrang.dongMau(listBai) ? DONG_MAU
        : KHONG;

    /// <summary>The localization key of the win's name ("four twos", "a dragon"...), null for none.</summary>
    public static string? Key(int loai) => loai switch
    {
        TU_QUY_HAI => "ThangTrang_TuQuyHai",
        NAM_DOI_THONG => "ThangTrang_NamDoiThong",
        SAU_DOI => "ThangTrang_SauDoi",
        SANH_RONG => "ThangTrang_SanhRong",
        DONG_MAU => "ThangTrang_DongMau",
        _ => null,
    };
}
