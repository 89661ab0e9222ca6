using GameBai.Cards;
using GameBai.Rules;
using GameBai.Table;

namespace GameBai.Record;

/// <summary>What playing a record's events again on its dealt hands gives.</summary>
public sealed record ReplayResult(int[] Finish, bool[] Frozen, int InstantWin, IReadOnlyList<RoundPayment> Payments, long[] ChipChange, IReadOnlyList<string> Problems);

/// <summary>
/// Plays a round record again from its deal by the table's rules: each play classified against
/// the play before it, chops paid when the next trick starts, seats frozen when the first goes
/// out, the last seat's leftovers, and the settlement of the mode. It knows nothing of the
/// record's own results, so comparing them checks the record.
/// </summary>
public sealed class RoundReplay
{
    private readonly RoundRecord r;
    private readonly List<BC>[] hands;
    private readonly long[] chips;
    private readonly bool[] frozen = new bool[4];
    private readonly List<int> finish = [];
    private readonly List<RoundPayment> payments = [];
    private readonly List<string> problems = [];
    private List<BC> onTable = [];
    private int lastPlayer = -1;
    private int chopPoints;
    private int chopped = -1, chopper = -1;
    private bool over;

    private RoundReplay(RoundRecord record)
    {
        r = record;
        hands = [.. record.Hands.Select(h => h.Select(c => CardIndex.Card(c)).ToList())];
        chips = [.. record.ChipsBefore];
    }

    public static ReplayResult Play(RoundRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return new RoundReplay(record).Run();
    }

    private static int Next(int seat) => (seat + 1) % 4;

    private ReplayResult Run()
    {
        int instant = InstantWinner();
        if (instant >= 0)
        {
            finish.AddRange([instant, Next(instant), Next(Next(instant)), (instant + 3) % 4]);
            AllPay(finish, instant);
        }
        else
        {
            foreach (var e in r.Events)
            {
                if (over)
                {
                    problems.Add($"an event after the round ended: {e.Kind} by seat {e.Seat}");
                    break;
                }
                Take(e);
            }
            if (!over) problems.Add("the events end before the round does");
        }
        long[] change = [.. chips.Select((c, i) => c - r.ChipsBefore[i])];
        return new ReplayResult([.. finish], [.. frozen], instant, payments, change, problems);
    }

    private int InstantWinner()
    {
        int seat = r.FirstLeader;
        for (int i = 0; i < 4; i++, seat = Next(seat))
            if (KiemTraThangTrang.isThangTrang(Groups(seat), hands[seat])) return seat;
        return -1;
    }

    private void Take(RoundEvent e)
    {
        switch (e.Kind)
        {
            case RoundEventKind.Exchange:
                for (int i = 0; i < e.Cards.Length; i++) Move(e.Cards[i], e.To![i]);
                foreach (var h in hands) SapXep.SapXepTuNhoDenTo(h);
                break;
            case RoundEventKind.Pass:
                if (onTable.Count == 0) problems.Add($"seat {e.Seat} passed on an empty table");
                break;
            default:
                if (e.Kind == RoundEventKind.Lead) NewTrick();
                else if (onTable.Count == 0) problems.Add($"seat {e.Seat} answered an empty table");
                PlayCards(e.Seat, e.Cards);
                break;
        }
    }

    private void Move(byte card, int to)
    {
        for (int s = 1; s < 4; s++)
        {
            int at = hands[s].FindIndex(c => CardIndex.Of(c) == card);
            if (at < 0) continue;
            hands[to].Add(hands[s][at]);
            hands[s].RemoveAt(at);
            return;
        }
        problems.Add($"an exchange moved {CardIndex.Code(card)}, which no computer seat held");
    }

    // the trick before ends: its pending chop is paid unless the chopped seat has gone out
    private void NewTrick()
    {
        if (chopPoints > 0 && chopped >= 0 && hands[chopped].Count > 0) Pay(chopped, chopper, chopPoints, chop: true);
        chopPoints = 0;
        chopped = chopper = -1;
        onTable = [];
    }

    private void PlayCards(int seat, byte[] played)
    {
        var cards = new List<BC>(played.Length);
        foreach (byte c in played)
        {
            int at = hands[seat].FindIndex(h => CardIndex.Of(h) == c);
            if (at < 0)
            {
                problems.Add($"seat {seat} played {CardIndex.Code(c)}, which it did not hold");
                continue;
            }
            cards.Add(hands[seat][at]);
            hands[seat].RemoveAt(at);
        }
        var tt = KiemTra.Danh(cards, onTable);
        if (tt.iKieuTrat == TrangThaiDanh.KHONG_HOP_LE) problems.Add($"seat {seat} made a play that is not allowed: {string.Join(",", played.Select(CardIndex.Code))}");
        Chop(tt, seat);
        lastPlayer = seat;
        onTable = cards;
        if (hands[seat].Count > 0) return;

        finish.Add(seat);
        int a = Enumerable.Range(0, 4).Count(s => hands[s].Count == 0 || frozen[s]);
        if (a == 1) Freeze();
        if (r.Counting)
        {
            if (!over) End();
        }
        else if (a > 2 && !over)
        {
            int holder = Enumerable.Range(0, 4).FirstOrDefault(s => hands[s].Count > 0 && !frozen[s], -1);
            if (holder >= 0)
            {
                int b = Leftover(holder);
                if (b > 0 && finish.Count > 0) Pay(holder, finish[^1], b, chop: false);
            }
            End();
        }
    }

    private void Chop(TrangThaiDanh tt, int seat)
    {
        chopPoints = TienThuongPhat.DiemTrat(chopPoints, tt.iKieuTrat);
        if (chopPoints == 0) return;
        chopped = lastPlayer;
        chopper = seat;
    }

    private void Freeze()
    {
        int n = 0;
        foreach (int s in (int[])[1, 2, 3, 0])
        {
            if (hands[s].Count != 13) continue;
            frozen[s] = true;
            n++;
        }
        if (n >= 2) End();
    }

    private void End()
    {
        over = true;
        for (int s = 0; s < 4; s++)
            if (hands[s].Count > 0 && !frozen[s] && !finish.Contains(s)) finish.Add(s);
        for (int s = 0; s < 4; s++)
            if (frozen[s] && !finish.Contains(s)) finish.Add(s);
        var l = finish;
        if (r.Counting)
        {
            long total = 0;
            for (int i = 1; i < 4; i++) total = TienThuongPhat.Cong(total, Owe(l[i], Leftover(l[i]) + hands[l[i]].Count));
            Gain(l[0], total);
        }
        else if (frozen[l[1]]) AllPay(l, l[0]);
        else
        {
            Gain(l[0], Owe(l[3], (frozen[l[3]] ? Leftover(l[3]) : 0) + TienThuongPhat.VE_NHAT));
            Gain(l[1], Owe(l[2], (frozen[l[2]] ? Leftover(l[2]) : 0) + TienThuongPhat.VE_NHI));
        }
    }

    // the three seats after the winner each pay a last place and their leftovers
    private void AllPay(List<int> l, int winner)
    {
        long total = 0;
        for (int i = 1; i < 4; i++) total = TienThuongPhat.Cong(total, Owe(l[i], Leftover(l[i]) + TienThuongPhat.VE_NHAT));
        Gain(winner, total);
    }

    private BaiTay Groups(int seat)
    {
        var groups = new BaiTay();
        foreach (var c in hands[seat]) c.reSet();
        XepBo.xep(groups, hands[seat], r.Stake, seat != 0);
        return groups;
    }

    // the strong cards left in hand, as the settlement counts them
    private int Leftover(int seat)
    {
        var g = Groups(seat);
        int points = 0;
        foreach (var two in g.quanHai) points += two.chat <= BC.TEP ? TienThuongPhat.THOI_HAI_DEN : TienThuongPhat.THOI_HAI_DO;
        foreach (var run in g.doiThong.boBai) points += run.Count == 6 ? TienThuongPhat.THOI_BA_DOI_THONG : TienThuongPhat.THOI_BON_DOI_THONG;
        return points + g.tuQuy.soBo() * TienThuongPhat.THOI_TU_QUY;
    }

    private void Pay(int payer, int receiver, int stakes, bool chop)
    {
        long amount = TienThuongPhat.SoTien(stakes, r.Stake);
        payments.Add(new RoundPayment(payer, receiver, stakes, amount, chop));
        Gain(receiver, amount);
        Owe(payer, stakes);
    }

    private long Owe(int seat, int stakes)
    {
        long amount = TienThuongPhat.SoTien(stakes, r.Stake);
        chips[seat] = Math.Max(0, TienThuongPhat.Cong(chips[seat], -amount));
        return amount;
    }

    private void Gain(int seat, long amount) => chips[seat] = Math.Max(0, TienThuongPhat.Cong(chips[seat], amount));
}
