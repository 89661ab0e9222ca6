using GameBai.Round;
using System.Numerics;

namespace GameBai.Search;

/// <summary>
/// The expert's deals of the unseen cards: a set of whole round states, each giving every other
/// seat exactly its count of the unseen cards, moved by card swaps between the hidden hands
/// (Metropolis steps) towards deals under which the round so far was likely. A seat's turn is
/// likely as the usual player with that seat's share of other moves: a turn the usual player
/// would have taken otherwise counts against the deal by that share, so a seat that often
/// plays otherwise (a human, a searching seat, a seat that traded cards) hardly weighs its deals
/// at all, and a seat that plays as the usual player weighs them hard. The shares are counted
/// from the deals themselves as they settle. Built from the view and a seed only.
/// </summary>
public sealed class ChiaChuyenGia
{
    /// <summary>Deals kept, and swap steps each one gets.</summary>
    public const int SO_HAT = 256, SO_BUOC = 24;

    /// <summary>Random deals each kept deal is the likeliest of, before its swaps.</summary>
    public const int SO_DAU = 4;

    /// <summary>
    /// The share from which a seat's other moves are played in the playouts too (in 1/65536): below
    /// it the seat is played as the usual player, whose copy predicts it better than noise would.
    /// </summary>
    public const int NHIEU_CHOI = 9830;

    // the share counted from the deals starts as this many turns otherwise in this many turns
    private const double TRUOC_LECH = 0.2, TRUOC_LUOT = 2;

    /// <summary>The share of other moves a seat starts with before its turns are counted, in 1/65536.</summary>
    public const int NHIEU_DAU = 6554;

    // how many other moves a seat has on a turn, on average: a turn otherwise is one of them
    private const double SO_KHAC = 5;

    private readonly VanBai[] hat;
    private int lay;
    private readonly ThongTinCho tt;
    private readonly int[] an = new int[3];
    private readonly int soAn;
    private readonly double[] gia = new double[4];
    private int[] lechHat = [];
    private readonly bool coLichSu;

    /// <summary>Each seat's share of moves other than the usual player's, in 1/65536 (the seat itself 0).</summary>
    public readonly int[] Nhieu = new int[4];

    /// <summary>The share each seat plays other moves with in the playouts (0: as the usual player).</summary>
    public readonly int[] NhieuChoi = new int[4];

    /// <summary>Each seat's turns in the round so far, and its fewest turns otherwise under any kept deal.</summary>
    public readonly int[] Luot = new int[4], LechIt = new int[4];

    public int SoDeal => hat.Length;

    public ChiaChuyenGia(in ThongTinCho tt, ref Rng64 rng)
    {
        this.tt = tt;
        hat = new VanBai[SO_HAT];
        Span<int> tam = stackalloc int[52];
        for (int i = 0; i < hat.Length; i++) hat[i] = ChiaDeu(tt, ref rng, tam);
        for (int c = 0; c < 4; c++) Nhieu[c] = c == tt.Cho ? 0 : NHIEU_DAU;
        var ls = tt.LichSu;
        if (ls is not { Length: > 0 }) return;

        // the other seats whose hands are hidden and can trade cards
        for (int c = 0; c < 4; c++)
            if (c != tt.Cho && tt.SoBai(c) > 0) an[soAn++] = c;

        Span<int> lech = stackalloc int[4], luot = stackalloc int[4], lechMoi = stackalloc int[4];
        lechHat = new int[hat.Length * 4];
        for (int c = 0; c < 4; c++) gia[c] = Gia(Nhieu[c]);
        for (int i = 0; i < hat.Length; i++)
        {
            Lech(tt, hat[i], lech, luot);
            if (i == 0) luot.CopyTo(Luot);
            // each deal starts as the likeliest of a few drawn at random, so the swaps start near the fit
            double w = Nang(lech);
            for (int t = 1; t < SO_DAU; t++)
            {
                var v = ChiaDeu(tt, ref rng, tam);
                Lech(tt, v, lechMoi, luot);
                double w2 = Nang(lechMoi);
                if (w2 > w)
                {
                    w = w2;
                    hat[i] = v;
                    lechMoi.CopyTo(lech);
                }
            }
            lech.CopyTo(lechHat.AsSpan(4 * i, 4));
        }
        coLichSu = true;
        // two halves: the first with the starting shares, the second with the shares the first counted
        for (int pha = 0; pha < 2; pha++)
        {
            for (int c = 0; c < 4; c++) gia[c] = Gia(Nhieu[c]);
            for (int i = 0; i < hat.Length; i++)
                for (int b = 0; b < SO_BUOC / 2; b++) Buoc(i, ref rng);
            // a seat's turns otherwise under the deal that explains it best: poor deals must not make a seat look wild
            LechIt.AsSpan().Fill(int.MaxValue);
            for (int i = 0; i < hat.Length; i++)
                for (int c = 0; c < 4; c++) LechIt[c] = Math.Min(LechIt[c], lechHat[4 * i + c]);
            for (int c = 0; c < 4; c++)
            {
                if (c == tt.Cho) continue;
                // drawn towards the starting share while the seat has had few turns
                double e = (LechIt[c] + TRUOC_LECH) / (Luot[c] + TRUOC_LUOT);
                Nhieu[c] = (int)(Math.Clamp(e, 0.005, 0.6) * 65536);
                NhieuChoi[c] = Nhieu[c] >= NHIEU_CHOI ? Nhieu[c] : 0;
            }
        }
        for (int c = 0; c < 4; c++) gia[c] = Gia(Nhieu[c]);
    }

    private double Nang(ReadOnlySpan<int> lech)
    {
        double w = 0;
        for (int c = 0; c < 4; c++) w += lech[c] * gia[c];
        return w;
    }

    // one Metropolis step of deal i: a swap of cards between two hidden hands, kept by how much likelier it makes the round so far
    private void Buoc(int i, ref Rng64 rng)
    {
        if (soAn < 2) return;
        var lh = lechHat.AsSpan(4 * i, 4);
        Span<int> lechMoi = stackalloc int[4], luotMoi = stackalloc int[4];
        var moi = hat[i];
        Doi(ref moi, an.AsSpan(0, soAn), ref rng);
        Lech(tt, moi, lechMoi, luotMoi);
        double d = 0;
        for (int c = 0; c < 4; c++) d += (lechMoi[c] - lh[c]) * gia[c];
        // a likelier deal is always taken, a less likely one by the ratio
        if (d >= 0 || Math.Exp(d) * 65536 > (rng.Next() & 0xFFFF))
        {
            hat[i] = moi;
            lechMoi.CopyTo(lh);
        }
    }

    /// <summary>The next deal: the kept deals in turn, each moved on by a step before it is handed out, so no two are alike for long.</summary>
    public VanBai Lay(ref Rng64 rng)
    {
        int i = lay;
        lay = (lay + 1) % hat.Length;
        if (coLichSu)
            Buoc(i, ref rng);
        else
        {
            Span<int> tam = stackalloc int[52];
            return ChiaDeu(tt, ref rng, tam);
        }
        return hat[i];
    }

    /// <summary>The kept deal <paramref name="i"/>.</summary>
    public VanBai Hat(int i) => hat[i];

    // the weight a turn otherwise takes off a deal, as a log factor (negative)
    private static double Gia(int nhieu)
    {
        // the seat itself is not weighed (its share is 0)
        if (nhieu <= 0) return 0;
        double e = nhieu / 65536.0;
        return Math.Log(e / (SO_KHAC * (1 - e)));
    }

    // one card of one hidden hand for one card of another
    private static void Doi(ref VanBai v, ReadOnlySpan<int> an, ref Rng64 rng)
    {
        int a = an[rng.Range(an.Length)];
        int b = an[rng.Range(an.Length - 1)];
        if (b == a) b = an[^1];
        ulong x = MotLa(v.Tay[a], ref rng), y = MotLa(v.Tay[b], ref rng);
        v.Tay[a] = (v.Tay[a] & ~x) | y;
        v.Tay[b] = (v.Tay[b] & ~y) | x;
    }

    private static ulong MotLa(ulong tay, ref Rng64 rng)
    {
        int n = rng.Range(BitOperations.PopCount(tay));
        for (; n > 0; n--) tay &= tay - 1;
        return tay & (~tay + 1);
    }

    /// <summary>The unseen cards dealt at random, each other seat its own count.</summary>
    public static VanBai ChiaDeu(in ThongTinCho tt, ref Rng64 rng, Span<int> tam)
    {
        var v = tt.Van;
        int n = 0;
        for (ulong x = tt.ChuaThay; x != 0; x &= x - 1) tam[n++] = BitOperations.TrailingZeroCount(x);
        for (int i = n - 1; i > 0; i--)
        {
            int j = rng.Range(i + 1);
            (tam[i], tam[j]) = (tam[j], tam[i]);
        }
        int k = 0;
        for (int cho = 0; cho < 4; cho++)
        {
            if (cho == tt.Cho) continue;
            ulong tay = 0;
            for (int c = tt.SoBai(cho); c > 0 && k < n; c--) tay |= 1UL << tam[k++];
            v.Tay[cho] = tay;
        }
        return v;
    }

    /// <summary>
    /// The round so far replayed from the deal it implies: each other seat's turns (plays and
    /// passes) and how many of them the usual player would have taken otherwise.
    /// </summary>
    public static void Lech(in ThongTinCho tt, in VanBai chia, Span<int> lech, Span<int> luot)
    {
        lech.Clear();
        luot.Clear();
        var ls = tt.LichSu!;
        int n = ls.Length;
        Span<ulong> tay = stackalloc ulong[4];
        for (int i = 0; i < 4; i++) tay[i] = chia.Tay[i];
        foreach (ulong e in ls) tay[(int)(e >> 56)] |= e & MatBai.CA_BO;
        var v = VanBai.BatDau(tay, (int)(ls[0] >> 56), tt.Van.DemLa, tt.Van.Cuoc);
        int j = 0;
        var nho = new ChinhSachChuan.BoNhoNhom();
        for (int buoc = 0; buoc < 400 && !v.KetThuc; buoc++)
        {
            int cho = v.Dang;
            if (j == n && cho == tt.Cho) break;
            ulong nuoc = j < n && (int)(ls[j] >> 56) == cho ? ls[j] & MatBai.CA_BO : 0;
            // a play the table would not take now was made after a pass, once the trick came back round
            if (nuoc != 0 && !LoaiBo.HopLe(LoaiBo.Danh(nuoc, v.Ban))) nuoc = 0;
            if (cho != tt.Cho)
            {
                ulong du = ChinhSachChuan.Chon(v, 0, ref nho);
                if (du != 0 && !LoaiBo.HopLe(LoaiBo.Danh(du, v.Ban))) du = 0;
                luot[cho]++;
                if (du != nuoc) lech[cho]++;
            }
            v.Di(nuoc);
            if (nuoc != 0) j++;
        }
    }
}
