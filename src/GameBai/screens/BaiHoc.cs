using GameBai.Cards;

namespace GameBai.Screens;

/// <summary>
/// One step of the guided round's script: seat <see cref="Cho"/> (0 you, 1..3 May 1..3) plays
/// <see cref="Bai"/> (card codes; empty: it passes). A step of yours carries the coach's line,
/// and the table takes only that move.
/// </summary>
public sealed record BuocHoc(int Cho, string Bai, string? LoiKey = null)
{
    public bool LaBo => Bai.Length == 0;

    public List<BC> Cards() => BaiHoc.Doc(Bai);
}

/// <summary>
/// The guided first round's deal and script: known hands, you lead, and the computer seats play
/// as written. It teaches a single lead, a pass, a pair answered, a straight, a pass to a higher
/// straight and a chopped two; then you play on freely (the computer seats pass) and go out.
/// </summary>
public static class BaiHoc
{
    /// <summary>The hands: you, May 1, May 2, May 3. No hand wins at the deal.</summary>
    public static readonly string[] Tay =
    [
        "3b,5t,5r,6b,7b,7t,7r,7c,9t,Tr,Jc,Kb,Kt",
        "4t,6t,8b,8c,Tb,Tt,Jt,Jr,Qb,Qc,Ab,2b,2c",
        "3t,3r,3c,5b,6r,8t,9b,9c,Tc,Qt,Kr,At,2t",
        "4b,4r,4c,5c,6c,8r,9r,Jb,Qr,Kc,Ar,Ac,2r",
    ];

    /// <summary>You lead the first trick.</summary>
    public const int NguoiDanhDau = 0;

    // each taught card is what a tap on it offers there (a lone card, the pair, the straight, the four), so a tap and Play do it
    public static readonly IReadOnlyList<BuocHoc> Buoc =
    [
        new(0, "3b", "HocChoi_DanhLe"),
        new(1, "4t"), new(2, "9c"), new(3, "Ar"),
        new(0, "", "HocChoi_BoLuot"),
        new(1, ""), new(2, ""),
        new(3, "4b,4r"),
        new(0, "5t,5r", "HocChoi_ChanDoi"),
        new(1, ""), new(2, ""), new(3, ""),
        new(0, "9t,Tr,Jc", "HocChoi_DanhSanh"),
        new(1, "Tt,Jr,Qb"), new(2, ""), new(3, ""),
        new(0, "", "HocChoi_BoSanh"),
        new(1, "2c"), new(2, ""), new(3, ""),
        new(0, "7b,7t,7r,7c", "HocChoi_ChatHai"),
    ];

    /// <summary>Card codes (rank 3..9 T J Q K A 2, suit b t r c) as card values, ascending.</summary>
    public static List<BC> Doc(string codes)
    {
        ArgumentNullException.ThrowIfNull(codes);
        var list = codes.Length == 0 ? [] : codes.Split(',').Select(c =>
            new BC(HangHinhBai.RANKS.IndexOf(c[0], StringComparison.Ordinal) + 1, HangHinhBai.SUITS.IndexOf(c[1], StringComparison.Ordinal))).ToList();
        SapXep.SapXepTuNhoDenTo(list);
        return list;
    }
}
