using System.Text.RegularExpressions;
using GameBai.Cards;
using GameBai.Services;
using GameBai.Sim;
using GameBai.Table;

namespace GameBai.Tests.Table;

/// <summary>
/// Fast play makes a seat's next turn come sooner than the 0.3 s rebuild of its groups after it
/// plays: the seats must still choose from the cards they hold, and the settlement must count
/// what is really left in their hands.
/// </summary>
[Collection(StaticState.Name)]
public sealed partial class FastPlayTests : IDisposable
{
    private const int Rounds = 60;

    public void Dispose() => StaticState.Reset();

    [GeneratedRegex(@"^settlement: (.+) pays (\d+) stakes$")]
    private static partial Regex SettlementLine();

    [GeneratedRegex(@"^leftovers: (.+) pays (.+) (\d+) stakes$")]
    private static partial Regex LeftoversLine();

    [Theory]
    [InlineData(32, true)]
    [InlineData(32, false)]
    [InlineData(7, true)]
    [InlineData(7, false)]
    public void Fast_play_refuses_no_computer_play_and_settles_the_hands_really_left(int seed, bool counting)
    {
        var runner = new TableRunner(new SimOptions { Rounds = Rounds, Seed = seed, Stakes = [10_000], Counting = counting })
        {
            // pressed as soon as the deal is done: the rest of the round is played at the fast pace
            Dealt = ban => ban.onClickDanhNhanh(),
        };
        var lines = new LinesLog(Nen.Log);
        Nen.Log = lines;
        var ban = runner.Table;
        List<string> faults = [];
        for (int u = 0; u < Rounds; u++)
        {
            lines.Lines.Clear();
            var r = runner.PlayUnit(u).Single();
            if (r.Refused > 0) faults.Add($"round {u}: {r.FirstRefused}");
            if (r.Violations > 0) faults.Add($"round {u}: {r.FirstViolation}");
            Assert.True(r.Ended, $"round {u} did not end");
            Assert.Equal(0.08f, ban.doiDanh);

            var paid = lines.Lines.Select(l => SettlementLine().Match(l)).Where(m => m.Success)
                .Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))).ToList();
            var expected = Expected(ban, counting, lines.Lines.Any(l => l.StartsWith("instant win: ", StringComparison.Ordinal)));
            if (!paid.SequenceEqual(expected))
                faults.Add($"round {u}: paid {string.Join("; ", paid)}, the hands left give {string.Join("; ", expected)}");
            foreach (var m in lines.Lines.Select(l => LeftoversLine().Match(l)).Where(m => m.Success))
            {
                var cho = ban.CacCho.Single(c => c.Ten == m.Groups[1].Value);
                int b = ban.ktVan.tinhThoi(Fresh(ban, cho));
                if (b.ToString(System.Globalization.CultureInfo.InvariantCulture) != m.Groups[3].Value)
                    faults.Add($"round {u}: {cho.Ten} paid {m.Groups[3].Value} stakes of leftovers, its hand left gives {b}");
            }
        }
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rebuild_waits_its_0_3_s_unless_asked_for_at_once_and_then_its_delayed_call_is_dropped(bool atOnce)
    {
        var rig = TableRig.Open([], leader: -1, scripted: true);
        // the table then waits on the human: nothing else reads or rebuilds a seat's groups meanwhile
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn, 60));
        var may = rig.Ban.may1;
        rig.SetHand(may, "3b,4t,5r,9c");
        Assert.Equal(3, may.baiTrenTay.sanhDay.soBai());
        may.lBaiTrenTay.RemoveAll(c => Hand.Code(c) == "4t");
        may.capNhatLaiBoBai(1);
        rig.Host.Step(0.25);
        Assert.Equal(3, may.baiTrenTay.sanhDay.soBai());
        if (atOnce)
        {
            may.capNhatLaiBoBaiNgay();
            Assert.False(may.IsInvoking(nameof(may.capNhatLaiBoBai2)));
        }
        else rig.Host.Step(0.06);
        Assert.Equal(0, may.baiTrenTay.sanhDay.soBai());
        Assert.Equal(3, may.baiTrenTay.quanLe.Count);
        // asked again with nothing waiting, it leaves the groups as they are
        may.capNhatLaiBoBaiNgay();
        rig.Host.Step(1);
        Assert.Equal(3, may.baiTrenTay.quanLe.Count);
    }

    // what each seat that did not win pays at the settlement, in the settlement's order, from its groups built afresh
    private static List<(string, int)> Expected(BanChoi ban, bool counting, bool instant)
    {
        var l = ban.listHetBai;
        var k = ban.ktVan;
        int Thoi(ChoNgoi c) => k.tinhThoi(Fresh(ban, c));
        if (instant || (!counting && l[1].isCong))
            return [.. l.Skip(1).Select(c => (c.Ten, Thoi(c) + TienThuongPhat.VE_NHAT))];
        if (counting) return [.. l.Skip(1).Select(c => (c.Ten, k.tinhbaicon(Fresh(ban, c))))];
        return
        [
            (l[3].Ten, (l[3].isCong ? Thoi(l[3]) : 0) + TienThuongPhat.VE_NHAT),
            (l[2].Ten, (l[2].isCong ? Thoi(l[2]) : 0) + TienThuongPhat.VE_NHI),
        ];
    }

    // a stand-in seat holding copies of the seat's remaining cards, its groups built as the seat builds them
    private static ChoNgoi Fresh(BanChoi ban, ChoNgoi cho)
    {
        var p = new ChoNgoi { isMay = cho.isMay, banChoi = ban, lBaiTrenTay = [.. cho.lBaiTrenTay.Select(c => new BC(c.so, c.chat))] };
        p.capNhatLaiBoBai2();
        return p;
    }

    /// <summary>Keeps the lines of a round and passes them on to the runner's own log.</summary>
    private sealed class LinesLog(ILog inner) : ILog
    {
        public List<string> Lines { get; } = [];

        public void Info(string line)
        {
            Lines.Add(line);
            inner.Info(line);
        }

        public void Error(string line)
        {
            Lines.Add(line);
            inner.Error(line);
        }
    }
}
