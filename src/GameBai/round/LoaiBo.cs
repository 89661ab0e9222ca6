using System.Numerics;
using GameBai.Rules;
using static GameBai.Rules.TrangThaiDanh;

namespace GameBai.Round;

/// <summary>
/// The rule book on card masks: the same answers as <see cref="KiemTra.Danh(IReadOnlyList{GameBai.Cards.BC}?, IReadOnlyList{GameBai.Cards.BC}?)"/>
/// for two sets of cards (a test holds the two together), without lists. The result packs the
/// chop code and the kind: code × 8 + kind.
/// </summary>
public static class LoaiBo
{
    public static int KieuTrat(int ket) => ket >> 3;

    public static int KieuBo(int ket) => ket & 7;

    public static bool HopLe(int ket) => ket >> 3 != KHONG_HOP_LE;

    private static int Ket(int trat, int bo) => trat * 8 + bo;

    private const int KHONG = 0; // (KHONG_HOP_LE, CAY_QUE)

    public static int Danh(ulong d, ulong c)
    {
        if (d == 0) return KHONG;
        if (c == 0) return Lead(d);
        return Answer(d, c);
    }

    private static int Lead(ulong d)
    {
        int n = BitOperations.PopCount(d);
        if (n == 1) return Ket(HOP_LE, CAY_QUE);
        if (CungHang(d))
        {
            switch (n)
            {
                case 2: return Ket(HOP_LE, BO_DOI);
                case 3: return Ket(HOP_LE, BO_BA);
                case 4: return Ket(HOP_LE, TU_QUY);
            }
        }
        if (DoiThong(d, n)) return Ket(HOP_LE, n switch { 6 => DOI_THONG_3, 8 => DOI_THONG_4, _ => DOI_THONG_5 });
        if (Sanh(d, n)) return Ket(HOP_LE, DAY_SANH);
        return KHONG;
    }

    private static int Answer(ulong d, ulong c)
    {
        int n = BitOperations.PopCount(d);
        int m = BitOperations.PopCount(c);
        int c0 = MatBai.Thap(c);
        int twoChop = (c0 & 3) <= 1 ? TRAT_HAI_DEN : TRAT_HAI_DO;
        bool cHai = c0 >> 2 == 12;

        if (m == 1 && cHai)
        {
            if (n == 4 && CungHang(d)) return Ket(twoChop, TU_QUY);
            if (n == 6 && DoiThong(d, n)) return Ket(twoChop, DOI_THONG_3);
            if (n == 8 && DoiThong(d, n)) return Ket(twoChop, DOI_THONG_4);
        }
        if (m == 1 && n == 1 && MatBai.Thap(d) >= c0) return Ket(HOP_LE, CAY_QUE);
        if (m == 2 && cHai)
        {
            if (n == 4 && CungHang(d)) return Ket(twoChop, TU_QUY);
            if (n == 8 && DoiThong(d, n)) return Ket(twoChop, DOI_THONG_4);
        }
        if (m == 2 && DoiToHon(d, n, c, m)) return Ket(HOP_LE, BO_DOI);
        if (n == 3 && m == 3 && CungHang(c) && DoiToHon(d, n, c, m)) return Ket(HOP_LE, BO_BA);
        if (m == 4 && CungHang(c) && (n == 4 || n == 8))
        {
            if (DoiToHon(d, n, c, m)) return Ket(TRAT_TU_QUY, TU_QUY);
            if (n == 8 && DoiThong(d, n)) return Ket(TRAT_TU_QUY, DOI_THONG_4);
        }
        if (m == 6 && DoiThong(c, m) && (n == 6 || n == 4 || n == 8))
        {
            if (n == m && DoiThong(d, n) && MatBai.Cao(d) >= MatBai.Cao(c)) return Ket(TRAT_BO_DAY_3, DOI_THONG_3);
            if (n == 4 && CungHang(d)) return Ket(TRAT_BO_DAY_3, TU_QUY);
            if (n == 8 && DoiThong(d, n)) return Ket(TRAT_BO_DAY_3, DOI_THONG_4);
        }
        if (n == 8 && m == 8 && DoiThong(c, m) && DoiThong(d, n) && MatBai.Cao(d) >= MatBai.Cao(c)) return Ket(TRAT_BO_DAY_4, DOI_THONG_4);
        if (n >= 3 && m == n && Sanh(c, m) && Sanh(d, n) && MatBai.Cao(d) >= MatBai.Cao(c)) return Ket(HOP_LE, DAY_SANH);
        return KHONG;
    }

    /// <summary>Every card of one rank.</summary>
    public static bool CungHang(ulong x) => MatBai.Thap(x) >> 2 == MatBai.Cao(x) >> 2;

    // same rank and count, then the higher rank, or on equal ranks the suit of the second card (the only card of a single)
    private static bool DoiToHon(ulong d, int n, ulong c, int m)
    {
        if (!CungHang(d) || n != m) return false;
        int rd = MatBai.Thap(d) >> 2, rc = MatBai.Thap(c) >> 2;
        if (rd != rc) return rd > rc;
        int sd = n > 1 ? MatBai.Thap(d & (d - 1)) & 3 : MatBai.Thap(d) & 3;
        int sc = m > 1 ? MatBai.Thap(c & (c - 1)) & 3 : MatBai.Thap(c) & 3;
        return sd >= sc;
    }

    /// <summary>Three or more consecutive pairs, no two: exactly two cards at each rank of the span.</summary>
    public static bool DoiThong(ulong x, int n)
    {
        if (n < 6 || (n & 1) != 0) return false;
        int lo = MatBai.Thap(x) >> 2, hi = MatBai.Cao(x) >> 2;
        if (hi == 12 || (hi - lo + 1) * 2 != n) return false;
        for (int r = lo; r <= hi; r++)
            if (BitOperations.PopCount((x >> (r * 4)) & 0xF) != 2) return false;
        return true;
    }

    /// <summary>Three or more consecutive ranks, one card each, no two.</summary>
    public static bool Sanh(ulong x, int n)
    {
        if (n < 3) return false;
        int lo = MatBai.Thap(x) >> 2, hi = MatBai.Cao(x) >> 2;
        if (hi == 12 || hi - lo + 1 != n) return false;
        for (int r = lo; r <= hi; r++)
            if (((x >> (r * 4)) & 0xF) == 0) return false;
        return true;
    }
}
