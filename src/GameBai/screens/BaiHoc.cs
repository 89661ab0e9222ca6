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

/// <summary>One deal of the guided round: the hands (you, May 1, May 2, May 3), who leads, and the script.</summary>
public sealed record VanHoc(string[] Tay, int NguoiDanhDau, IReadOnlyList<BuocHoc> Buoc);

/// <summary>
/// The guided first round's deals and scripts: known hands, and the computer seats play as
/// written, then pass. Each taught card is what a tap on it offers there (a lone card, the pair,
/// the straight, the three or four of a rank), so a tap and Play do it. No hand wins at the deal.
/// </summary>
public static class BaiHoc
{
    public static readonly IReadOnlyList<VanHoc> CacVan =
    [
        // you lead: a single, a pass, a pair answered, a straight, a pass to a higher one, a chopped two
        new([
                "3b,5t,5r,6b,7b,7t,7r,7c,9t,Tr,Jc,Kb,Kt",
                "4t,6t,8b,8c,Tb,Tt,Jt,Jr,Qb,Qc,Ab,2b,2c",
                "3t,3r,3c,5b,6r,8t,9b,9c,Tc,Qt,Kr,At,2t",
                "4b,4r,4c,5c,6c,8r,9r,Jb,Qr,Kc,Ar,Ac,2r",
            ], 0,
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
            ]),
        // May 1 leads: a single beaten by its suit, a two over a king, a long straight and a pass to a higher
        // one, the lowest card in the highest suit, a triple; every seat plays, so no one is frozen
        new([
                "3c,5b,5t,5r,6t,8r,8c,Tt,Jr,Qc,Kr,At,2b",
                "3b,4b,4r,5c,6c,7r,8t,9r,Tc,Jc,Qr,Kc,2t",
                "3t,4t,6b,7b,7c,9b,9c,Tb,Jb,Qb,Kb,Ar,2r",
                "3r,4c,6r,7t,8b,9t,Tr,Jt,Qt,Kt,Ab,Ac,2c",
            ], 1,
            [
                new(1, "4r"), new(2, "6b"), new(3, ""),
                new(0, "6t", "HocChoi_ChanLe"),
                new(1, "Kc"), new(2, ""),
                new(0, "2b", "HocChoi_DanhHai"),
                new(1, ""),
                new(0, "Tt,Jr,Qc,Kr,At", "HocChoi_SanhDai"),
                new(1, ""), new(2, ""), new(3, "Tr,Jt,Qt,Kt,Ac"),
                new(0, "", "HocChoi_BoSanhDai"),
                new(3, "3r"),
                new(0, "3c", "HocChoi_ChanChat"),
                new(1, ""), new(2, ""), new(3, ""),
                new(0, "5b,5t,5r", "HocChoi_DanhBa"),
            ]),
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
