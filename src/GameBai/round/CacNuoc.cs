using System.Numerics;

namespace GameBai.Round;

/// <summary>
/// The plays a hand may make on the table, as masks: every single, pair, triple and four of a
/// kind, and the straights and runs of pairs by their top card (the lower cards of a straight
/// take their lowest suit, the lower pairs of a run their two lowest suits, so the same shape
/// is not offered once per suit). Each is kept only when the rules allow it on the table.
/// </summary>
public static class CacNuoc
{
    public const int TOI_DA = 512;

    public static int Sinh(ulong tay, ulong ban, Span<ulong> ra)
    {
        int n = 0;
        for (int r = 0; r < 13; r++)
        {
            int g = MatBai.Nhom(tay, r);
            if (g == 0) continue;
            // every subset of the rank's cards: singles, pairs, triples, the four
            for (int sub = g; sub != 0; sub = (sub - 1) & g)
                n = Them(ra, n, (ulong)sub << (r * 4), ban);
        }
        // straights: from each start rank, as long as the ranks go on (never a two)
        for (int lo = 0; lo < 10; lo++)
        {
            if (MatBai.Nhom(tay, lo) == 0) continue;
            ulong duoi = Thap1(tay, lo);
            for (int hi = lo + 1; hi < 12 && MatBai.Nhom(tay, hi) != 0; hi++)
            {
                if (hi - lo >= 2)
                {
                    int g = MatBai.Nhom(tay, hi);
                    for (int s = 0; s < 4; s++)
                        if ((g & (1 << s)) != 0) n = Them(ra, n, duoi | 1UL << (hi * 4 + s), ban);
                }
                duoi |= Thap1(tay, hi);
            }
        }
        // runs of pairs: three or more, the top pair in each of its ways
        for (int lo = 0; lo < 10; lo++)
        {
            if (MatBai.SoCay(tay, lo) < 2) continue;
            ulong duoi = Thap2(tay, lo);
            for (int hi = lo + 1; hi < 12 && MatBai.SoCay(tay, hi) >= 2; hi++)
            {
                if (hi - lo >= 2)
                {
                    int g = MatBai.Nhom(tay, hi);
                    for (int sub = g; sub != 0; sub = (sub - 1) & g)
                        if (BitOperations.PopCount((uint)sub) == 2) n = Them(ra, n, duoi | (ulong)sub << (hi * 4), ban);
                }
                duoi |= Thap2(tay, hi);
            }
        }
        return n;
    }

    private static int Them(Span<ulong> ra, int n, ulong bai, ulong ban)
    {
        if (n >= ra.Length || !LoaiBo.HopLe(LoaiBo.Danh(bai, ban))) return n;
        ra[n] = bai;
        return n + 1;
    }

    // the lowest card, and the two lowest cards, of a rank
    public static ulong Thap1(ulong tay, int r)
    {
        ulong g = (tay >> (r * 4)) & 0xF;
        return (g & (~g + 1)) << (r * 4);
    }

    internal static ulong Thap2(ulong tay, int r)
    {
        ulong g = (tay >> (r * 4)) & 0xF;
        ulong a = g & (~g + 1);
        g &= ~a;
        return (a | (g & (~g + 1))) << (r * 4);
    }
}
