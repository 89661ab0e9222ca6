using GameBai.Rules;

namespace GameBai.Round;

/// <summary>What a round pays, in stakes: the places at its end, chops, and strong cards left in hand.</summary>
public static class TienVan
{
    public const int VE_NHAT = 6;
    public const int VE_NHI = 2;
    public const int VE_BA = -2;
    public const int VE_BET = -6;

    public const int TRAT_HAI_DEN = 2;
    public const int TRAT_HAI_DO = 4;
    public const int TRAT_DAY_3 = 4;
    public const int TRAT_TU_QUY = 4;
    public const int TRAT_DAY_4 = 4;

    public const int THOI_HAI_DEN = 1;
    public const int THOI_HAI_DO = 2;
    public const int THOI_BA_DOI_THONG = 3;
    public const int THOI_TU_QUY = 4;
    public const int THOI_BON_DOI_THONG = 5;

    /// <summary>
    /// The chop's pending stakes after a play of chop kind <paramref name="kieuTrat"/>: a two sets
    /// them, a bomb over a pending chop doubles it. Any other kind leaves them as they are.
    /// </summary>
    public static int DiemTrat(int dangCho, int kieuTrat) => kieuTrat switch
    {
        TrangThaiDanh.TRAT_HAI_DEN => TRAT_HAI_DEN,
        TrangThaiDanh.TRAT_HAI_DO => TRAT_HAI_DO,
        TrangThaiDanh.TRAT_BO_DAY_3 or TrangThaiDanh.TRAT_TU_QUY or TrangThaiDanh.TRAT_BO_DAY_4
            => dangCho > 0 ? dangCho * 2 : TRAT_TU_QUY,
        _ => dangCho,
    };

    /// <summary>A pending chop is paid when its trick ends, unless the chopped seat has gone out.</summary>
    public static bool TratPhaiTra(int diem, bool biTratConBai) => diem > 0 && biTratConBai;
}
