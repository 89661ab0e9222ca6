using GameBai.Record;
using GameBai.Round;

namespace GameBai.Review;

/// <summary>
/// A round record step by step as the table shows it, read from one pass of the record through
/// the round (<see cref="RoundPass"/>): the rules are the round's, this only keeps what the
/// table shows after each step. As at the table, a trick's end (its table cleared, its passes
/// forgotten, its chop paid) shows with the step after it. A record from outside is checked by
/// the pass before it is shown: the walk stops at the first event the table could not have made.
/// </summary>
public sealed class RoundWalk
{
    private readonly RoundRecord r;
    private readonly long[] chips;
    private readonly bool[] passed = new bool[4];
    private readonly List<RoundStep> steps = [];
    private readonly List<SuKien> nextStep = [];
    private byte[] table = [];
    private int last = -1;
    private int chop;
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
        chips = [.. record.ChipsBefore];
    }

    public static RoundWalk Of(RoundRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var w = new RoundWalk(record);
        var pass = RoundPass.Of(record, w.Step);
        (w.Problem, w.ProblemEvent, w.Ended, w.InstantWin) = (pass.Problem, pass.ProblemEvent, pass.Ended, pass.InstantWin);
        return w;
    }

    private void Step(int index, RoundEvent? e, IReadOnlyList<SuKien> told, in VanBai van)
    {
        if (e is null)
        {
            // the deal; an instant win's payments are the settlement's, not the table's
            Snap(null, -1, van);
            return;
        }
        paid = [];
        foreach (var k in nextStep) Show(k, e);
        nextStep.Clear();
        bool later = false;
        foreach (var k in told)
        {
            later |= k.Loai == LoaiSuKien.HetLuot;
            if (later) nextStep.Add(k);
            else Show(k, e);
        }
        Snap(e, e.Seat, van);
    }

    private void Show(in SuKien k, RoundEvent e)
    {
        switch (k.Loai)
        {
            case LoaiSuKien.Danh:
                table = e.Cards;
                last = k.Cho;
                passed[k.Cho] = false;
                break;
            case LoaiSuKien.BoLuot:
                passed[k.Cho] = true;
                break;
            case LoaiSuKien.ChoTrat:
                chop = k.Diem;
                break;
            case LoaiSuKien.HetLuot:
                chop = 0;
                Array.Clear(passed);
                table = [];
                break;
            case LoaiSuKien.TraTrat or LoaiSuKien.TraThoi:
                paid.Add(RoundPass.Payment(k, r.Stake)!);
                RoundPass.Move(chips, k, r.Stake);
                break;
        }
    }

    private void Snap(RoundEvent? e, int actor, in VanBai van)
    {
        // hands, seats out and frozen as the round holds them; what the table shows of the trick is kept here
        var (hands, frozen, outs) = (new byte[4][], new bool[4], new int[van.SoHet]);
        for (int s = 0; s < 4; s++) (hands[s], frozen[s]) = (Indexes(van.Tay[s]), van.BiCong(s));
        for (int i = 0; i < outs.Length; i++) outs[i] = van.HetThu(i);
        steps.Add(new RoundStep(steps.Count, e, actor, hands, [.. table], table.Length > 0 ? last : -1, [.. passed], frozen, outs, chop, paid, [.. chips]));
    }

    private static byte[] Indexes(ulong m)
    {
        var l = new byte[MatBai.Dem(m)];
        for (int i = 0; m != 0; m &= m - 1) l[i++] = (byte)MatBai.Thap(m);
        return l;
    }
}
