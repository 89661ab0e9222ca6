using GameBai.Cards;
using GameBai.Record;
using GameBai.Rules;
using GameBai.Table;

namespace GameBai.Review;

/// <summary>
/// Walks a round record step by step as the table plays it: who acts (turn order, passes, the
/// seat that passed and comes back with four pairs in a row, the lead after a seat went out),
/// each play held to the rules, chops paid when their trick ends, seats frozen when the first
/// goes out, the last seat's leftovers, and the end in either mode. It stops at the first event
/// the table could not have made and says which and why, so a record from outside is checked
/// before it is shown.
/// </summary>
public sealed class RoundWalk
{
    private readonly RoundRecord r;
    private readonly List<BC>[] hands;
    private readonly long[] chips;
    private readonly bool[] passed = new bool[4];
    private readonly bool[] frozen = new bool[4];
    private readonly List<int> outs = [];
    private readonly List<RoundStep> steps = [];
    private List<BC> table = [];
    private int tableKind = -1;
    private int acting = -1, last = -1;
    private int chop, chopped = -1, chopper = -1;
    private List<RoundPayment> paid = [];

    public IReadOnlyList<RoundStep> Steps => steps;

    /// <summary>Why the walk stopped early, or null when every event was one the table could make.</summary>
    public string? Problem { get; private set; }

    /// <summary>The event (0-based) the walk stopped at, or -1.</summary>
    public int ProblemEvent { get; private set; } = -1;

    /// <summary>The round came to its end (the last event ended it, or an instant win did).</summary>
    public bool Ended { get; private set; }

    /// <summary>The seat that won at the deal, or -1.</summary>
    public int InstantWin { get; private set; } = -1;

    private RoundWalk(RoundRecord record)
    {
        r = record;
        hands = [.. record.Hands.Select(h => h.Select(c => CardIndex.Card(c)).ToList())];
        chips = [.. record.ChipsBefore];
    }

    public static RoundWalk Of(RoundRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var w = new RoundWalk(record);
        w.Run();
        return w;
    }

    private static int Next(int seat) => (seat + 1) % 4;

    private void Run()
    {
        Snap(null, -1);
        InstantWin = Instant();
        if (InstantWin >= 0)
        {
            Ended = true;
            if (r.Events.Count > 0) Stop(0, "an action after an instant win at the deal");
            return;
        }
        var trades = new List<int>();
        for (int i = 0; i < r.Events.Count; i++)
        {
            var e = r.Events[i];
            if (Ended)
            {
                Stop(i, "an action after the round is over");
                return;
            }
            if (e.Kind == RoundEventKind.Exchange)
            {
                trades.Add(i);
                continue;
            }
            string? wrong = Act(e, trades);
            trades.Clear();
            if (wrong is not null)
            {
                Stop(i, wrong);
                return;
            }
            Snap(e, e.Seat);
        }
        if (trades.Count > 0) Stop(trades[0], "a trade with no play after it");
    }

    private void Stop(int at, string why)
    {
        ProblemEvent = at;
        Problem = why;
    }

    private int Instant()
    {
        int seat = r.FirstLeader;
        for (int i = 0; i < 4; i++, seat = Next(seat))
            if (KiemTraThangTrang.isThangTrang(Groups(seat), hands[seat])) return seat;
        return -1;
    }

    private string? Act(RoundEvent e, List<int> trades)
    {
        ChooseActing();
        if (e.Seat != acting) return $"seat {e.Seat} acts, but it is seat {acting}'s turn";
        foreach (int t in trades)
            if (Trade(r.Events[t]) is { } wrong) return wrong;
        if (e.Kind == RoundEventKind.Pass)
        {
            if (table.Count == 0) return $"seat {e.Seat} passes on an empty table";
            passed[e.Seat] = true;
            return null;
        }
        bool lead = table.Count == 0;
        if (lead && e.Kind == RoundEventKind.Play) return $"seat {e.Seat} answers an empty table";
        if (!lead && e.Kind == RoundEventKind.Lead) return $"seat {e.Seat} leads onto {Codes(table)}";
        var cards = new List<BC>(e.Cards.Length);
        foreach (byte c in e.Cards)
        {
            int at = hands[e.Seat].FindIndex(h => CardIndex.Of(h) == c && !cards.Contains(h));
            if (at < 0) return $"seat {e.Seat} plays {CardIndex.Code(c)}, which it does not hold";
            cards.Add(hands[e.Seat][at]);
        }
        var tt = KiemTra.Danh(cards, table);
        if (tt.iKieuTrat == TrangThaiDanh.KHONG_HOP_LE)
            return lead ? $"{Codes(cards)} is not a play" : $"{Codes(cards)} does not beat {Codes(table)}";
        Play(e.Seat, cards, tt);
        return null;
    }

    // the table's choice of the seat to act: the next that may, a new trick when it comes back round
    private void ChooseActing()
    {
        paid = [];
        if (acting < 0)
        {
            acting = r.FirstLeader;
            return;
        }
        int s = acting;
        for (int i = 0; i < 3; i++)
        {
            s = Next(s);
            if ((passed[s] && !BackWithFourPairs(s)) || hands[s].Count == 0 || frozen[s]) continue;
            acting = s;
            if (s == last) NewTrick();
            return;
        }
        if (last >= 0 && hands[last].Count == 0) acting = LeadAfter(last);
        NewTrick();
    }

    private bool BackWithFourPairs(int seat)
    {
        if (Groups(seat).doiThong.soBai() != 8) return false;
        return TrangThaiDanh.BonDoiThongQuayLai(tableKind, table.Count, table.Count > 0 && table[0].so == BC.HAI);
    }

    private int LeadAfter(int seat)
    {
        int s = seat;
        for (int i = 0; i < 3; i++)
        {
            s = Next(s);
            if (hands[s].Count > 0 && !frozen[s]) return s;
        }
        return s;
    }

    private void NewTrick()
    {
        if (chop > 0 && chopped >= 0 && hands[chopped].Count > 0) Pay(chopped, chopper, chop, true);
        chop = 0;
        chopped = chopper = -1;
        Array.Clear(passed);
        table = [];
    }

    private string? Trade(RoundEvent e)
    {
        for (int k = 0; k < e.Cards.Length; k++)
        {
            int to = e.To is { } dest && k < dest.Length ? dest[k] : -1;
            if (to is < 1 or > 3) return "a trade gives a card to a seat that is not a computer seat";
            int from = Enumerable.Range(1, 3).FirstOrDefault(s => hands[s].Any(c => CardIndex.Of(c) == e.Cards[k]), -1);
            if (from < 0) return $"a trade moves {CardIndex.Code(e.Cards[k])}, which no computer seat holds";
            var card = hands[from].First(c => CardIndex.Of(c) == e.Cards[k]);
            hands[from].Remove(card);
            hands[to].Add(card);
        }
        for (int s = 1; s < 4; s++) SapXep.SapXepTuNhoDenTo(hands[s]);
        return null;
    }

    private void Play(int seat, List<BC> cards, TrangThaiDanh tt)
    {
        switch (tt.iKieuTrat)
        {
            case TrangThaiDanh.TRAT_HAI_DEN:
                chop = TienThuongPhat.TRAT_HAI_DEN;
                break;
            case TrangThaiDanh.TRAT_HAI_DO:
                chop = TienThuongPhat.TRAT_HAI_DO;
                break;
            case TrangThaiDanh.TRAT_BO_DAY_3 or TrangThaiDanh.TRAT_TU_QUY or TrangThaiDanh.TRAT_BO_DAY_4:
                chop = chop > 0 ? chop * 2 : TienThuongPhat.TRAT_TU_QUY;
                break;
        }
        if (chop > 0)
        {
            chopped = last;
            chopper = seat;
        }
        foreach (var c in cards) hands[seat].Remove(c);
        last = seat;
        table = cards;
        tableKind = tt.iKieuBo;
        passed[seat] = false;
        if (hands[seat].Count > 0) return;

        outs.Add(seat);
        int a = Enumerable.Range(0, 4).Count(s => hands[s].Count == 0 || frozen[s]);
        if (a == 1)
        {
            int n = 0;
            foreach (int s in (int[])[1, 2, 3, 0])
            {
                if (hands[s].Count != 13) continue;
                frozen[s] = true;
                n++;
            }
            if (n >= 2) Ended = true;
        }
        if (r.Counting) Ended = true;
        else if (a > 2 && !Ended)
        {
            int holder = Enumerable.Range(0, 4).FirstOrDefault(s => hands[s].Count > 0 && !frozen[s], -1);
            if (holder >= 0 && Leftover(holder) is var b and > 0) Pay(holder, outs[^1], b, false);
            Ended = true;
        }
    }

    private BaiTay Groups(int seat)
    {
        var groups = new BaiTay();
        var copy = hands[seat].Select(c => new BC(c.so, c.chat)).ToList();
        XepBo.xep(groups, copy, r.Stake, seat != 0);
        return groups;
    }

    private int Leftover(int seat) => KetThucVan.DiemThoi(Groups(seat));

    private void Pay(int payer, int receiver, int stakes, bool isChop)
    {
        long amount = TienThuongPhat.SoTien(stakes, r.Stake);
        paid.Add(new RoundPayment(payer, receiver, stakes, amount, isChop));
        chips[receiver] = Math.Max(0, TienThuongPhat.Cong(chips[receiver], amount));
        chips[payer] = Math.Max(0, TienThuongPhat.Cong(chips[payer], -amount));
    }

    private void Snap(RoundEvent? e, int actor) =>
        steps.Add(new RoundStep(steps.Count, e, actor, [.. hands.Select(h => CardIndex.Of(h).Order().ToArray())], CardIndex.Of(table),
            table.Count > 0 ? last : -1, [.. passed], [.. frozen], [.. outs], chop, paid, [.. chips]));

    internal static string Codes(IEnumerable<BC> cards) => string.Join(",", cards.Select(c => CardIndex.Code(CardIndex.Of(c))));
}
