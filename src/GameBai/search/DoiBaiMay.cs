using System.Numerics;
using GameBai.Ai;
using GameBai.Round;
using GameBai.Rules;
using GameBai.Screens;

namespace GameBai.Search;

/// <summary>
/// The card exchange of the usual computer seats, for the expert's playouts: at the higher stakes
/// a computer seat near its end pools the three computer hands and goes out (or nearly) on a group
/// gathered from all three. The gates are the table's own, drawn from the playout's luck; the groups
/// are found on masks as the table finds them (a straight of the seat's count or one less, else a
/// triple or a pair for a lead; the lowest group of the table's kind and size for an answer), and
/// the seat pays each card it lacks with its lowest card outside the group. The human seat (0)
/// never takes part.
/// </summary>
public readonly struct DoiBaiMay
{
    private readonly long cuoc;
    private readonly int moc, soRut;

    /// <summary>Whether a gate can open at this stake at all.</summary>
    public readonly bool Co;

    public DoiBaiMay(long cuoc, int moc, int soRut)
    {
        this.cuoc = cuoc;
        this.moc = moc;
        this.soRut = soRut;
        Co = soRut > 0 && (TinhDanh.LeadGateOpen(0, cuoc, moc, 1, 0, -2) || TinhDanh.AnswerGateOpen(0, cuoc, moc, 1, 0, 0));
    }

    /// <summary>The exchange as the table's remote values set it, at the round's stake.</summary>
    public static DoiBaiMay Tu(in VanBai v) => new(v.Cuoc, RemoteConfig.config_game_moc_doi, RemoteConfig.config_game_doi_bai);

    /// <summary>
    /// The computer seat to act, whose usual play is <paramref name="thuong"/>: the play it makes, the
    /// hands changed by the exchange when one is made.
    /// </summary>
    public ulong Sau(ref VanBai v, ulong thuong, ref Rng64 rng, ref ChinhSachChuan.BoNhoNhom nho)
    {
        int cho = v.Dang;
        if (cho == 0) return thuong;
        int n = v.SoBai(cho);
        int nguoi = v.DaBoLuot(0) ? 13 : v.SoBai(0);
        ulong chung = v.Tay[1] | v.Tay[2] | v.Tay[3];
        ulong nhom;
        if (v.Ban == 0)
        {
            if (!TinhDanh.LeadGateOpen(rng.Range(soRut), cuoc, moc, nguoi, n, BitOperations.PopCount(thuong))) return thuong;
            if (ChinhSachChuan.GiuCai(v, 0, ref nho) != 0) return thuong;
            nhom = NhomDan(chung, n);
        }
        else
        {
            if (thuong != 0 || v.KieuBan == TrangThaiDanh.DOI_THONG_5) return thuong;
            if (!TinhDanh.AnswerGateOpen(rng.Range(soRut), cuoc, moc, nguoi, BitOperations.PopCount(v.Ban), n)) return thuong;
            nhom = NhomTra(chung, v.Ban, v.KieuBan);
        }
        if (nhom == 0) return thuong;
        Doi(ref v, cho, nhom);
        return nhom;
    }

    /// <summary>The lead gathered from the pool for a seat of <paramref name="n"/> cards (0: none).</summary>
    public static ulong NhomDan(ulong chung, int n)
    {
        if (n >= 3)
            for (int dai = n; dai >= n - 1 && dai >= 3; dai--)
                for (int lo = 0; lo + dai <= 12; lo++)
                {
                    ulong s = 0;
                    int r = lo;
                    for (; r < lo + dai && MatBai.Nhom(chung, r) != 0; r++) s |= CacNuoc.Thap1(chung, r);
                    if (r == lo + dai) return s;
                }
        if (n > 4) return 0;
        for (int r = 0; n >= 3 && r < 13; r++)
            if (MatBai.SoCay(chung, r) >= 3) return CacNuoc.Thap2(chung, r) | CacNuoc.Thap1(chung & ~CacNuoc.Thap2(chung, r), r);
        for (int r = 0; n <= 3 && r < 13; r++)
            if (MatBai.SoCay(chung, r) >= 2) return CacNuoc.Thap2(chung, r);
        return 0;
    }

    /// <summary>The lowest group of the pool that beats <paramref name="ban"/>, of its kind and size (0: none).</summary>
    public static ulong NhomTra(ulong chung, ulong ban, int kieu)
    {
        Span<ulong> cac = stackalloc ulong[CacNuoc.TOI_DA];
        int k = CacNuoc.Sinh(chung, ban, cac);
        int so = BitOperations.PopCount(ban);
        ulong tot = 0;
        for (int i = 0; i < k; i++)
        {
            ulong x = cac[i];
            if (BitOperations.PopCount(x) != so || LoaiBo.KieuBo(LoaiBo.Danh(x, ban)) != kieu) continue;
            if (tot == 0 || MatBai.Cao(x) < MatBai.Cao(tot)) tot = x;
        }
        return tot;
    }

    /// <summary>Each card of <paramref name="nhom"/> the seat lacks, taken from the computer seat that holds it for the seat's lowest card outside the group.</summary>
    public static void Doi(ref VanBai v, int cho, ulong nhom)
    {
        ulong du = v.Tay[cho] & ~nhom;
        for (ulong thieu = nhom & ~v.Tay[cho]; thieu != 0 && du != 0; thieu &= thieu - 1)
        {
            ulong x = thieu & (~thieu + 1), y = du & (~du + 1);
            du &= ~y;
            for (int o = 1; o < 4; o++)
            {
                if (o == cho || (v.Tay[o] & x) == 0) continue;
                v.Tay[o] = (v.Tay[o] & ~x) | y;
                v.Tay[cho] = (v.Tay[cho] & ~y) | x;
                break;
            }
        }
    }
}
