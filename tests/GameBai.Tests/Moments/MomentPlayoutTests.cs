using GameBai.Cards;
using GameBai.Moments;
using GameBai.Sim;
using GameBai.Table;
using Xunit.Abstractions;

namespace GameBai.Tests.Moments;

/// <summary>
/// Seeded rounds of the real table and computer players: every chip a chop moves is told as a
/// paid chop with the same seats and amount after its pending chop, every seat out and every
/// frozen seat is told once. The run also lists which rounds bring which moment, for finding one.
/// </summary>
[Collection(StaticState.Name)]
public sealed class MomentPlayoutTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 60;

    public void Dispose() => StaticState.Reset();

    /// <summary>Keeps the moments, and the chop payments the table makes, of one round.</summary>
    private sealed class Both : IMomentObserver, IRoundObserver
    {
        public List<Moment> Moments { get; } = [];
        public List<(int Payer, int Receiver, int Stakes, long Chips)> ChopPayments { get; } = [];

        public void Saw(Moment moment) => Moments.Add(moment);

        public void Paid(ChoNgoi payer, ChoNgoi receiver, int stakes, long chips, bool chop, long payerChange, long receiverChange)
        {
            if (chop) ChopPayments.Add((payer.ID, receiver.ID, stakes, chips));
        }

        public void Dealt(BanChoi ban) { }
        public void Played(ChoNgoi cho, IReadOnlyList<BC> cards, bool lead) { }
        public void Passed(ChoNgoi cho) { }
        public void Settling(BanChoi ban) { }
        public void Settled(BanChoi ban, ChoNgoi? thangTrang) { }
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(11, true)]
    public void Every_chop_payment_seat_out_and_frozen_seat_is_told_as_it_happened(int seed, bool counting)
    {
        Both seen = new();
        var runner = new TableRunner(new SimOptions { Rounds = Rounds, Seed = seed, Stakes = [100], Counting = counting })
        {
            Dealt = ban =>
            {
                seen.Moments.Clear();
                seen.ChopPayments.Clear();
            },
        };
        var ban = runner.Table;
        ban.Moments = seen;
        ban.Observer = seen;
        List<string> faults = [];
        var found = new Dictionary<MomentKind, List<int>>();
        for (int u = 0; u < Rounds; u++)
        {
            var r = runner.PlayUnit(u).Single();
            Assert.True(r.Ended, $"round {u} did not end");
            foreach (var k in seen.Moments.Select(m => m.Kind).Distinct())
                (found.TryGetValue(k, out var l) ? l : found[k] = []).Add(u);

            var paid = seen.Moments.Where(m => m.Kind == MomentKind.ChopPaid).Select(m => (m.Seat, m.Other, m.Stakes, m.Chips)).ToList();
            if (!paid.SequenceEqual(seen.ChopPayments))
                faults.Add($"round {u}: told paid {string.Join("; ", paid)}, the table paid {string.Join("; ", seen.ChopPayments)}");
            for (int i = 0; i < seen.Moments.Count; i++)
            {
                var m = seen.Moments[i];
                if (m.Kind != MomentKind.ChopPaid) continue;
                // the chop it pays was told before, between the same seats, for the same stakes
                var chop = seen.Moments.Take(i).LastOrDefault(c => c.Kind is MomentKind.Chop or MomentKind.ChopOverChop);
                if (chop is null || (chop.Other, chop.Seat, chop.Stakes) != (m.Seat, m.Other, m.Stakes))
                    faults.Add($"round {u}: paid {m.Seat}>{m.Other} {m.Stakes} without that chop pending");
            }
            bool instant = seen.Moments.Any(m => m.Kind == MomentKind.InstantWin);
            var outs = seen.Moments.Where(m => m.Kind == MomentKind.Out).Select(m => (m.Seat, m.Place)).ToList();
            var wentOut = instant ? [] : ban.listHetBai.Where(c => c.lBaiTrenTay.Count == 0).Select(c => (c.ID, ban.listHetBai.IndexOf(c) + 1)).ToList();
            if (!outs.SequenceEqual(wentOut))
                faults.Add($"round {u}: told out {string.Join("; ", outs)}, went out {string.Join("; ", wentOut)}");
            var frozen = seen.Moments.Where(m => m.Kind == MomentKind.Frozen).Select(m => m.Seat).Order().ToList();
            var cong = ban.CacCho.Where(c => c.isCong).Select(c => c.ID).Order().ToList();
            if (!frozen.SequenceEqual(cong))
                faults.Add($"round {u}: told frozen {string.Join(",", frozen)}, frozen {string.Join(",", cong)}");
        }
        foreach (var (k, l) in found.OrderBy(p => p.Key))
            output.WriteLine($"seed {seed}: {k} in rounds {string.Join(",", l.Take(10))}{(l.Count > 10 ? ", …" : "")}");
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults));
        // the run is long enough to bring the common moments
        Assert.Contains(MomentKind.Two, found.Keys);
        Assert.Contains(MomentKind.Out, found.Keys);
    }
}
