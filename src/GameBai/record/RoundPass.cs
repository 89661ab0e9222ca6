using GameBai.Round;
using GameBai.Table;

namespace GameBai.Record;

/// <summary>What one step of a record's pass did: the record's event (null for the deal) and the round's events it caused, with the round after it.</summary>
public delegate void RoundPassStep(int index, RoundEvent? e, IReadOnlyList<SuKien> told, in VanBai van);

/// <summary>
/// Plays a round record once through the round (<see cref="VanBai"/>) from its deal: each
/// action must be the seat's whose turn it is and one the rules allow, each trade must move a
/// computer seat's card to a computer seat, and the pass stops at the first that is not, saying
/// which and why. What each step did goes to the caller as the round's own events; the replay's
/// check and the review's steps are both read from them.
/// </summary>
public sealed class RoundPass
{
    private VanBai van;
    private byte[] onTable = [];

    /// <summary>The round where the pass ended.</summary>
    public VanBai Van => van;

    /// <summary>Why the pass stopped early, or null when every event was one the table could make.</summary>
    public string? Problem { get; private set; }

    /// <summary>The event (0-based) the pass stopped at, or -1.</summary>
    public int ProblemEvent { get; private set; } = -1;

    /// <summary>The round came to its end (the last event ended it, or an instant win did).</summary>
    public bool Ended => van.KetThuc;

    /// <summary>The seat that won at the deal, or -1.</summary>
    public int InstantWin { get; private set; } = -1;

    public static RoundPass Of(RoundRecord record, RoundPassStep step)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(step);
        var p = new RoundPass();
        p.Run(record, step);
        return p;
    }

    private void Run(RoundRecord r, RoundPassStep step)
    {
        Span<ulong> tay = stackalloc ulong[4];
        for (int s = 0; s < 4 && s < r.Hands.Length; s++)
            foreach (byte c in r.Hands[s])
                if (c < 52) tay[s] |= 1UL << c;
        van = VanBai.BatDau(tay, r.FirstLeader & 3, r.Counting, r.Stake);
        var told = new GhiSuKien();
        InstantWin = ThangTrang.Tim(tay, r.FirstLeader & 3, r.Stake);
        if (InstantWin >= 0) van.ThangTrang(InstantWin, told);
        step(-1, null, told.CacSuKien, van);
        if (InstantWin >= 0)
        {
            if (r.Events.Count > 0) Stop(0, "an action after an instant win at the deal");
            return;
        }
        var trades = new List<int>();
        for (int i = 0; i < r.Events.Count; i++)
        {
            var e = r.Events[i];
            if (van.KetThuc)
            {
                Stop(i, "an action after the round is over");
                return;
            }
            if (e.Kind == RoundEventKind.Exchange)
            {
                trades.Add(i);
                continue;
            }
            told.CacSuKien.Clear();
            string? wrong = Act(r, e, trades, told);
            trades.Clear();
            if (wrong is not null)
            {
                Stop(i, wrong);
                return;
            }
            step(i, e, told.CacSuKien, van);
        }
        if (trades.Count > 0) Stop(trades[0], "a trade with no play after it");
    }

    private void Stop(int at, string why)
    {
        ProblemEvent = at;
        Problem = why;
    }

    private string? Act(RoundRecord r, RoundEvent e, List<int> trades, GhiSuKien told)
    {
        if (e.Seat != van.Dang) return $"seat {e.Seat} acts, but it is seat {van.Dang}'s turn";
        foreach (int t in trades)
        {
            var trade = r.Events[t];
            for (int k = 0; k < trade.Cards.Length; k++)
            {
                int to = trade.To is { } dest && k < dest.Length ? dest[k] : -1;
                if (to is < 1 or > 3) return "a trade gives a card to a seat that is not a computer seat";
                if (!van.DoiBai(trade.Cards[k], to, told)) return $"a trade moves {Code(trade.Cards[k])}, which no computer seat holds";
            }
        }
        bool lead = van.Ban == 0;
        if (e.Kind == RoundEventKind.Pass)
        {
            if (lead) return $"seat {e.Seat} passes on an empty table";
            van.Di(0, told);
            return null;
        }
        if (lead && e.Kind == RoundEventKind.Play) return $"seat {e.Seat} answers an empty table";
        if (!lead && e.Kind == RoundEventKind.Lead) return $"seat {e.Seat} leads onto {Codes(onTable)}";
        ulong bai = 0;
        foreach (byte c in e.Cards)
        {
            ulong bit = c < 52 ? 1UL << c : 0;
            if (bit == 0 || (van.Tay[e.Seat] & bit) == 0 || (bai & bit) != 0) return $"seat {e.Seat} plays {Code(c)}, which it does not hold";
            bai |= bit;
        }
        if (bai == 0 || !van.HopLe(bai)) return lead ? $"{Codes(e.Cards)} is not a play" : $"{Codes(e.Cards)} does not beat {Codes(onTable)}";
        van.Di(bai, told);
        onTable = e.Cards;
        return null;
    }

    /// <summary>A payment inside the round the round told (a chop, the leftovers), as a record keeps it; null for any other event.</summary>
    public static RoundPayment? Payment(in SuKien k, long stake) => k.Loai is LoaiSuKien.TraTrat or LoaiSuKien.TraThoi
        ? new RoundPayment(k.Cho, k.Nhan, k.Diem, TienThuongPhat.SoTien(k.Diem, stake), k.Loai == LoaiSuKien.TraTrat)
        : null;

    /// <summary>Moves the chips of a payment the round told (any, the settlement's too) as the table does: a seat never below 0.</summary>
    public static void Move(long[] chips, in SuKien k, long stake)
    {
        ArgumentNullException.ThrowIfNull(chips);
        if (k.Loai is not (LoaiSuKien.TraTrat or LoaiSuKien.TraThoi or LoaiSuKien.TraKetToan)) return;
        long amount = TienThuongPhat.SoTien(k.Diem, stake);
        chips[k.Cho] = Math.Max(0, TienThuongPhat.Cong(chips[k.Cho], -amount));
        chips[k.Nhan] = Math.Max(0, TienThuongPhat.Cong(chips[k.Nhan], amount));
    }

    private static string Code(byte c) => c < 52 ? CardIndex.Code(c) : $"card {c}";

    internal static string Codes(IEnumerable<byte> cards) => string.Join(",", cards.Select(Code));
}
