using GameBai.Round;

namespace GameBai.Table;

/// <summary>Payouts in stakes: places at the end of a round, chops, and strong cards left in hand.</summary>
public static class TienThuongPhat
{
    // the amounts are the round's (GameBai.Round.TienVan), written there once
    public const int VE_NHAT = TienVan.VE_NHAT;
    public const int VE_NHI = TienVan.VE_NHI;
    public const int VE_BA = TienVan.VE_BA;
    public const int VE_BET = TienVan.VE_BET;

    public const int TRAT_HAI_DEN = TienVan.TRAT_HAI_DEN;
    public const int TRAT_HAI_DO = TienVan.TRAT_HAI_DO;
    public const int TRAT_DAY_3 = TienVan.TRAT_DAY_3;
    public const int TRAT_TU_QUY = TienVan.TRAT_TU_QUY;
    public const int TRAT_DAY_4 = TienVan.TRAT_DAY_4;

    public const int THOI_HAI_DEN = TienVan.THOI_HAI_DEN;
    public const int THOI_HAI_DO = TienVan.THOI_HAI_DO;
    public const int THOI_BA_DOI_THONG = TienVan.THOI_BA_DOI_THONG;
    public const int THOI_TU_QUY = TienVan.THOI_TU_QUY;
    public const int THOI_BON_DOI_THONG = TienVan.THOI_BON_DOI_THONG;

    /// <summary>
    /// The chop's pending stakes after a play of chop kind <paramref name="kieuTrat"/>: a two sets
    /// them, a bomb over a pending chop doubles it. Any other kind leaves them as they are.
    /// </summary>
    public static int DiemTrat(int dangCho, int kieuTrat) => TienVan.DiemTrat(dangCho, kieuTrat);

    /// <summary>k stakes in chips; a product past the 64-bit range is the largest amount, never a wrapped one.</summary>
    public static long SoTien(long k, long tienCuoc)
    {
        if (k == 0 || tienCuoc == 0) return 0;
        try
        {
            return checked(k * tienCuoc);
        }
        catch (OverflowException)
        {
            return (k > 0) == (tienCuoc > 0) ? long.MaxValue : long.MinValue;
        }
    }

    /// <summary>a − b held inside the 64-bit range; −long.MinValue does not fit a long, so it is not negated.</summary>
    public static long Tru(long a, long b) =>
        b != long.MinValue ? Cong(a, -b) : a >= 0 ? long.MaxValue : a + long.MaxValue + 1;

    /// <summary>−a, the largest amount standing in for −long.MinValue, which does not fit a long.</summary>
    public static long Am(long a) => a == long.MinValue ? long.MaxValue : -a;

    /// <summary>a + b held inside the 64-bit range.</summary>
    public static long Cong(long a, long b) =>
        b > 0 && a > long.MaxValue - b ? long.MaxValue
        : b < 0 && a < long.MinValue - b ? long.MinValue
        : a + b;
}
