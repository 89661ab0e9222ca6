using System.Numerics;
using System.Runtime.CompilerServices;
using GameBai.Round;

namespace GameBai.Search;

/// <summary>Up to four groups held inline (straights, runs of pairs), lowest first.</summary>
[InlineArray(4)]
public struct BonNhom
{
    private ulong nhom;
}

/// <summary>
/// A hand's grouping worked out on the mask the way the usual computer player groups its cards:
/// fours of a kind, then runs of pairs, then pairs and triples, then straights, each taken by the
/// same card-by-card scan from the lowest card up (twos never in a group). Pairs, triples and
/// fours are held as one mask each (one group per rank); straights and runs as lists.
/// </summary>
public struct Nhom52
{
    public ulong TuQuy, Doi, Ba, Le, Hai;
    public BonNhom Sanh;
    public int SoSanh;
    public BonNhom DoiThong;
    public int SoDoiThong;

    public static Nhom52 Xep(ulong tay)
    {
        var n = new Nhom52 { Hai = tay & MatBai.HAI };
        ulong lay = 0;
        ulong thuong = tay & ~MatBai.HAI;
        // fours of a kind: every rank whose four cards are all there
        for (int r = 0; r < 12; r++)
            if (MatBai.SoCay(thuong, r) == 4) n.TuQuy |= 0xFUL << (r * 4);
        lay |= n.TuQuy;
        for (ulong bo = TimBoThong(thuong, lay); bo != 0 && n.SoDoiThong < 4; bo = TimBoThong(thuong, lay))
        {
            n.DoiThong[n.SoDoiThong++] = bo;
            lay |= bo;
        }
        // pairs and triples: every rank with two or three free cards (a rank's taken cards come before its free ones)
        for (int r = 0; r < 12; r++)
        {
            ulong tu = (thuong & ~lay) & (0xFUL << (r * 4));
            int c = BitOperations.PopCount(tu);
            if (c == 2) n.Doi |= tu;
            else if (c == 3) n.Ba |= tu;
        }
        lay |= n.Doi | n.Ba;
        for (ulong s = TimDay(thuong, lay); s != 0 && n.SoSanh < 4; s = TimDay(thuong, lay))
        {
            n.Sanh[n.SoSanh++] = s;
            lay |= s;
        }
        n.Le = thuong & ~lay;
        return n;
    }

    // the lowest run of three or more pairs of free cards, as long as it goes, two lowest-suited free cards a rank
    private static ulong TimBoThong(ulong tay, ulong lay)
    {
        int a = -1, k = 0, dem = 0;
        ulong ds = 0, cuoi = 0;
        for (ulong x = tay; x != 0; x &= x - 1)
        {
            int i = BitOperations.TrailingZeroCount(x);
            int so = i >> 2;
            bool tu = ((lay >> i) & 1) == 0;
            ulong bit = 1UL << i;
            if (so == a)
            {
                if (k <= 1 && tu)
                {
                    ds |= bit;
                    cuoi = bit;
                    dem++;
                    k++;
                }
            }
            else if (!tu)
            {
                continue;
            }
            else if (k > 1 && so == a + 1)
            {
                ds |= bit;
                cuoi = bit;
                dem++;
                a = so;
                k = 1;
            }
            else
            {
                if (dem > 5) break;
                ds = bit;
                cuoi = bit;
                dem = 1;
                a = so;
                k = 1;
            }
        }
        if ((dem & 1) == 1)
        {
            ds &= ~cuoi;
            dem--;
        }
        return dem >= 6 ? ds : 0;
    }

    // the lowest straight of free cards, as long as it goes, the lowest-suited free card a rank
    private static ulong TimDay(ulong tay, ulong lay)
    {
        int a = -2, dem = 0;
        ulong ds = 0;
        for (ulong x = tay; x != 0; x &= x - 1)
        {
            int i = BitOperations.TrailingZeroCount(x);
            int so = i >> 2;
            bool tu = ((lay >> i) & 1) == 0;
            if (so == a + 1)
            {
                if (tu)
                {
                    ds |= 1UL << i;
                    dem++;
                    a = so;
                }
            }
            else if (so > a + 1)
            {
                if (dem > 2) break;
                if (tu)
                {
                    ds = 1UL << i;
                    dem = 1;
                    a = so;
                }
            }
        }
        return dem >= 3 ? ds : 0;
    }

    public readonly int SoBaiSanh()
    {
        int t = 0;
        for (int i = 0; i < SoSanh; i++) t += BitOperations.PopCount(Sanh[i]);
        return t;
    }

    public readonly int SoBaiDoiThong()
    {
        int t = 0;
        for (int i = 0; i < SoDoiThong; i++) t += BitOperations.PopCount(DoiThong[i]);
        return t;
    }

    /// <summary>The hand-strength score doubled, and the grouped card count doubled, so the strength is their ratio.</summary>
    public readonly bool KhoeHon1()
    {
        int cards = BitOperations.PopCount(TuQuy | Doi | Ba | Le | Hai) + SoBaiSanh() + SoBaiDoiThong();
        if (cards == 0) return false;
        int diem = 5 * BitOperations.PopCount(Hai);
        diem += 12 * (BitOperations.PopCount(TuQuy) / 4);
        if (SoDoiThong > 0) diem += SoBaiDoiThong() == 8 ? 22 : 16;
        diem += 2 * BitOperations.PopCount(Ba);
        for (int i = 0; i < SoSanh; i++)
        {
            int len = BitOperations.PopCount(Sanh[i]);
            bool du = len > 4 || MatBai.Cao(Sanh[i]) >> 2 >= 10;
            diem += du ? 2 * len : len;
        }
        for (ulong d = Doi; d != 0;)
        {
            int r = MatBai.Thap(d) >> 2;
            diem += r < 8 ? 2 : 4;
            d &= ~(0xFUL << (r * 4));
        }
        for (ulong l = Le; l != 0; l &= l - 1)
        {
            int r = MatBai.Thap(l) >> 2;
            if (r >= 9) diem += 2;
            else if (r >= 6) diem += 1;
        }
        return diem > 2 * cards;
    }

    /// <summary>The <paramref name="i"/>-th lowest group (0-based) of a mask holding one group per rank, or 0.</summary>
    public static ulong NhomThu(ulong m, int i)
    {
        for (; m != 0; i--)
        {
            int r = MatBai.Thap(m) >> 2;
            ulong g = m & (0xFUL << (r * 4));
            if (i == 0) return g;
            m &= ~g;
        }
        return 0;
    }

    /// <summary>How many groups a mask of one group per rank holds.</summary>
    public static int SoNhom(ulong m)
    {
        int n = 0;
        for (; m != 0; n++) m &= ~(0xFUL << ((MatBai.Thap(m) >> 2) * 4));
        return n;
    }
}
