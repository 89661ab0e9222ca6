using System.Numerics;
using GameBai.Record;
using GameBai.Round;
using GameBai.Search;

namespace GameBai.Skill;

/// <summary>One of the player's plays set beside the strong player's: what each was, and what the difference cost in stakes.</summary>
public sealed record CoachPlay(int EventIndex, ulong Played, ulong Suggested, double Cost, CoachReason Reason);

/// <summary>How often the player chose as the strong player would, and the plays that cost the most.</summary>
public sealed record CoachReport(int Decisions, int Agreed, IReadOnlyList<CoachPlay> Costliest)
{
    public static readonly CoachReport None = new(0, 0, []);
}

/// <summary>
/// The review's coach: walks a recorded round and, at each of the player's turns with a choice,
/// asks the strong player what it would do from what the player could see then (the player's
/// hand, the plays so far, each seat's count; never the hidden hands), and what each play is
/// worth in expected chips over the same deals.
/// </summary>
public static class Coach
{
    /// <summary>Playouts per position: the review waits for it, so fewer than at the table.</summary>
    public const int Playouts = 1200;

    /// <summary>A play that costs less than this many stakes counts as the strong player's own.</summary>
    public const double Tolerance = 0.05;

    public static CoachReport Review(RoundRecord r, int playouts = Playouts, int keep = 3)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (r.InstantWin >= 0) return CoachReport.None;
        var v = ModelRound.Deal(r);
        var lichSu = new List<ulong>(48);
        var plays = new List<CoachPlay>();
        int decisions = 0, agreed = 0;
        ulong seed = ParPlayer.Seed(r);
        for (int i = 0; i < r.Events.Count && !v.KetThuc; i++)
        {
            var e = r.Events[i];
            if (e.Kind == RoundEventKind.Exchange)
            {
                ModelRound.Exchange(ref v, e);
                continue;
            }
            // a round that does not follow the model (taken up again without its start) is coached no further
            if (v.Dang != e.Seat) break;
            ulong played = e.Kind == RoundEventKind.Pass ? 0 : ModelRound.Mask(e.Cards);
            if (e.Seat == 0 && Judge(ParPlayer.View(v, 0, lichSu), played, seed + (ulong)i, playouts) is { } judged)
            {
                decisions++;
                if (judged.Cost < Tolerance) agreed++;
                else plays.Add(judged with { EventIndex = i });
            }
            if (played != 0 && PhanLoai.HopLe(PhanLoai.Danh(played, v.Ban))) lichSu.Add(ModelRound.HistoryEntry(e.Seat, played));
            v.Di(played);
        }
        return new CoachReport(decisions, agreed, [.. plays.OrderByDescending(p => p.Cost).Take(keep)]);
    }

    /// <summary>The strong player's verdict on <paramref name="played"/> in this view; null when the seat had no choice.</summary>
    public static CoachPlay? Judge(in ThongTinCho tt, ulong played, ulong seed, int playouts = Playouts)
    {
        var v0 = tt.Van;
        ulong tay = v0.Tay[tt.Cho];
        Span<ulong> nuoc = stackalloc ulong[SinhNuoc.TOI_DA + 2];
        int k = SinhNuoc.Sinh(tay, v0.Ban, nuoc[..SinhNuoc.TOI_DA]);
        if (v0.DuocBo) nuoc[k++] = 0;
        if (k <= 1) return null;
        int mine = nuoc[..k].IndexOf(played);
        if (mine < 0)
        {
            // a play of another suit pattern than the ones the search lists
            nuoc[k] = played;
            mine = k++;
        }
        Span<double> mean = stackalloc double[k];
        ChonManh.TrungBinh(tt, seed, nuoc[..k], mean, Math.Max(4, playouts / k));
        int best = 0;
        for (int i = 1; i < k; i++)
            if (mean[i] > mean[best]) best = i;
        // going out cannot be bettered, whatever the playouts say
        for (int i = 0; i < k; i++)
            if (nuoc[i] == tay && nuoc[i] != 0) best = i;
        double cost = nuoc[best] == played ? 0 : Math.Max(0, mean[best] - mean[mine]);
        return new CoachPlay(-1, played, nuoc[best], cost, Reason(played, nuoc[best], tay));
    }

    /// <summary>Why <paramref name="suggested"/> beats <paramref name="played"/>, as a tip names it.</summary>
    public static CoachReason Reason(ulong played, ulong suggested, ulong hand)
    {
        if (suggested != 0 && suggested == hand) return CoachReason.GoOut;
        bool twoSpent = Bai52.Nhom(played, 12) != 0 && Bai52.Nhom(suggested, 12) == 0;
        if (twoSpent) return CoachReason.SaveTwo;
        if (Bomb(played) && !Bomb(suggested)) return CoachReason.KeepBomb;
        if (suggested == 0) return CoachReason.Pass;
        if (played == 0) return CoachReason.Answer;
        int np = BitOperations.PopCount(played), ns = BitOperations.PopCount(suggested);
        if (ns > np) return CoachReason.MoreCards;
        if (ns == np && PhanLoai.KieuBo(PhanLoai.Danh(played, 0)) == PhanLoai.KieuBo(PhanLoai.Danh(suggested, 0)))
            return Bai52.Cao(suggested) < Bai52.Cao(played) ? CoachReason.Lower : CoachReason.Higher;
        return CoachReason.Other;
    }

    // a four of a kind or a run of three or more pairs
    private static bool Bomb(ulong m)
    {
        int n = BitOperations.PopCount(m);
        return (n == 4 && PhanLoai.CungHang(m)) || PhanLoai.DoiThong(m, n);
    }
}
