using GameBai.Round;
using System.Numerics;

namespace GameBai.Search;

/// <summary>
/// The strong computer player: for each play it may make, it deals the unseen cards many times
/// over in ways that fit what the seat has seen, plays each deal out with the quick player, and
/// takes the play with the best mean chips for the seat (by place or by cards left, as the mode
/// pays). The same deals serve every play, so the plays are compared on equal luck. It reads
/// only the seat's own view and a seed, so the same view and seed give the same play.
/// </summary>
public static class ChonManh
{
    /// <summary>Playouts per decision in the game: a few milliseconds on one core (searchtime gives the spread).</summary>
    public const int SO_LAN = 6000;

    /// <summary>Playouts per decision at the table (the simulator may set another budget).</summary>
    public static int SoLan { get; set; } = SO_LAN;

    /// <summary>The play to make (0 = pass).</summary>
    public static ulong Chon(in ThongTinCho tt, ulong seed) => Chon(tt, seed, SoLan);

    /// <summary>The play to make (0 = pass) within <paramref name="soLan"/> playouts.</summary>
    public static ulong Chon(in ThongTinCho tt, ulong seed, int soLan)
    {
        var v0 = tt.Van;
        Span<ulong> nuoc = stackalloc ulong[CacLuaChon.TOI_DA];
        int k = CacLuaChon.Sinh(tt, nuoc, out ulong? ro);
        if (ro is { } chac) return chac;

        Span<long> tong = stackalloc long[k];
        CongDon(tt, seed, nuoc[..k], tong, Math.Max(4, soLan / k));
        int tot = 0;
        for (int i = 1; i < k; i++)
            if (tong[i] > tong[tot]) tot = i;
        return nuoc[tot];
    }

    /// <summary>
    /// Each play's mean chips for the seat, in stakes, over <paramref name="soChia"/> deals that fit
    /// the seat's view: the same deals and the same playout luck for every play, as <see cref="Chon"/>
    /// compares them. Reads only the view and the seed.
    /// </summary>
    public static void TrungBinh(in ThongTinCho tt, ulong seed, ReadOnlySpan<ulong> nuoc, Span<double> ra, int soChia)
    {
        Span<long> tong = stackalloc long[nuoc.Length];
        CongDon(tt, seed, nuoc, tong, soChia);
        for (int i = 0; i < nuoc.Length; i++) ra[i] = (double)tong[i] / soChia;
    }

    // the sum over the deals of each play's chips for the seat
    private static void CongDon(in ThongTinCho tt, ulong seed, ReadOnlySpan<ulong> nuoc, Span<long> tong, int soChia)
    {
        var rng = new Rng64(seed);
        Span<int> tam = stackalloc int[52];
        tong.Clear();
        for (int d = 0; d < soChia; d++)
        {
            var chia = tt.ChiaThu(ref rng, tam);
            ulong hat = rng.Next();
            for (int i = 0; i < nuoc.Length; i++)
            {
                var v = chia;
                v.Di(nuoc[i]);
                // the same playout luck for every play of this deal
                var r = new Rng64(hat);
                ChoiHet(ref v, ref r, tt.Cho);
                tong[i] += v.Tien[tt.Cho];
            }
        }
    }

    /// <summary>Plays the round to its end with the quick player in every seat.</summary>
    public static void ChoiHet(ref VanBai v, ref Rng64 rng)
    {
        for (int buoc = 0; !v.KetThuc && buoc < 400; buoc++) v.Di(ChinhSachNhanh.Chon(v, ref rng));
    }

    /// <summary>Plays the round to its end: the quick player in seat <paramref name="minh"/>, the usual player's habits in the others.</summary>
    public static void ChoiHet(ref VanBai v, ref Rng64 rng, int minh)
    {
        var nho = new ChinhSachChuan.BoNhoNhom();
        for (int buoc = 0; !v.KetThuc && buoc < 400; buoc++)
            v.Di(ChinhSachChuan.Chon(v, v.Dang == minh ? -1 : 0, ref nho));
    }

}
