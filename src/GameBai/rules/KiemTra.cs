using GameBai.Cards;
using static GameBai.Rules.TrangThaiDanh;

namespace GameBai.Rules;

/// <summary>The rule book: is a play legal, what kind is it, and does it chop the play on the table.</summary>
public static class KiemTra
{
    /// <summary>
    /// Classifies <paramref name="listDanh"/> against <paramref name="listCu"/> (absent or empty when
    /// leading). Both lists are in ascending card order and are not changed. Lists of card views
    /// pass as they are (read-only lists are covariant), so one entry serves values and views alike.
    /// </summary>
    public static TrangThaiDanh Danh(IReadOnlyList<BC>? listDanh, IReadOnlyList<BC>? listCu)
    {
        var kieu = Xep(listDanh, listCu);
        return new(kieu.Trat, kieu.Bo);
    }

    /// <summary>
    /// The legality and chop code of <see cref="Danh"/>'s classification, with nothing made: a
    /// tap on the hand asks it for the selection and for each suggestion.
    /// </summary>
    internal static int KieuTrat(IReadOnlyList<BC>? listDanh, IReadOnlyList<BC>? listCu) => Xep(listDanh, listCu).Trat;

    /// <summary>A classification as two numbers: <see cref="TrangThaiDanh.iKieuTrat"/> and <see cref="TrangThaiDanh.iKieuBo"/>.</summary>
    private readonly record struct Kieu(int Trat, int Bo);

    private static Kieu Xep(IReadOnlyList<BC>? listDanh, IReadOnlyList<BC>? listCu)
    {
        if (listDanh is null || listDanh.Count == 0) return Illegal();
        if (listCu is null || listCu.Count == 0) return Lead(listDanh);
        return Answer(listDanh, listCu) ?? Illegal();
    }

    /// <summary>A lead: any single, same-rank set, run of pairs or straight.</summary>
    private static Kieu Lead(IReadOnlyList<BC> d)
    {
        int n = d.Count;
        if (n == 1) return new(HOP_LE, CAY_QUE);
        if (KiemTraDoi.hopLe(d))
        {
            // more than four of one rank is no real hand; it falls through and ends illegal
            switch (n)
            {
                case 2: return new(HOP_LE, BO_DOI);
                case 3: return new(HOP_LE, BO_BA);
                case 4: return new(HOP_LE, TU_QUY);
            }
        }
        if (KiemTraBoThong.hopLe(d))
        {
            // five or more pairs make a legal lead of their own kind, which nothing answers
            return new(HOP_LE, n switch { 6 => DOI_THONG_3, 8 => DOI_THONG_4, _ => DOI_THONG_5 });
        }
        if (KiemTraDay.hopLe(d)) return new(HOP_LE, DAY_SANH);
        return Illegal();
    }

    /// <summary>
    /// The play <paramref name="d"/> answering the play <paramref name="c"/> on the table. The rules are
    /// tried in a fixed order and the first that matches decides; null when none does.
    /// </summary>
    private static Kieu? Answer(IReadOnlyList<BC> d, IReadOnlyList<BC> c)
    {
        int n = d.Count;
        int m = c.Count;
        // a pair of twos counts red only when its lower-suited two is red too
        int twoChop = c[0].chat <= BC.TEP ? TRAT_HAI_DEN : TRAT_HAI_DO;

        if (m == 1 && c[0].so == BC.HAI)
        {
            if (n == 4 && KiemTraDoi.hopLe(d)) return new(twoChop, TU_QUY);
            if (n == 6 && KiemTraBoThong.hopLe(d)) return new(twoChop, DOI_THONG_3);
            if (n == 8 && KiemTraBoThong.hopLe(d)) return new(twoChop, DOI_THONG_4);
        }
        if (m == 1 && n == 1 && KiemTraCayQue.toHon(d[0], c[0])) return new(HOP_LE, CAY_QUE);
        if (m == 2 && c[0].so == BC.HAI)
        {
            if (n == 4 && KiemTraDoi.hopLe(d)) return new(twoChop, TU_QUY);
            if (n == 8 && KiemTraBoThong.hopLe(d)) return new(twoChop, DOI_THONG_4);
        }
        if (m == 2 && KiemTraDoi.toHon(d, c)) return new(HOP_LE, BO_DOI);
        if (n == 3 && m == 3 && KiemTraDoi.hopLe(c) && KiemTraDoi.toHon(d, c)) return new(HOP_LE, BO_BA);
        if (m == 4 && KiemTraDoi.hopLe(c) && (n == 4 || n == 8))
        {
            if (KiemTraDoi.toHon(d, c)) return new(TRAT_TU_QUY, TU_QUY);
            if (n == 8 && KiemTraBoThong.hopLe(d)) return new(TRAT_TU_QUY, DOI_THONG_4);
        }
        if (m == 6 && KiemTraBoThong.hopLe(c) && (n == 6 || n == 4 || n == 8))
        {
            if (KiemTraBoThong.toHon(d, c)) return new(TRAT_BO_DAY_3, DOI_THONG_3);
            if (n == 4 && KiemTraDoi.hopLe(d)) return new(TRAT_BO_DAY_3, TU_QUY);
            if (n == 8 && KiemTraBoThong.hopLe(d)) return new(TRAT_BO_DAY_3, DOI_THONG_4);
        }
        if (n == 8 && m == 8 && KiemTraBoThong.hopLe(c) && KiemTraBoThong.toHon(d, c)) return new(TRAT_BO_DAY_4, DOI_THONG_4);
        if (n >= 3 && m == n && KiemTraDay.hopLe(c) && KiemTraDay.toHon(d, c)) return new(HOP_LE, DAY_SANH);
        return null;
    }

    private static Kieu Illegal() => new(KHONG_HOP_LE, CAY_QUE);
}
