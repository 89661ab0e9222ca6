using GameBai.Round;
using System.Numerics;
using GameBai.Rules;

namespace GameBai.Search;

/// <summary>
/// The quick player the search's playouts use for every seat: it sheds its lowest group on a
/// lead, answers with the lowest play of the same shape (keeping pairs whole when it can), spends
/// twos and bombs only now and then, and goes out whenever one play empties its hand. Cheap on
/// purpose: a playout is a few hundred nanoseconds.
/// </summary>
public static class ChinhSachNhanh
{
    public static ulong Chon(in VanBai v, ref Rng64 rng)
    {
        ulong tay = v.Tay[v.Dang];
        ulong ban = v.Ban;
        if (LoaiBo.HopLe(LoaiBo.Danh(tay, ban))) return tay;

        return ban == 0 ? Dan(tay, v, ref rng) : Tra(tay, ban, v.KieuBan, v, ref rng);
    }

    // the fewest cards held by another seat still playing
    private static int ItNhat(in VanBai v)
    {
        int it = 13;
        for (int i = 0; i < 4; i++)
        {
            if (i == v.Dang || ((v.Cong >> i) & 1) != 0) continue;
            int n = BitOperations.PopCount(v.Tay[i]);
            if (n > 0 && n < it) it = n;
        }
        return it;
    }

    private static ulong Dan(ulong tay, in VanBai v, ref Rng64 rng)
    {
        if (ItNhat(v) == 1)
        {
            // a seat on its last card: lead no single it could beat, else the highest single
            for (int h = 0; h < 13; h++)
                if (MatBai.SoCay(tay, h) >= 2) return (ulong)Thap2((ulong)MatBai.Nhom(tay, h)) << (h * 4);
            return 1UL << MatBai.Cao(tay);
        }
        int r = MatBai.Thap(tay) >> 2;
        // now and then the second-lowest rank leads, so playouts do not all run alike
        if ((rng.Next() & 7) == 0)
        {
            ulong khac = tay & ~(0xFUL << (r * 4));
            if (khac != 0 && MatBai.Thap(khac) >> 2 < 12) r = MatBai.Thap(khac) >> 2;
        }
        int n = MatBai.SoCay(tay, r);
        if (r < 12 && n == 1)
        {
            int hi = r;
            while (hi + 1 < 12 && MatBai.Nhom(tay, hi + 1) != 0) hi++;
            if (hi - r >= 2)
            {
                ulong s = 0;
                for (int k = r; k <= hi; k++) s |= Thap1(tay, k, 0);
                return s;
            }
        }
        ulong g = (tay >> (r * 4)) & 0xF;
        if (n == 4) g = (ulong)Thap2(g);
        return g << (r * 4);
    }

    private static ulong Tra(ulong tay, ulong ban, int kieu, in VanBai v, ref Rng64 rng)
    {
        int m = BitOperations.PopCount(ban);
        int c0 = MatBai.Thap(ban);
        bool banHai = c0 >> 2 == 12;
        if (kieu == TrangThaiDanh.DOI_THONG_5) return 0;
        // a seat close to going out is answered with whatever it takes
        bool gap = ItNhat(v) <= 2;
        int soTruoc = v.Truoc >= 0 ? BitOperations.PopCount(v.Tay[v.Truoc]) : 13;
        if (m == 1 && !banHai && kieu == TrangThaiDanh.CAY_QUE)
        {
            ulong tren = tay & ~((2UL << c0) - 1);
            if (tren == 0) return 0;
            // a card that stands alone first, then a two, then a card taken from a pair
            for (ulong x = tren & ~MatBai.HAI; x != 0; x &= x - 1)
            {
                int i = MatBai.Thap(x);
                if (MatBai.SoCay(tay, i >> 2) == 1) return 1UL << i;
            }
            ulong hai = tren & MatBai.HAI;
            if (hai != 0 && (gap || soTruoc <= 6 || (rng.Next() & 3) == 0)) return hai & (~hai + 1);
            ulong le = tren & ~MatBai.HAI;
            if (le != 0 && (gap || (rng.Next() & 3) == 0)) return le & (~le + 1);
            return 0;
        }
        if (m == 2 && !banHai && kieu == TrangThaiDanh.BO_DOI)
        {
            int r0 = c0 >> 2;
            for (int r = r0; r < 13; r++)
            {
                int g = MatBai.Nhom(tay, r);
                if (BitOperations.PopCount((uint)g) < 2) continue;
                ulong doi = (ulong)Thap2((ulong)g) << (r * 4);
                if (r == r0)
                {
                    // on its own rank the pair needs the higher suit: try the top two
                    doi = (ulong)Cao2(g) << (r * 4);
                    if (!LoaiBo.HopLe(LoaiBo.Danh(doi, ban))) continue;
                }
                if (r == 12 && !gap && (rng.Next() & 1) == 0) return 0;
                return doi;
            }
            return 0;
        }
        if (m == 3 && kieu == TrangThaiDanh.BO_BA)
        {
            for (int r = (c0 >> 2) + 1; r < 13; r++)
            {
                int g = MatBai.Nhom(tay, r);
                if (BitOperations.PopCount((uint)g) >= 3) return (ulong)Thap3(g) << (r * 4);
            }
            return 0;
        }
        if (kieu == TrangThaiDanh.DAY_SANH) return Sanh(tay, ban, m);
        // twos, bombs and runs of pairs: the lowest answer the rules allow, when there is one
        Span<ulong> ra = stackalloc ulong[64];
        int k = CacNuoc.Sinh(tay, ban, ra);
        if (k == 0) return 0;
        ulong tot = ra[0];
        for (int i = 1; i < k; i++)
            if (BitOperations.PopCount(ra[i]) < BitOperations.PopCount(tot)
                || (BitOperations.PopCount(ra[i]) == BitOperations.PopCount(tot) && MatBai.Cao(ra[i]) < MatBai.Cao(tot))) tot = ra[i];
        return !gap && (rng.Next() & 3) == 0 ? 0 : tot;
    }

    // the lowest straight of the same length whose top beats the table's
    private static ulong Sanh(ulong tay, ulong ban, int len)
    {
        int top = MatBai.Cao(ban);
        for (int tr = top >> 2; tr < 12; tr++)
        {
            int lo = tr - len + 1;
            bool du = true;
            for (int k = lo; k <= tr && du; k++) du = MatBai.Nhom(tay, k) != 0;
            if (!du) continue;
            int g = MatBai.Nhom(tay, tr);
            int tren = tr == top >> 2 ? g & ~((2 << (top & 3)) - 1) : g;
            if (tren == 0) continue;
            ulong s = (ulong)(tren & -tren) << (tr * 4);
            for (int k = lo; k < tr; k++) s |= Thap1(tay, k, 0);
            return s;
        }
        return 0;
    }

    private static ulong Thap1(ulong tay, int r, int _) => CacNuoc.Thap1(tay, r);

    private static int Thap2(ulong g)
    {
        ulong a = g & (~g + 1);
        g &= ~a;
        return (int)(a | (g & (~g + 1)));
    }

    private static int Thap3(int g)
    {
        int a = g & -g;
        g &= ~a;
        int b = g & -g;
        g &= ~b;
        return a | b | (g & -g);
    }

    private static int Cao2(int g)
    {
        int hi = 1 << (31 - BitOperations.LeadingZeroCount((uint)g));
        int con = g & ~hi;
        return hi | (1 << (31 - BitOperations.LeadingZeroCount((uint)con)));
    }
}
