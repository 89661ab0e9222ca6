using GameBai.Round;
using System.Numerics;

namespace GameBai.Search;

/// <summary>
/// What one seat knows of a round: its own hand, every card played, how many cards each seat
/// holds, the table, the passes, the pending chop, who is out or frozen. The other hands are
/// not in it: the round state it carries holds them empty.
/// </summary>
public readonly struct ThongTinCho
{
    public readonly VanBai Van;
    public readonly int Cho;
    private readonly int soBai; // four counts of 4 bits

    /// <summary>The round's plays so far, in order, each its cards with the seat in bits 56 and up; null when not known.</summary>
    public readonly ulong[]? LichSu;

    /// <summary>How many tries a deal gets to fit what the other seats did, and how many latest plays are checked.</summary>
    public const int SO_THU = 12, CUA_SO = 1000;

    public ThongTinCho(in VanBai van, int cho, ReadOnlySpan<int> soBai, ulong[]? lichSu)
        : this(van, cho, soBai) => LichSu = lichSu;

    public ThongTinCho(in VanBai van, int cho, ReadOnlySpan<int> soBai)
    {
        var v = van;
        for (int i = 0; i < 4; i++)
            if (i != cho) v.Tay[i] = 0;
        Van = v;
        Cho = cho;
        int s = 0;
        for (int i = 0; i < 4; i++) s |= soBai[i] << (4 * i);
        this.soBai = s;
    }

    /// <summary>The seat's view of a whole round state.</summary>
    public static ThongTinCho Tu(in VanBai van, int cho)
    {
        Span<int> n = stackalloc int[4];
        for (int i = 0; i < 4; i++) n[i] = van.SoBai(i);
        return new ThongTinCho(van, cho, n);
    }

    public int SoBai(int cho) => (soBai >> (4 * cho)) & 0xF;

    /// <summary>The cards the seat has not seen: neither its own nor played.</summary>
    public ulong ChuaThay => MatBai.CA_BO & ~Van.Tay[Cho] & ~Van.DaDanh;

    /// <summary>A whole round state: the unseen cards dealt at random to the other seats, each its own count.</summary>
    public VanBai ChiaThu(ref Rng64 rng, Span<int> tam)
    {
        if (LichSu is { Length: > 0 }) return ChiaTheoLichSu(ref rng, tam);
        var v = ChiaMotLan(ref rng, tam);
        if (Van.Ban == 0 || (Van.BoLuot & ~(1 << Cho)) == 0) return v;
        // a seat that let this trick's play go by most likely held no plain answer to it: deals where it did are drawn again
        for (int lan = 1; lan < 16 && !HopBoLuot(v); lan++) v = ChiaMotLan(ref rng, tam);
        return v;
    }

    // the other seats are most likely the usual player: of a few deals, the one under which it would have played as they did
    private VanBai ChiaTheoLichSu(ref Rng64 rng, Span<int> tam)
    {
        var tot = ChiaMotLan(ref rng, tam);
        int it = Lech(tot, int.MaxValue);
        for (int lan = 1; lan < SO_THU && it > 0; lan++)
        {
            var v = ChiaMotLan(ref rng, tam);
            int l = Lech(v, it);
            if (l < it)
            {
                it = l;
                tot = v;
            }
        }
        return tot;
    }

    /// <summary>How many of the other seats' turns (among the latest plays) the usual player would have taken otherwise under this deal; stops at <paramref name="tran"/>.</summary>
    public int Lech(in VanBai chia, int tran)
    {
        var ls = LichSu!;
        int n = ls.Length;
        Span<ulong> tay = stackalloc ulong[4];
        for (int i = 0; i < 4; i++) tay[i] = chia.Tay[i];
        foreach (ulong e in ls) tay[(int)(e >> 56)] |= e & MatBai.CA_BO;
        var v = VanBai.BatDau(tay, (int)(ls[0] >> 56), Van.DemLa, Van.Cuoc);
        int j = 0, lech = 0, tu = n - CUA_SO;
        var nho = new ChinhSachChuan.BoNhoNhom();
        for (int buoc = 0; buoc < 400 && !v.KetThuc; buoc++)
        {
            int cho = v.Dang;
            if (j == n && cho == Cho) break;
            ulong nuoc = j < n && (int)(ls[j] >> 56) == cho ? ls[j] & MatBai.CA_BO : 0;
            // a play the table would not take now was made after a pass, once the trick came back round
            if (nuoc != 0 && !LoaiBo.HopLe(LoaiBo.Danh(nuoc, v.Ban))) nuoc = 0;
            if (cho != Cho && j >= tu)
            {
                ulong du = ChinhSachChuan.Chon(v, 0, ref nho);
                if (du != 0 && !LoaiBo.HopLe(LoaiBo.Danh(du, v.Ban))) du = 0;
                if (du != nuoc && ++lech >= tran) return lech;
            }
            v.Di(nuoc);
            if (nuoc != 0) j++;
        }
        return lech;
    }

    private bool HopBoLuot(in VanBai v)
    {
        for (int cho = 0; cho < 4; cho++)
            if (cho != Cho && ((Van.BoLuot >> cho) & 1) != 0 && CoTraThuong(v.Tay[cho], Van.Ban, Van.KieuBan)) return false;
        return true;
    }

    /// <summary>Whether a hand holds a plain answer: a lone card above a single, a bare pair or triple above a pair or triple (twos aside).</summary>
    internal static bool CoTraThuong(ulong tay, ulong ban, int kieu)
    {
        int n = BitOperations.PopCount(ban);
        int c0 = BitOperations.TrailingZeroCount(ban);
        int r0 = c0 >> 2;
        if (r0 == 12) return false;
        int can = kieu switch
        {
            Rules.TrangThaiDanh.CAY_QUE when n == 1 => 1,
            Rules.TrangThaiDanh.BO_DOI => 2,
            Rules.TrangThaiDanh.BO_BA => 3,
            _ => 0,
        };
        if (can == 0) return false;
        if (can == 1)
        {
            int top = MatBai.Nhom(tay, r0) & ~((2 << (c0 & 3)) - 1);
            if (top != 0 && MatBai.SoCay(tay, r0) == 1) return true;
        }
        for (int r = r0 + 1; r < 12; r++)
            if (MatBai.SoCay(tay, r) == can) return true;
        return false;
    }

    private VanBai ChiaMotLan(ref Rng64 rng, Span<int> tam)
    {
        var v = Van;
        ulong chua = ChuaThay;
        int n = 0;
        for (ulong x = chua; x != 0; x &= x - 1) tam[n++] = BitOperations.TrailingZeroCount(x);
        for (int i = n - 1; i > 0; i--)
        {
            int j = rng.Range(i + 1);
            (tam[i], tam[j]) = (tam[j], tam[i]);
        }
        int k = 0;
        for (int cho = 0; cho < 4; cho++)
        {
            if (cho == Cho) continue;
            ulong tay = 0;
            for (int c = SoBai(cho); c > 0 && k < n; c--) tay |= 1UL << tam[k++];
            v.Tay[cho] = tay;
        }
        return v;
    }
}
