using System.Numerics;
using GameBai.Record;
using GameBai.Round;
using GameBai.Search;

namespace GameBai.Skill;

/// <summary>
/// The par of a round: its deal played again from the player's seat, once by the usual player and
/// once by the strong one, with the same hands, the same leader and the other seats as strong as
/// the round had them. Played on the search's round model, so it runs off the main thread and
/// touches nothing of the table. The seeds come from the round, so a round's par is the same
/// every time it is worked out.
/// </summary>
public static class ParPlayer
{
    /// <summary>Plays of the deal a figure is the mean of, where the play has luck in it.</summary>
    public const int Runs = 16;

    /// <summary>Playouts per strong decision: fewer than at the table, since the par plays many decisions.</summary>
    public const int Playouts = 600;

    public static DealPar Of(RoundRecord r, int runs = Runs, int playouts = Playouts)
    {
        ArgumentNullException.ThrowIfNull(r);
        double you = r.Stake > 0 ? (double)r.ChipChange[0] / r.Stake : 0;
        if (r.InstantWin >= 0)
        {
            // a hand won at the deal leaves nothing to play: every player's result is the round's
            var same = new ParFigure(you, you, you, 1);
            return new DealPar(same, same, you);
        }
        ulong seed = Seed(r);
        // the usual player against usual seats is the same every time: one play is its figure
        int standardRuns = r.Strength == RoundRecorder.StandardStrength ? 1 : runs;
        Span<double> results = stackalloc double[Math.Max(runs, 1)];
        for (int i = 0; i < standardRuns; i++) results[i] = Play(r, strong: false, seed + (ulong)i, playouts);
        var standard = ParFigure.Of(results[..standardRuns]);
        for (int i = 0; i < runs; i++) results[i] = Play(r, strong: true, seed + 0x1000 + (ulong)i, playouts);
        return new DealPar(standard, ParFigure.Of(results[..runs]), you);
    }

    /// <summary>One play of the deal to its end; the player's seat's chips in stakes.</summary>
    public static double Play(RoundRecord r, bool strong, ulong seed, int playouts = Playouts)
    {
        ArgumentNullException.ThrowIfNull(r);
        var v = ModelRound.Deal(r);
        var rng = new Rng64(seed);
        var nho = new ChinhSachChuan.BoNhoNhom();
        var lichSu = new List<ulong>(48);
        for (int step = 0; step < 400 && !v.KetThuc; step++)
        {
            int seat = v.Dang;
            ulong play = seat == 0
                ? strong ? Strong(v, seat, lichSu, rng.Next(), playouts) : ChinhSachChuan.Chon(v, -1, ref nho)
                : Other(r.Strength, v, lichSu, ref nho, ref rng, playouts);
            if (play != 0 && PhanLoai.HopLe(PhanLoai.Danh(play, v.Ban))) lichSu.Add(ModelRound.HistoryEntry(seat, play));
            v.Di(play);
        }
        return v.Tien[0];
    }

    /// <summary>The strong player's play for <paramref name="seat"/>, from that seat's view only.</summary>
    public static ulong Strong(in VanBai v, int seat, List<ulong> lichSu, ulong seed, int playouts)
    {
        ArgumentNullException.ThrowIfNull(lichSu);
        return ChonManh.Chon(View(v, seat, lichSu), seed, playouts);
    }

    /// <summary>What <paramref name="seat"/> sees: its hand, the plays so far, every seat's count.</summary>
    public static ThongTinCho View(in VanBai v, int seat, List<ulong> lichSu)
    {
        ArgumentNullException.ThrowIfNull(lichSu);
        Span<int> counts = stackalloc int[4];
        for (int i = 0; i < 4; i++) counts[i] = v.SoBai(i);
        return new ThongTinCho(v, seat, counts, [.. lichSu]);
    }

    // the other seats as the round had them: relaxed, usual, strong or expert
    private static ulong Other(string strength, in VanBai v, List<ulong> lichSu, ref ChinhSachChuan.BoNhoNhom nho, ref Rng64 rng, int playouts) =>
        strength switch
        {
            "strong" => Strong(v, v.Dang, lichSu, rng.Next(), playouts),
            // the expert plays half the strong playouts: it spends the rest fitting its deals
            "expert" => ChonChuyenGia.Chon(View(v, v.Dang, lichSu), rng.Next(), Math.Max(1, playouts / 2)),
            "relaxed" => Relaxed(v, ref nho, ref rng),
            _ => ChinhSachChuan.Chon(v, 0, ref nho),
        };

    /// <summary>The relaxed seat's habits on the model: the usual play, now and then a lowest lead or a play let go by.</summary>
    public static ulong Relaxed(in VanBai v, ref ChinhSachChuan.BoNhoNhom nho, ref Rng64 rng)
    {
        ulong chon = ChinhSachChuan.Chon(v, 0, ref nho);
        ulong tay = v.Tay[v.Dang];
        int xuc = rng.Range(100);
        if (chon == tay) return chon;
        if (v.Ban == 0) return xuc < ChonNhe.DAN_THAP ? 1UL << Bai52.Thap(tay) : chon;
        if (chon == 0) return 0;
        bool manh = Bai52.Nhom(chon, 12) != 0 || PhanLoai.KieuTrat(PhanLoai.Danh(chon, v.Ban)) > Rules.TrangThaiDanh.HOP_LE;
        int vd = v.Truoc >= 0 ? v.SoBai(v.Truoc) : 13;
        if (manh && vd > 3) return xuc < 3 * ChonNhe.BO_QUA ? 0 : chon;
        return xuc < ChonNhe.BO_QUA ? 0 : chon;
    }

    /// <summary>A seed from the deal itself, so the par of a round does not change between workings.</summary>
    public static ulong Seed(RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        ulong s = 0x6A09E667F3BCC909UL ^ (ulong)r.FirstLeader;
        for (int seat = 0; seat < 4; seat++)
            s = BitOperations.RotateLeft(s * 0x9E3779B97F4A7C15UL ^ ModelRound.Mask(r.Hands[seat]), 17);
        return s;
    }
}
