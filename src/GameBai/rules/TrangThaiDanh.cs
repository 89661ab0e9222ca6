namespace GameBai.Rules;

/// <summary>
/// The classification of a play: its kind of combination and whether it is legal or chops.
/// Any non-zero <see cref="iKieuTrat"/> means the play may be made.
/// </summary>
public class TrangThaiDanh
{
    // kinds of combination (iKieuBo)
    /// <summary>Single card; also the kind of every illegal play.</summary>
    public const int CAY_QUE = 0;
    public const int BO_DOI = 1;
    public const int BO_BA = 2;
    public const int DAY_SANH = 3;
    public const int DOI_THONG_3 = 4;
    public const int DOI_THONG_4 = 5;
    /// <summary>Five or more consecutive pairs: a legal lead that nothing answers.</summary>
    public const int DOI_THONG_5 = 6;
    public const int TU_QUY = 7;

    // legality and chop codes (iKieuTrat)
    public const int KHONG_HOP_LE = 0;
    public const int HOP_LE = 1;
    public const int TRAT_HAI_DEN = 2;
    public const int TRAT_HAI_DO = 3;
    public const int TRAT_BO_DAY_3 = 4;
    public const int TRAT_TU_QUY = 5;
    public const int TRAT_BO_DAY_4 = 6;

    public int iKieuBo;
    public int iKieuTrat;

    /// <summary>
    /// What a seat that passed may still come back against with four pairs in a row: a four of a
    /// kind, a run of three or four pairs, or a single two or a pair of twos (<paramref name="laHai"/>:
    /// the table's play is twos; <paramref name="soLa"/>: its card count).
    /// </summary>
    public static bool BonDoiThongQuayLai(int kieuBo, int soLa, bool laHai) =>
        kieuBo is TU_QUY or DOI_THONG_3 or DOI_THONG_4 || (soLa is > 0 and <= 2 && laHai);

    public TrangThaiDanh() { }

    /// <summary>The chop code comes first, the kind second.</summary>
    public TrangThaiDanh(int kieuTrat, int kieuBo)
    {
        iKieuTrat = kieuTrat;
        iKieuBo = kieuBo;
    }

    public override string ToString() => $"({ChopName(iKieuTrat)}, {KindName(iKieuBo)})";

    /// <summary>The constant's name of a kind, for debug output.</summary>
    public static string KindName(int kieuBo) => kieuBo switch
    {
        CAY_QUE => nameof(CAY_QUE),
        BO_DOI => nameof(BO_DOI),
        BO_BA => nameof(BO_BA),
        DAY_SANH => nameof(DAY_SANH),
        DOI_THONG_3 => nameof(DOI_THONG_3),
        DOI_THONG_4 => nameof(DOI_THONG_4),
        DOI_THONG_5 => nameof(DOI_THONG_5),
        TU_QUY => nameof(TU_QUY),
        _ => kieuBo.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The constant's name of a legality code, for debug output.</summary>
    public static string ChopName(int kieuTrat) => kieuTrat switch
    {
        KHONG_HOP_LE => nameof(KHONG_HOP_LE),
        HOP_LE => nameof(HOP_LE),
        TRAT_HAI_DEN => nameof(TRAT_HAI_DEN),
        TRAT_HAI_DO => nameof(TRAT_HAI_DO),
        TRAT_BO_DAY_3 => nameof(TRAT_BO_DAY_3),
        TRAT_TU_QUY => nameof(TRAT_TU_QUY),
        TRAT_BO_DAY_4 => nameof(TRAT_BO_DAY_4),
        _ => kieuTrat.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
