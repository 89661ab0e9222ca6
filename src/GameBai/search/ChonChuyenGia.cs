using GameBai.Round;

namespace GameBai.Search;

/// <summary>
/// The expert computer player. Like the strong one it plays each of its options out over many
/// deals of the unseen cards, but it does not bet on the other seats being the usual player:
/// <list type="bullet">
/// <item>its deals fit what was seen exactly: each seat's count, and every play and pass weighed
/// by how likely that seat was to make it (<see cref="ChiaChuyenGia"/>), moved by card swaps
/// between the hidden hands rather than drawn afresh and scored;</item>
/// <item>its model of a seat is the usual player with that seat's own share of other moves,
/// counted as the round goes, so a seat that trades cards, searches or plays by feel is not
/// read as the usual player;</item>
/// <item>it spends the second half of its playouts on the three best options only, so the close
/// calls between them are decided on more deals;</item>
/// <item>with few cards left in its hand it searches its own later turns in full on each kept
/// deal instead of playing itself out as the usual player;</item>
/// <item>at the stakes where the usual computer seats trade cards, its playouts make their
/// exchanges as the table does (<see cref="DoiBaiMay"/>), so it expects them to go out sooner.</item>
/// </list>
/// It reads only the seat's own view and a seed: the same view and seed give the same play.
/// </summary>
public static partial class ChonChuyenGia
{
    /// <summary>Playouts per decision in the game (expertcheck gives the spread; more gave no more on a tuning seed).</summary>
    public const int SO_LAN = 8000;

    /// <summary>Playouts per decision at the table (the simulator may set another budget).</summary>
    public static int SoLan { get; set; } = SO_LAN;

    /// <summary>How many options the second half of the playouts goes to.</summary>
    public const int SO_VONG_HAI = 3;

    /// <summary>The play to make (0 = pass).</summary>
    public static ulong Chon(in ThongTinCho tt, ulong seed) => Chon(tt, seed, SoLan);

    /// <summary>The play to make (0 = pass) within about <paramref name="soLan"/> playouts.</summary>
    public static ulong Chon(in ThongTinCho tt, ulong seed, int soLan)
    {
        var v0 = tt.Van;
        Span<ulong> nuoc = stackalloc ulong[CacLuaChon.TOI_DA];
        int k = CacLuaChon.Sinh(tt, nuoc, out ulong? ro);
        if (ro is { } chac) return chac;

        var rng = new Rng64(seed);
        var chia = new ChiaChuyenGia(tt, ref rng);
        // the usual computer seats trade cards at the higher stakes when the seat is the human one
        var doi = tt.Cho == 0 ? DoiBaiMay.Tu(v0) : default;
        // the end search plays the others without their exchanges: where they may trade, the playouts value the end
        if (v0.SoBai(tt.Cho) <= CUOI_VAN && !doi.Co)
        {
            Span<long> cuoi = stackalloc long[k];
            var r = rng;
            if (CuoiVan(tt, chia, ref r, nuoc[..k], cuoi))
            {
                int b = 0;
                for (int i = 1; i < k; i++)
                    if (cuoi[i] > cuoi[b]) b = i;
                return nuoc[b];
            }
        }

        // first half: every option on the same deals and playout luck
        int n1 = Math.Max(4, soLan / 2 / k);
        Span<long> tong = stackalloc long[k];
        Span<int> so = stackalloc int[k];
        Span<bool> con = stackalloc bool[k];
        con.Fill(true);
        ChoiCacNuoc(tt, chia, doi, ref rng, nuoc[..k], con, tong, so, n1);

        int tot = TotNhat(tong, so, con);
        int conLai = Math.Min(SO_VONG_HAI, k);
        if (conLai > 1)
        {
            // the second half: only the best few, on fresh deals, their means kept over both halves
            Span<bool> lay = stackalloc bool[k];
            for (int t = 0; t < conLai; t++)
            {
                for (int i = 0; i < k; i++) con[i] = !lay[i];
                lay[TotNhat(tong, so, con)] = true;
            }
            lay.CopyTo(con);
            int n2 = Math.Max(4, soLan / 2 / conLai);
            ChoiCacNuoc(tt, chia, doi, ref rng, nuoc[..k], con, tong, so, n2);
            tot = TotNhat(tong, so, con);
        }
        return nuoc[tot];
    }

    private static int TotNhat(ReadOnlySpan<long> tong, ReadOnlySpan<int> so, ReadOnlySpan<bool> con)
    {
        int tot = -1;
        for (int i = 0; i < tong.Length; i++)
        {
            if (!con[i]) continue;
            // the mean, compared without division: tong[i]/so[i] > tong[tot]/so[tot]
            if (tot < 0 || tong[i] * so[tot] > tong[tot] * so[i]) tot = i;
        }
        return tot;
    }

    // each option still in play, on soChia deals from the fitted set, the same playout luck for each
    private static void ChoiCacNuoc(in ThongTinCho tt, ChiaChuyenGia chia, in DoiBaiMay doi, ref Rng64 rng, ReadOnlySpan<ulong> nuoc,
        ReadOnlySpan<bool> con, Span<long> tong, Span<int> so, int soChia)
    {
        for (int d = 0; d < soChia; d++)
        {
            var van = chia.Lay(ref rng);
            ulong hat = rng.Next();
            for (int i = 0; i < nuoc.Length; i++)
            {
                if (!con[i]) continue;
                var v = van;
                v.Di(nuoc[i]);
                var r = new Rng64(hat);
                ChoiHet(ref v, ref r, tt.Cho, chia.NhieuChoi, doi);
                tong[i] += v.Tien[tt.Cho];
                so[i]++;
            }
        }
    }

    /// <summary>
    /// Plays the round to its end: the seat <paramref name="minh"/> as the usual player would for
    /// itself, each other seat as the usual player who now and then (its share in
    /// <paramref name="nhieu"/>, in 1/65536) makes any other move the rules allow, the computer
    /// seats trading cards as <paramref name="doi"/> has them.
    /// </summary>
    public static void ChoiHet(ref VanBai v, ref Rng64 rng, int minh, ReadOnlySpan<int> nhieu, in DoiBaiMay doi)
    {
        var nho = new ChinhSachChuan.BoNhoNhom();
        Span<ulong> nuoc = stackalloc ulong[CacNuoc.TOI_DA + 1];
        for (int buoc = 0; !v.KetThuc && buoc < 400; buoc++)
        {
            int cho = v.Dang;
            if (cho != minh && nhieu[cho] > 0 && (int)(rng.Next() & 0xFFFF) < nhieu[cho])
            {
                int k = CacNuoc.Sinh(v.Tay[cho], v.Ban, nuoc[..CacNuoc.TOI_DA]);
                if (v.DuocBo) nuoc[k++] = 0;
                if (k > 0)
                {
                    v.Di(nuoc[rng.Range(k)]);
                    continue;
                }
            }
            ulong c = ChinhSachChuan.Chon(v, cho == minh ? -1 : 0, ref nho);
            if (doi.Co && cho != minh) c = doi.Sau(ref v, c, ref rng, ref nho);
            v.Di(c);
        }
    }
}
